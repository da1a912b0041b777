using System.Numerics;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story;

/// <summary>Where each mission starts and what it is after, by the world's places, for the map of the coast.</summary>
public static class MissionMarks
{
    public readonly record struct Mark(int Mission, string Title, Vector3 Start, Vector3 Target);

    public static readonly Mark[] All =
    {
        new(1, TestRange.Title, WorldPlaces.Yard, WorldPlaces.Yard + new Vector3(0f, 0f, 20f)),
        new(2, StealthYard.Title, WorldPlaces.Yard, WorldPlaces.Yard + new Vector3(-18f, 0f, 42f)),
    };
}
