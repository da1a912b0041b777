namespace Kunai.Game.Store;

/// <summary>How the daily reward's day counter moves on; only <see cref="System_3"/> offers the returning days.</summary>
public enum DailyRewaredPattern
{
    System_1 = 0,
    System_2 = 1,
    System_3 = 2,
}
