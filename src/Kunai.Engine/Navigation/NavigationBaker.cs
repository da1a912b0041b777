using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// Bakes the scene's walkable surface from its static colliders once the scene is awake (before the first
/// frame, when every collider has joined the physics world). Put one in a scene that has walkers.
/// </summary>
public sealed class NavigationBaker : Component
{
    public Vector3 Min = new(-50f, 0f, -50f);

    public Vector3 Max = new(50f, 0f, 50f);

    public float GroundHeight;

    public float CellSize = 0.4f;

    public float AgentRadius = 0.3f;

    /// <summary>Layers whose colliders block walking.</summary>
    public int ObstacleMask = PhysicsWorld.DefaultMask;

    /// <summary>What blocks walking, when the scene knows better than its colliders (a world drawn from a plan); else the static colliders.</summary>
    public INavigationObstacles? Obstacles;

    /// <summary>Height of rolling ground at (x, z); absent, the surface is flat at <see cref="GroundHeight"/>.</summary>
    public Func<float, float, float>? Ground;

    protected internal override void OnStart() => Bake();

    /// <summary>Bakes again (after the scenery changed).</summary>
    public void Bake()
    {
        var physics = Scene.GetSystem<PhysicsWorld>();
        var navigation = Scene.GetSystem<NavigationSystem>();
        if (physics is null || navigation is null) return;
        var settings = new NavigationBakeSettings
        {
            Min = Min,
            Max = Max,
            GroundHeight = GroundHeight,
            CellSize = CellSize,
            AgentRadius = AgentRadius,
            Ground = Ground,
        };
        if (CellSize <= 0f || settings.CellCount > NavigationBakeSettings.MaxCells)
        {
            // A scene must not fail to start over its walking surface: walkers then go straight, and the line says why.
            Log.Error($"Navigation not baked: the area from {Min} to {Max} at {CellSize} m cells needs more than the {NavigationBakeSettings.MaxCells} cells a bake holds; walkers go in straight lines.");
            return;
        }
        navigation.Bake(Obstacles ?? new PhysicsObstacles(physics, ObstacleMask), settings);
        Log.Info($"Navigation baked: {navigation.WalkableCellCount} walkable cells");
    }
}
