using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// Navigation over the whole coast, on the world's root: the scene's baker (the chosen mission's area at its fine
/// cell) and a wide surface of the playable coast at a coarse cell both read what blocks walking from the world's
/// plan and stand on the ground's height, so walkers follow the hills. Paths across town and along the coast use
/// the wide surface; a mission's own walls are in it wherever its area lies.
/// </summary>
public sealed class CoastNavigation : Component
{
    /// <summary>Edge of a cell of the wide surface: coarse enough that the coast bakes and a 200 m path is found quickly.</summary>
    public const float WideCellSize = 1f;

    public WorldPlan? plan;

    /// <summary>The scene's baker of the mission's area.</summary>
    public NavigationBaker? detail;

    private WorldGround? ground;
    private WorldObstacles? obstacles;

    protected override void OnCreate()
    {
        if (plan is null) return;
        ground = plan.Ground;
        // The mission's bake covers its area only, so there the scene's colliders are asked everywhere.
        obstacles = new WorldObstacles(plan, ground, Scene.GetSystem<PhysicsWorld>(), Entity)
        {
            PhysicsArea = (new Vector2(float.MinValue), new Vector2(float.MaxValue)),
        };
        if (detail == null) return;
        detail.Obstacles = obstacles;
        detail.Ground = ground.HeightAt;
    }

    protected override void OnStart() => BakeWide();

    /// <summary>Bakes the wide surface again (after the mission's area changed).</summary>
    public void BakeWide()
    {
        var navigation = Scene.GetSystem<NavigationSystem>();
        if (ground is null || obstacles is null || navigation is null) return;
        // Asking the colliders over the whole coast would cost the bake; a mission's own things stand in its area.
        obstacles.PhysicsArea = detail != null ? (new Vector2(detail.Min.X, detail.Min.Z), new Vector2(detail.Max.X, detail.Max.Z)) : default;
        navigation.BakeWide(obstacles, new NavigationBakeSettings
        {
            Min = new Vector3(WorldPlaces.Min.X, 0f, WorldPlaces.Min.Y),
            Max = new Vector3(WorldPlaces.Max.X, 0f, WorldPlaces.Max.Y),
            CellSize = WideCellSize,
            AgentRadius = detail == null ? 0.3f : detail.AgentRadius,
            Ground = ground.HeightAt,
        });
        Log.Info($"Coast navigation baked: {navigation.WideWalkableCellCount} walkable cells of {WideCellSize} m");
    }
}
