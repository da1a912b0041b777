using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// A developer scene that looks at the coast from one named viewpoint ("World Harbour", "World Drive" …), for
/// screenshots and the render benchmark. The drive rolls a camera along the town's west street at a car's speed.
/// </summary>
public sealed class WorldViewScene(string view, WorldLook look, Vector3 eye, Vector3 target, bool drive = false) : ISceneBuilder
{
    public const string Prefix = "World ";

    public string Name => Prefix + view;

    public static IEnumerable<WorldViewScene> All()
    {
        yield return new("Lighthouse", WorldLook.Day, WorldPlaces.Lighthouse + new Vector3(40f, 22f, -40f), WorldPlaces.Lighthouse + new Vector3(0f, 8f, 0f));
        yield return new("Harbour", WorldLook.Day, WorldPlaces.PierEnd + new Vector3(-42f, 12f, 2f), WorldPlaces.Harbour + new Vector3(8f, 0f, 4f));
        yield return new("Square", WorldLook.Day, WorldPlaces.TownSquare + new Vector3(-30f, 12f, -24f), WorldPlaces.TownSquare + new Vector3(4f, 0f, 6f));
        yield return new("Gorge", WorldLook.Day, WorldPlaces.Gorge + new Vector3(-8f, 14f, -40f), WorldPlaces.Gorge + new Vector3(2f, 2f, 30f));
        yield return new("Villa", WorldLook.Day, WorldPlaces.Villa + new Vector3(40f, 34f, 36f), WorldPlaces.Villa + new Vector3(0f, 22f, 0f));
        yield return new("Night", WorldLook.Night, WorldPlaces.TownSquare + new Vector3(-30f, 12f, -24f), WorldPlaces.TownSquare + new Vector3(4f, 0f, 6f));
        yield return new("Drive", WorldLook.Day, new Vector3(CoastRoads.StreetX, 1.6f, 30f), new Vector3(CoastRoads.StreetX, 1.4f, 60f), drive: true);
    }

    public void Build(Scene scene)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.AddComponent<DirectionalLight>();
        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        camera.AddComponent<CaptureScreen>();
        CoastWorld.Build(scene, look, sun, lens);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        // The lamps burn round the ninja; here the viewer stands in for him.
        var viewer = camera.CreateChild("Viewer");
        viewer.Tag = streetLight.PlayerTag;
        viewer.AddComponent<SphereCollider>().Radius = 0.3f;
        viewer.AddComponent<Body>().IsKinematic = true;
        if (!drive) return;
        var mover = camera.AddComponent<DriveCamera>();
        mover.Direction = Vector3.Normalize(target - eye);
    }
}
