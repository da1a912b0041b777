using Kunai.Engine.Navigation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// Builds the coast into a scene from its plan: ground, roads, water, landmarks and town, scatter, solids and
/// the look's light. One call from a scene builder; missions then add their own groups at the world's places.
/// </summary>
public static class CoastWorld
{
    /// <summary>Builds the coast; with the scene's navigation baker, walkers find their way over the whole coast.</summary>
    public static Entity Build(Scene scene, WorldLook look, Entity sun, Camera camera, NavigationBaker? navigation = null, int seed = WorldPlan.DefaultSeed)
    {
        var plan = WorldPlan.Shared(seed);
        var root = scene.CreateEntity("World");
        var meshes = new WorldMeshes();
        TerrainBuilder.Build(root, plan, meshes);
        RoadMeshes.Build(plan, meshes);
        var buildings = new FootprintMeshes(meshes, look);
        foreach (var footprint in plan.Footprints) buildings.Add(footprint);
        var scatter = new ScatterMeshes(meshes, look);
        foreach (var item in plan.Scatter) scatter.Add(item);
        meshes.Create(root, "Scenery");
        WaterBodies.Build(root, plan);
        WorldSolids.Build(root, plan);
        if (look == WorldLook.Night) StreetLamps.Build(root, plan);
        WorldLighting.Apply(scene, look, sun, camera);
        if (navigation != null)
        {
            var paths = root.AddComponent<CoastNavigation>();
            paths.plan = plan;
            paths.detail = navigation;
        }
        return root;
    }
}
