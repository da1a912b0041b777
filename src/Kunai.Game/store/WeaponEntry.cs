namespace Kunai.Game.Store;

/// <summary>The catalogue values of one weapon: name, price (0: earned, not sold), the four ratings, description.</summary>
public sealed record WeaponEntry(string Name, int Price, float Damage, float Weight, float Speed, float Stealth, string Description);
