/*
 * Covers two separate things: cash pickups that pay only the player, and the numbered screenshots
 * taken with the K key. The pickup tests put a walker and a trigger into a MissionFixture and walk
 * one through the other. The screenshot tests press K and read the requests recorded by the
 * platform together with the counter in the preference store. That counter holds the number for
 * the next picture, and it is what carries the numbering from one run to the next.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Physics;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

[Collection(HandOffStatics.Name)]
public class PickupAndScreenshotTests
{
    /// <summary>
    /// The walker starts at the origin and the cash lies 3 units ahead along Z. Only the walker's
    /// tag differs between the two tests, so it alone decides whether the cash is paid.
    /// </summary>
    private static MissionFixture PickupYard(string walkerTag) => new(extra: scene =>
    {
        var pickup = scene.CreateEntity("Cash");
        pickup.Transform.Position = new Vector3(0, 1, 3);
        pickup.AddComponent<SphereCollider>().IsTrigger = true;
        pickup.AddComponent<MoneyScript>().amount = 150f;

        var walker = scene.CreateEntity("Walker");
        walker.Tag = walkerTag;
        walker.AddComponent<CharacterMover>();
        scene.CreateEntity("Ground").AddComponent<GroundCollider>();
    });

    /// <summary>
    /// Sixty steps of 0.1 make 6 units, right through the cash and well past it. A frame follows
    /// each step so that the game can notice the contact on the way.
    /// </summary>
    private static void WalkThrough(MissionFixture mission)
    {
        var mover = mission.Game.Find("Walker").GetComponent<CharacterMover>()!;
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0, 0, 0.1f));
            mission.Game.RunFrames(1);
        }
    }

    [Fact]
    public void the_ninja_walking_through_cash_pays_it_once_and_the_pickup_is_gone()
    {
        var mission = PickupYard("Player");
        WalkThrough(mission);
        // A second payment during the same walk would make this 300. The 300 in the text below is
        // the fixture's default cashRequired.
        Assert.Equal(150f, mission.Manager.cashEarned);
        Assert.Equal("150/300$", mission.CashText);
        Assert.Null(mission.Game.Runtime.Scenes.Find("Cash"));
    }

    [Fact]
    public void an_enemy_passing_through_leaves_the_cash_in_place()
    {
        var mission = PickupYard("Enemy");
        WalkThrough(mission);
        Assert.Equal(0f, mission.Manager.cashEarned);
        Assert.NotNull(mission.Game.Runtime.Scenes.Find("Cash"));
    }

    [Fact]
    public void the_screenshot_key_numbers_pictures_from_1_on_a_fresh_install_and_carries_on_across_runs()
    {
        // The same store is given to both games and plays the part of the saved settings; an empty
        // one is a fresh install.
        var prefs = new MemoryPreferenceStore();
        var first = new TestGame(scene => scene.CreateEntity("Camera").AddComponent<CaptureScreen>(), prefs);
        first.RunFrames(1);
        Press(first, Key.K);
        Assert.Equal("screenshot Screenshot1.png x4", first.Platform.Requests[^1]);
        // After picture 1 the store already holds 2, the number the next picture will take.
        Assert.Equal(2, prefs.GetInt("Screenshot"));

        var second = new TestGame(scene => scene.CreateEntity("Camera").AddComponent<CaptureScreen>(), prefs);
        second.RunFrames(1);
        Press(second, Key.K);
        Press(second, Key.K);
        // The second run takes pictures 2 and 3, so the last request names 3 and the counter is
        // left at 4.
        Assert.Equal("screenshot Screenshot3.png x4", second.Platform.Requests[^1]);
        Assert.Equal(4, prefs.GetInt("Screenshot"));
    }

    [Theory]
    [InlineData(GameSetup.MainMenuScene)]
    [InlineData(GameSetup.StoryScene)]
    [InlineData(GameSetup.ArcadeScene)]
    public void every_scene_of_the_build_list_saves_the_numbered_screenshot_on_k(string scene)
    {
        var prefs = new MemoryPreferenceStore();
        var platform = new RecordingPlatform();
        var runtime = GameSetup.CreateRuntime(prefs, platform);
        runtime.RethrowComponentErrors = true;
        try
        {
            runtime.Scenes.LoadImmediately(scene);
            var loop = new HeadlessLoop(runtime);
            loop.RunFrames(2);
            Press(runtime.Input, loop, Key.K);

            Assert.Contains("screenshot Screenshot1.png x4", platform.Requests);
            Assert.Equal(2, prefs.GetInt("Screenshot"));
        }
        finally
        {
            // Loading the story scene with no mission chosen records mission 1 in the static, so
            // it is cleared again for the tests that follow.
            MainMenuController.selectedLevel = 0;
        }
    }

    private static void Press(TestGame game, Key key) => Press(game.Runtime.Input, game.Loop, key);

    /// <summary>
    /// Holds the key for one frame and then releases it for one, so that two calls in a row are two
    /// separate presses.
    /// </summary>
    private static void Press(InputState input, HeadlessLoop loop, Key key)
    {
        input.SetKey(key, true);
        loop.RunFrames(1);
        input.SetKey(key, false);
        loop.RunFrames(1);
    }
}
