/*
 * Checks the look of the night view: which street lamps burn, and how dark the scene stays when
 * other code changes its light and fog. Night loads the view and runs three frames, so the
 * lighting is in place before anything is read. The tests then read the RenderRegistry, the
 * camera, the sun and the lamps' own lights.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Storage;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Tests.Scenes.World;

/// <summary>The coast at night, as the night view shows it: dark, fogged, the lamps round the viewer burning; it stays night through the thunder and a fog switched off.</summary>
public class NightLookTests
{
    [Fact]
    public void the_lamps_round_the_viewer_burn_and_those_far_off_stay_dark()
    {
        var (runtime, _) = Night();
        var render = runtime.Scenes.Active.GetSystem<RenderRegistry>()!;
        var eye = runtime.Scenes.Find("Main Camera")!.Transform.Position;
        var lamps = runtime.Scenes.FindComponents<streetLight>(includeInactive: true);

        // Guards the loop below, which would prove nothing if there were few or no lamps.
        Assert.True(lamps.Count > 20, $"only {lamps.Count} street lamps");
        Assert.NotEmpty(render.PointLights);
        foreach (var lamp in lamps)
        {
            var light = lamp.GetComponent<PointLight>()!;
            var at = lamp.Transform.Position;
            // The reach is a square round the viewer, not a circle: a near lamp is within it on
            // both axes, a far one is beyond it on at least one. Lamps within 0.5 of the border
            // are neither, and go unchecked.
            var near = MathF.Abs(at.X - eye.X) < StreetLamps.Reach - 0.5f && MathF.Abs(at.Z - eye.Z) < StreetLamps.Reach - 0.5f;
            var far = MathF.Abs(at.X - eye.X) > StreetLamps.Reach + 0.5f || MathF.Abs(at.Z - eye.Z) > StreetLamps.Reach + 0.5f;
            if (near) Assert.True(light.Enabled, $"the lamp at {at} near the viewer is dark");
            if (far) Assert.False(light.Enabled, $"the lamp at {at} far from the viewer burns");
        }
    }

    [Fact]
    public void it_stays_night_through_the_thunder_and_with_the_fog_switched_off()
    {
        var (runtime, loop) = Night();
        var scene = runtime.Scenes.Active;
        var render = scene.GetSystem<RenderRegistry>()!;
        var camera = runtime.Scenes.Find("Main Camera")!.GetComponent<Camera>()!;
        var sun = runtime.Scenes.Find("Directional Light")!.GetComponent<DirectionalLight>()!;
        // The test adds its own GameManager to have a Thunder routine to run, and gives it one
        // frame before starting it.
        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        loop.RunFrames(1);

        manager.StartRoutine(nameof(GameManager.Thunder));
        loop.RunSeconds(5.5);
        // What a cut scene's end does to the scene's fog.
        render.FogEnabled = false;
        // Frames must run after the fog is switched off, so that the checks see how the scene
        // answers the change and not the bare assignment.
        loop.RunFrames(2);

        // This grey proves that the thunder did change the ambient colour. Its brightness is 0.5,
        // so the next check holds only if the ambient intensity is about 0.6 or less.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), render.AmbientColor);
        Assert.True(Brightness(render.AmbientColor) * render.AmbientIntensity <= 0.3f, "the thunder's grey lights the night like day");
        Assert.True(sun.Intensity <= 0.3f);
        Assert.True(Brightness(camera.Background) < 0.1f && Brightness(camera.BackgroundTop ?? camera.Background) < 0.1f, "the sky is not a night sky");
        Assert.True(camera.FarClip <= WorldLighting.NightDrawDistance);
        Assert.NotEmpty(render.PointLights);
    }

    /// <summary>
    /// Weighted brightness of a colour; the weights add up to 1, so a grey of 0.5 gives 0.5.
    /// </summary>
    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private static (Runtime Runtime, HeadlessLoop Loop) Night()
    {
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(WorldViewScene.Prefix + "Night");
        var loop = new HeadlessLoop(runtime);
        loop.RunFrames(3);
        return (runtime, loop);
    }
}
