/*
 * Checks the test street's shadows, quality key, cameras and static scenery, mostly by reading the
 * active scene's RenderRegistry. Start loads the street with the given preferences and runs two
 * frames before a test looks at anything. No mission is selected here, so unlike the story scene
 * tests the class belongs to no shared collection.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Scenes;

namespace Kunai.Game.Tests.Scenes;

public class TestStreetSceneTests
{
    /// <summary>
    /// The caller keeps its own reference to the preferences, which is how the key test can read
    /// back what the scene stored.
    /// </summary>
    private static (Runtime Runtime, HeadlessLoop Loop) Start(IPreferenceStore prefs)
    {
        var runtime = GameSetup.CreateRuntime(prefs, new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(TestStreetScene.SceneName);
        var loop = new HeadlessLoop(runtime);
        loop.RunFrames(2);
        return (runtime, loop);
    }

    private static RenderRegistry Registry(Runtime runtime) => runtime.Scenes.Active.GetSystem<RenderRegistry>()!;

    [Theory]
    [InlineData(null, ShadowMode.Soft)]
    [InlineData(1, ShadowMode.Soft)]
    [InlineData(0, ShadowMode.None)]
    public void the_sun_casts_soft_shadows_only_in_high_quality(int? graphics, ShadowMode expected)
    {
        // With null nothing is stored, so that row shows that a player without a saved choice gets
        // soft shadows, the same as a stored 1.
        var prefs = new MemoryPreferenceStore();
        if (graphics is { } g) prefs.SetInt(QualitySwitch.GraphicsKey, g);
        var (runtime, _) = Start(prefs);
        Assert.Equal(expected, Registry(runtime).Sun!.Shadows);
    }

    [Fact]
    public void the_quality_key_switches_shadows_off_and_on_and_remembers_the_choice()
    {
        var prefs = new MemoryPreferenceStore();
        var (runtime, loop) = Start(prefs);
        var sun = Registry(runtime).Sun!;
        runtime.Input.SetKey(Key.G, true);
        loop.RunFrames(1);
        // The key is released for a frame so that the second press below is a new one and not the
        // first still held.
        runtime.Input.SetKey(Key.G, false);
        loop.RunFrames(1);
        Assert.Equal(ShadowMode.None, sun.Shadows);
        // The fallback is the opposite of the expected value here and in the last check, so a
        // choice that was never stored fails the test.
        Assert.Equal(0, prefs.GetInt(QualitySwitch.GraphicsKey, 1));
        runtime.Input.SetKey(Key.G, true);
        loop.RunFrames(1);
        Assert.Equal(ShadowMode.Soft, sun.Shadows);
        Assert.Equal(1, prefs.GetInt(QualitySwitch.GraphicsKey, 0));
    }

    [Fact]
    public void the_minimap_camera_sees_the_radar_layer_and_the_main_camera_neither_radar_nor_invisible()
    {
        var (runtime, _) = Start(new MemoryPreferenceStore());
        var cameras = Registry(runtime).Cameras;
        // The minimap camera is the one that draws into a target, the main camera the one without.
        // Assert.Single also fails if the scene has a second camera of either sort.
        var map = Assert.Single(cameras, c => c.Target is not null);
        var main = Assert.Single(cameras, c => c.Target is null);
        Assert.True(map.Orthographic);
        Assert.True(Layers.Contains(map.CullingMask, Layers.Radar));
        Assert.False(Layers.Contains(map.CullingMask, Layers.Invisible));
        Assert.False(Layers.Contains(main.CullingMask, Layers.Radar));
        Assert.False(Layers.Contains(main.CullingMask, Layers.Invisible));
        // The minimap must keep the lower depth of the two cameras.
        Assert.True(map.Depth < main.Depth);
        Assert.Contains(Registry(runtime).Sprites, s => s.Entity.Layer == Layers.Radar && s.Entity.Name == "radarSprite");
    }

    [Fact]
    public void the_scenery_is_static_and_the_people_are_not()
    {
        var (runtime, _) = Start(new MemoryPreferenceStore());
        var meshes = Registry(runtime).Meshes;
        Assert.True(meshes.Count(m => m.Static) > 50);
        var ninja = runtime.Scenes.Find("Ninja")!;
        // The search covers the ninja's children too, so a body part marked static by mistake
        // would be caught.
        Assert.All(ninja.GetComponentsInChildren<MeshRenderer>(), m => Assert.False(m.Static));
        Assert.Contains(meshes, m => m.Surface == MeshSurface.Water);
    }
}
