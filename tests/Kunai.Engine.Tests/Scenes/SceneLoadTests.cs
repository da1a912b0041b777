/*
 * Checks how scenes are loaded, replaced and searched. Scenes are registered as builders, and
 * Recorder components write lines such as "menu:Disable" to a shared journal, which shows the
 * order of events. LoadImmediately switches within the call, while Load only asks for a switch
 * that happens when a frame ends, so tests that use Load must run a HeadlessLoop before looking at
 * the result. Entities marked with KeepAcrossLoads outlive the switch.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private static Runtime MakeRuntime(List<string> journal)
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        // The order of registration gives the build index: MainMenu is 0 and the level is 1.
        runtime.Scenes.AddToBuildList(new SceneBuilder("MainMenu", scene =>
        {
            var r = scene.CreateEntity("Menu").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "menu";
            var keeper = scene.CreateEntity("Keeper").AddComponent<Recorder>();
            keeper.Journal = journal;
            keeper.Label = "keeper";
        }));
        runtime.Scenes.AddToBuildList(new SceneBuilder("Level01_Lighthouse 01", scene =>
        {
            var r = scene.CreateEntity("Level").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "level";
        }));
        return runtime;
    }

    [Fact]
    public void loading_takes_effect_at_the_end_of_the_frame_destroys_the_old_scene_and_keeps_survivors()
    {
        var journal = new List<string>();
        var runtime = MakeRuntime(journal);
        // The text "0" is taken as a build index, as no registered scene has that name.
        runtime.Scenes.LoadImmediately("0");
        var loop = new HeadlessLoop(runtime);
        loop.RunFrames(1);
        var keeper = runtime.Scenes.Find("Keeper")!;
        runtime.Scenes.KeepAcrossLoads(keeper);
        // Drops the lines from the first load, so the journal starts with what the switch does.
        journal.Clear();

        runtime.Scenes.Load("Level01_Lighthouse 01");
        // Load has only been requested here; the old scene stays active and searchable until the
        // frame is over.
        Assert.Equal("MainMenu", runtime.Scenes.Active.Name);
        Assert.NotNull(runtime.Scenes.Find("Menu"));

        loop.RunFrames(1);

        Assert.Equal("Level01_Lighthouse 01", runtime.Scenes.Active.Name);
        Assert.Equal(1, runtime.Scenes.Active.BuildIndex);
        Assert.Null(runtime.Scenes.Find("Menu"));
        Assert.Same(keeper, runtime.Scenes.Find("Keeper"));
        // The old scene is disabled and destroyed before the new one is created. Only the first
        // four lines are compared, so later events of the level do not matter.
        Assert.Equal(new[] { "menu:Disable", "menu:Destroy", "level:Create", "level:Enable" }, journal.Take(4));
        Assert.DoesNotContain("keeper:Destroy", journal);
    }

    [Fact]
    public void reloading_the_same_scene_builds_it_afresh()
    {
        var journal = new List<string>();
        var runtime = MakeRuntime(journal);
        runtime.Scenes.LoadImmediately("1");
        var first = runtime.Scenes.Find("Level");
        runtime.Scenes.Load(runtime.Scenes.Active.BuildIndex);
        new HeadlessLoop(runtime).RunFrames(1);
        var second = runtime.Scenes.Find("Level");
        Assert.NotNull(second);
        // Uses the entity's own comparison, in which a destroyed entity equals null. Assert.Null
        // would look at the reference, which is still held here.
        Assert.True(first == null, "the old copy reads as missing");
        Assert.NotSame(first, second);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void an_index_outside_the_build_list_is_an_error_line_and_the_scene_stays(int index)
    {
        var runtime = MakeRuntime(new List<string>());
        runtime.Scenes.LoadImmediately("0");
        runtime.Scenes.Load(index);
        new HeadlessLoop(runtime).RunFrames(1);
        Assert.Equal("MainMenu", runtime.Scenes.Active.Name);
        Assert.True(runtime.Log.Contains($"Scene index {index} is not in the build list."));
    }

    [Fact]
    public void lookups_find_active_entities_by_name_and_tag_and_components_by_type()
    {
        var game = new TestGame(scene =>
        {
            var a = scene.CreateEntity("Enemy A");
            a.Tag = "Enemy";
            var b = scene.CreateEntity("Enemy B");
            b.Tag = "Enemy";
            // Same tag as Enemy A but inactive, so searches by name and by tag must both pass over
            // it.
            b.SetActive(false);
            var holder = scene.CreateEntity("Holder");
            holder.CreateChild("Hidden").SetActive(false);
            // Transform.Find does reach the inactive child, unlike the lookup by name on Scenes.
            holder.Transform.Find("Hidden")!.Entity.AddComponent<Recorder>();
        });
        var scenes = game.Runtime.Scenes;
        Assert.Equal("Enemy A", scenes.FindWithTag("Enemy")!.Name);
        Assert.Single(scenes.FindAllWithTag("Enemy"));
        Assert.Null(scenes.Find("Enemy B"));
        Assert.Null(scenes.FindComponent<Recorder>());
        Assert.NotNull(scenes.FindComponent<Recorder>(includeInactive: true));
        Assert.Null(game.Find("Holder").GetComponentInChildren<Recorder>());
        Assert.NotNull(game.Find("Holder").GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(game.Find("Holder"), scenes.Find("Holder"));
        Assert.Same(game.Find("Hidden").Parent, game.Find("Holder"));
    }

    [Fact]
    public void an_entity_a_builder_keeps_across_loads_wakes_with_its_scene_and_survives_the_next_load()
    {
        var journal = new List<string>();
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        runtime.Scenes.AddToBuildList(new SceneBuilder("Boot", scene =>
        {
            var manager = scene.CreateEntity("AdsManager");
            var r = manager.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "ads";
            runtime.Scenes.KeepAcrossLoads(manager);
            // Keeping the entity must not wake it early. Nothing wakes until the builder has
            // returned, which is why Journal and Label can be set after AddComponent.
            Assert.Empty(journal);
        }));
        runtime.Scenes.AddToBuildList(new SceneBuilder("Next", _ => { }));

        runtime.Scenes.LoadImmediately("0");
        Assert.Equal(new[] { "ads:Create", "ads:Enable" }, journal);
        runtime.Scenes.Load(1);
        // The switch comes at the end of the first frame; the second runs wholly in the new scene.
        new HeadlessLoop(runtime).RunFrames(2);
        Assert.True(runtime.Scenes.Find("AdsManager")!.ActiveInHierarchy);
        Assert.DoesNotContain("ads:Destroy", journal);
    }
}
