using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Testing;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Tests.Rendering;

/// <summary>
/// The still scenery's shadows are drawn once for each place of the shadow box and reused: a frame drawn from the
/// kept map must look exactly like one drawn from scratch, with the moving caster's shadow where it is now.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillShadowsWindowTests
{
    [WindowFact]
    public void frames_from_the_kept_map_match_frames_drawn_from_scratch_and_the_map_is_redrawn_when_it_must_be() => TestWindow.Run(KeptAndFreshFrames);

    private static void KeptAndFreshFrames(TestWindow window)
    {
        var game = new TestGame(BuildYard);
        var camera = game.Find("Camera").Transform;
        var crate = game.Find("Crate").Transform;
        using var kept = new SceneRenderer();

        window.Draw(kept, game);
        Assert.True(kept.RedrewStillShadows, "the first frame has no still shadows to reuse");
        window.Draw(kept, game);
        Assert.False(kept.RedrewStillShadows, "the still shadows were redrawn though nothing still had changed");

        // The crate moves and the camera edges forward, less than a step of the box.
        crate.Position += new Vector3(2f, 0f, 1f);
        camera.Position += new Vector3(0.2f, 0f, 0.3f);
        var fromKept = window.Draw(kept, game);
        Assert.False(kept.RedrewStillShadows, "a small camera move redrew the still shadows");
        using (var fresh = new SceneRenderer())
        {
            var fromScratch = window.Draw(fresh, game);
            Assert.True(fresh.RedrewStillShadows);
            Assert.Equal(0, TestWindow.Differing(fromKept, fromScratch));
        }

        camera.Position += new Vector3(0f, 0f, 12f);
        window.Draw(kept, game);
        Assert.True(kept.RedrewStillShadows, "the box moved on but the old still shadows were kept");

        AddPillar(game.Scene, new Vector3(-3f, 0f, 14f));
        window.Draw(kept, game);
        Assert.True(kept.RedrewStillShadows, "a new still mesh did not redraw the still shadows");

        // With the crate gone, what shadows there are come from the kept map alone.
        game.Find("Crate").SetActive(false);
        var shaded = window.Draw(kept, game);
        Assert.False(kept.RedrewStillShadows);
        game.Find("Sun").GetComponent<DirectionalLight>()!.Shadows = ShadowMode.None;
        var unshaded = window.Draw(kept, game);
        // Two pillars' shadows: a few thousand pixels, not the whole ground (a map left empty shades everything).
        Assert.InRange(TestWindow.Differing(shaded, unshaded), 2000, shaded.Length / 10);
    }

    private static void BuildYard(Scene scene)
    {
        var sun = scene.CreateEntity("Sun");
        sun.Transform.Rotation = MathX.FromEuler(48f, -32f, 0f);
        sun.AddComponent<DirectionalLight>().Shadows = ShadowMode.Soft;

        var ground = scene.CreateEntity("Ground").AddComponent<MeshRenderer>();
        ground.Shape = MeshShape.Plane;
        ground.Size = new Vector3(60f, 1f, 60f);
        ground.Color = new EngineColor(0.5f, 0.7f, 0.4f);
        ground.Static = true;
        ground.CastShadows = false;
        AddPillar(scene, new Vector3(2f, 0f, 8f));

        var crate = scene.CreateEntity("Crate");
        crate.Transform.Position = new Vector3(-1f, 1f, 6f);
        var crateMesh = crate.AddComponent<MeshRenderer>();
        crateMesh.Size = new Vector3(1.5f, 2f, 1.5f);
        crateMesh.Color = new EngineColor(0.6f, 0.4f, 0.2f);

        var eye = scene.CreateEntity("Camera");
        eye.Transform.Position = new Vector3(0f, 5f, -6f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 8f));
        eye.AddComponent<Camera>();
    }

    private static void AddPillar(Scene scene, Vector3 feet)
    {
        var pillar = scene.CreateEntity("Pillar");
        pillar.Transform.Position = feet + new Vector3(0f, 2f, 0f);
        var mesh = pillar.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(1f, 4f, 1f);
        mesh.Static = true;
    }
}
