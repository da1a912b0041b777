/*
 * Checks two aids of the vehicle yard, the radar and the objective arrow, in the yard as the game
 * builds it. Each test makes its own YardDriver, runs 0.2 seconds, reads the aids, walks the ninja
 * north with the A key and reads them again. Radar state is read as layers: a post has one marker
 * on target and one on the rim, and the tests expect one of the pair on the Radar layer while the
 * other is Invisible.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Story;

namespace Kunai.Game.Tests.Scenes.Vehicles;

public sealed class YardAidsTests
{
    private static (int OnTarget, int OnRim) Layers(YardDriver yard, int index)
    {
        var radar = yard.Find("RadarCentre").GetComponent<Radar>()!;
        return (radar.radarObjects[index].Layer, radar.borderObjects[index].Layer);
    }

    [Fact]
    public void The_radar_shows_the_near_post_on_itself_and_a_far_one_on_its_rim_until_the_ninja_walks_within_range()
    {
        var yard = new YardDriver();
        yard.Run(0.2);
        Assert.Equal((Kunai.Engine.Scenes.Layers.Radar, Kunai.Engine.Scenes.Layers.Invisible), Layers(yard, 0));
        Assert.Equal((Kunai.Engine.Scenes.Layers.Invisible, Kunai.Engine.Scenes.Layers.Radar), Layers(yard, 2));
        var rim = yard.Find("RadarCentre").GetComponent<Radar>()!.borderObjects[2].Transform.Position;
        Assert.Equal(YardAids.RadarRange, Vector3.Distance(rim, yard.Find("RadarCentre").Transform.Position), 2);

        // North (his left) along the west side of the road, towards the far post behind it.
        yard.Down(Key.A);
        // The 2 unit margin brings the ninja clearly inside the range, so the later check does not
        // hang on the exact boundary. RunUntil reports whether he got there within the limit of
        // 20.
        var near = yard.Loop.RunUntil(() => Vector3.Distance(yard.Ninja.Transform.Position, YardAids.FarPosts[1]) < YardAids.RadarRange - 2f, 20);
        yard.Up(Key.A);
        // Time must pass after the walk so that the radar can swap the markers before they are
        // read.
        yard.Run(0.1);

        Assert.True(near, $"the ninja stopped at {yard.Ninja.Transform.Position}");
        Assert.Equal((Kunai.Engine.Scenes.Layers.Radar, Kunai.Engine.Scenes.Layers.Invisible), Layers(yard, 2));
    }

    [Fact]
    public void The_objective_arrow_keeps_pointing_at_its_post_as_the_ninja_turns_and_walks()
    {
        var yard = new YardDriver();
        var arrow = yard.Find("ObjectiveArrow").Transform;
        void AssertPointsAtPost()
        {
            var toPost = yard.Find("NearPost").Transform.Position - arrow.Position;
            Assert.True(MathX.Angle(arrow.Forward, toPost) < 2f, $"the arrow points {arrow.Forward}, the post is {toPost}");
        }
        yard.Run(0.2);
        AssertPointsAtPost();
        // Taken before the walk, to prove below that he really turned: an arrow fixed to his body
        // could otherwise pass the second check.
        var facing = yard.Ninja.Transform.Forward;

        yard.Hold(Key.A, 1.5);

        Assert.True(MathX.Angle(facing, yard.Ninja.Transform.Forward) > 45f, "the ninja turned to walk north");
        AssertPointsAtPost();
    }
}
