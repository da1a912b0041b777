/*
 * Checks how long templates live: one made through runtime.Scenes lasts for the whole run, while
 * one made by a scene's builder goes when that scene is replaced.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Engine.Tests.Scenes;

public class SceneTemplateTests
{
    [Fact]
    public void a_scene_s_templates_go_with_it_and_a_template_made_for_the_whole_run_stays()
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        var whole = runtime.Scenes.CreateTemplate("Bullet");
        Entity? own = null;
        runtime.Scenes.AddToBuildList(new SceneBuilder("Yard", scene => own = scene.CreateTemplate("Blade")));

        // Each load builds a new Blade, so leftovers would show up as extra roots after Bullet.
        for (var load = 0; load < 3; load++) runtime.Scenes.LoadImmediately("0");

        Assert.Equal(new[] { "Bullet", "Blade" }, runtime.Scenes.Templates.Roots.Select(t => t.Name));
        Assert.False(whole.IsDestroyed);
        Assert.Same(own, runtime.Scenes.Templates.Roots[1]);
    }
}
