using System.Numerics;

namespace Kunai.Game.Scenes.Story;

/// <summary>Where each mission starts and what it is after, by the world's places, for the map of the coast.</summary>
public static class MissionMarks
{
    public readonly record struct Mark(int Mission, string Title, Vector3 Start, Vector3 Target);

    public static readonly Mark[] All = StoryMissions.All.Select((m, i) => new Mark(i + 1, m.Title, m.Start, m.Target)).ToArray();
}
