/*
 * Compares the same scene loaded at high and at low graphics quality. Look starts a fresh runtime
 * with the quality already in its preferences, runs three frames, and returns the shadow modes of
 * the directional lights and the main camera's far distance.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes;

/// <summary>
/// The mission is chosen through a static field, so these tests share a collection with others that
/// use it; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(HandOffStatics.Name)]
public class GraphicsQualityTests
{
    private static (ShadowMode[] Shadows, float Far) Look(string scene, int quality, int mission)
    {
        // Set before the scene loads, and put back to 0 in the finally block so that a failed run
        // does not pass its mission on.
        MainMenuController.selectedLevel = mission;
        try
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(PrefKeys.Graphics, quality);
            prefs.SetInt(PrefKeys.ShowConsent, 1);
            prefs.SetInt(PrefKeys.FirstTime, 1);
            var runtime = GameSetup.CreateRuntime(prefs, new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            var loop = new HeadlessLoop(runtime);
            runtime.Scenes.LoadImmediately(scene);
            loop.RunFrames(3);
            var lights = runtime.Scenes.FindComponents<DirectionalLight>(includeInactive: true).Select(l => l.Shadows).ToArray();
            var camera = runtime.Scenes.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
            return (lights, camera.FarClip);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }

    [Theory]
    [InlineData(GameSetup.MainMenuScene, 0)]
    [InlineData(GameSetup.StoryScene, 1)]
    [InlineData(GameSetup.StoryScene, 2)]
    [InlineData(GameSetup.ArcadeScene, 0)]
    public void low_quality_casts_no_shadows_and_draws_a_shorter_way_in_every_scene(string scene, int mission)
    {
        var high = Look(scene, GraphicsQuality.High, mission);
        var low = Look(scene, GraphicsQuality.Low, mission);
        // Assert.All passes on an empty list, so this makes sure there are lights to compare.
        Assert.NotEmpty(high.Shadows);
        Assert.All(high.Shadows, s => Assert.Equal(ShadowMode.Soft, s));
        Assert.All(low.Shadows, s => Assert.Equal(ShadowMode.None, s));
        Assert.Equal(high.Far * GraphicsQuality.LowDrawShare, low.Far, 2);
    }
}
