namespace Kunai.Game.Scenes.World;

/// <summary>The time of day a mission plays the coast in.</summary>
public enum WorldLook
{
    Day,
    Night,
}
