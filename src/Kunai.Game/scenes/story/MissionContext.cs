using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story;

/// <summary>What a mission's builder is handed by the story scene: the scene, the ninja, the screen and the ground.</summary>
public sealed class MissionContext
{
    public required Scene Scene { get; init; }

    /// <summary>The player's camera, which health bars and labels turn to.</summary>
    public required Transform Camera { get; init; }

    /// <summary>The screen's (hidden) caught notice that vision alarms show.</summary>
    public required Entity Caught { get; init; }

    public required GameManager Manager { get; init; }

    public required UIController Ui { get; init; }

    public required NinjaParts Ninja { get; init; }

    public required Entity Canvas { get; init; }

    public required NavigationBaker Navigation { get; init; }

    public required CoastTerrain Terrain { get; init; }

    /// <summary>
    /// The group the mission controller switches on when the last enemy of mission 2 or 5 falls (element 1 of its
    /// objects to enable): each of those missions puts its own reward in it, and only the playing one is built.
    /// </summary>
    public required Entity Rewards { get; init; }

    /// <summary>The point on the ground at this point's X and Z.</summary>
    public Vector3 Ground(Vector3 point) => new(point.X, Terrain.Height(point.X, point.Z), point.Z);

    /// <summary>The point on the ground at an offset from a place.</summary>
    public Vector3 Ground(Vector3 place, float x, float z) => Ground(place + new Vector3(x, 0f, z));
}
