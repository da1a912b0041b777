/*
 * Tests walking over the coast of the story scene, both as paths asked of the NavigationSystem and
 * as a NavAgent that follows one. StoryRuntime loads the scene for each test, and a separately
 * built WorldPlan supplies the ground heights and footprints that the results are held against.
 * The scene choice goes through a static field, so the class sits in a shared xUnit collection,
 * whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Navigation;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.World;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.World;

/// <summary>Walkers find their way over the whole coast of the real story scene, round what stands and over the hills.</summary>
[Collection(HandOffStatics.Name)]
public class CoastNavigationTests
{
    /// <summary>
    /// Each name needs an arm in Route, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Routes => new() { "yard to harbour", "square to beach", "police to pier end", "villa to yard", "town across" };

    private static (Vector3 From, Vector3 To) Route(string name) => name switch
    {
        "yard to harbour" => (WorldPlaces.Yard + new Vector3(0f, 0f, 60f), WorldPlaces.Harbour),
        "square to beach" => (WorldPlaces.TownSquare, WorldPlaces.Beach + new Vector3(0f, 0f, -20f)),
        "police to pier end" => (WorldPlaces.PoliceStation, WorldPlaces.PierEnd),
        "villa to yard" => (WorldPlaces.Villa + new Vector3(20f, 0f, 0f), WorldPlaces.Yard + new Vector3(60f, 0f, 40f)),
        "town across" => (new Vector3(20f, 0f, 40f), new Vector3(110f, 0f, 220f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void a_path_across_the_coast_reaches_its_end_on_the_ground_without_passing_through_anything_that_stands(string name)
    {
        var runtime = StoryRuntime();
        var navigation = runtime.Scenes.Active.GetSystem<NavigationSystem>()!;
        var plan = new WorldPlan();
        var ground = plan.Ground;
        var (from, to) = Route(name);
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, navigation.FindPath(from, to, corners));

        // Only X and Z are compared with the target, because the targets' Y is not taken from the
        // ground; the height of each corner is checked against the plan on its own.
        Assert.Equal(to.X, corners[^1].X, 2);
        Assert.Equal(to.Z, corners[^1].Z, 2);
        Assert.All(corners, c => Assert.Equal(ground.HeightAt(c.X, c.Z), c.Y, 2));
        for (var i = 1; i < corners.Count; i++)
        {
            // Cuts the leg into steps shorter than 0.25, so that thin obstacles between two
            // corners are noticed. A leg of length 1 gives 1 / 0.25 + 1 = 5 steps of 0.2; a leg of
            // no length still gives 1, which keeps the division below from dividing by zero.
            var legs = (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.25f) + 1;
            for (var s = 0; s <= legs; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)legs);
                // The pier is left out because a path may walk on its deck, as the route to the
                // pier end does.
                Assert.DoesNotContain(plan.Footprints, f => f.Kind != FootprintKind.Pier && Inside(f, p));
            }
        }
    }

    [Fact]
    public void a_walker_sent_up_the_villa_hill_climbs_with_the_ground()
    {
        var runtime = StoryRuntime();
        var ground = new WorldPlan().Ground;
        var body = runtime.Scenes.Active.CreateEntity("Walker");
        body.Transform.Position = new Vector3(-70f, 0f, 20f);
        var walker = body.AddComponent<NavAgent>();
        walker.Speed = 8f;
        var target = WorldPlaces.Villa + new Vector3(30f, 0f, 20f);
        var loop = new HeadlessLoop(runtime);
        // One frame runs between adding the agent and giving it a destination, so that it has
        // started up in the scene.
        loop.RunFrames(1);
        walker.SetDestination(target);
        // 1200 frames are the time limit for the whole climb; a walker still on its way by then
        // fails the distance check.
        loop.RunFrames(60 * 20);

        var at = walker.Transform.Position;
        // Measured flat, since the target's Y is the villa's plus nothing and need not match the
        // ground at that spot.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z)) < 1f, $"the walker stopped at {at}");
        Assert.True(at.Y > 10f, "the villa's hill is high ground");
        Assert.Equal(ground.HeightAt(at.X, at.Z), at.Y, 2);
    }

    [Fact]
    public void the_sea_the_river_and_the_buildings_are_off_the_surface_and_the_pier_is_on_it()
    {
        var runtime = StoryRuntime();
        var navigation = runtime.Scenes.Active.GetSystem<NavigationSystem>()!;

        Assert.False(navigation.IsWalkable(new Vector3(20f, 0f, 280f)));
        Assert.False(navigation.IsWalkable(new Vector3(150f, 0f, 200f)));
        Assert.True(navigation.IsWalkable(WorldPlaces.PierEnd - new Vector3(0f, 0f, 4f)));
        Assert.True(navigation.IsWalkable(new Vector3(WorldPlaces.ClimbLanding.X, 0f, WorldPlaces.ClimbLanding.Z)));
        // Any house will do, so the test takes the first in the plan and asks about the centre of
        // its footprint.
        var house = new WorldPlan().Footprints.First(f => f.Kind == FootprintKind.House);
        Assert.False(navigation.IsWalkable(house.Base));
    }

    [Fact]
    public void a_path_from_the_quay_to_the_pier_end_goes_up_the_ramp_and_ends_on_the_deck()
    {
        var runtime = StoryRuntime();
        var navigation = runtime.Scenes.Active.GetSystem<NavigationSystem>()!;
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, navigation.FindPath(WorldPlaces.Harbour, WorldPlaces.PierEnd, corners));

        Assert.Equal(Landmarks.PierDeckTop, corners[^1].Y, 2);
        Assert.Equal(Landmarks.PierDeckTop, navigation.HeightAt(WorldPlaces.PierEnd - new Vector3(0f, 0f, 20f)), 2);
        // FlatMax.Y serves as a Z coordinate here. The point lies half a ramp length before it, so
        // on an even slope from the ground at 0 the height is half that of the deck.
        var rampMiddle = new Vector3(WorldPlaces.Harbour.X, 0f, CoastTerrain.FlatMax.Y - Landmarks.PierRampLength / 2f);
        Assert.Equal(Landmarks.PierDeckTop / 2f, navigation.HeightAt(rampMiddle), 2);
        Assert.True(navigation.IsWalkable(rampMiddle));
    }

    /// <summary>
    /// Tells whether a point lies within a footprint seen from above, ignoring height. The offset
    /// from the base is turned by the conjugate, which for a unit quaternion is the inverse, so it
    /// can be compared with half the size along the footprint's own axes. A point exactly on the
    /// edge counts as outside: for a width of 10, a local X of 4.9 is inside and 5 is not.
    /// </summary>
    private static bool Inside(Footprint f, Vector3 p)
    {
        var local = Vector3.Transform(new Vector3(p.X - f.Base.X, 0f, p.Z - f.Base.Z), Quaternion.Conjugate(f.Rotation));
        return MathF.Abs(local.X) < f.Size.X / 2f && MathF.Abs(local.Z) < f.Size.Z / 2f;
    }

    private static Runtime StoryRuntime()
    {
        // The static must be set before the load and stay set through the first two frames; it
        // goes back to 0 afterwards so that later tests do not inherit it.
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.RethrowComponentErrors = true;
        runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
        new HeadlessLoop(runtime).RunFrames(2);
        MainMenuController.selectedLevel = 0;
        return runtime;
    }
}
