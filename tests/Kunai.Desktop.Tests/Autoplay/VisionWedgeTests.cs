/*
 * Checks VisionWedge against real watch volumes: KindOf must name the kind of a fan, and Covers
 * must tell which ground points lie inside it. Watcher builds a one-entity scene, runs it for a
 * frame and hands back the fan that the tests then question.
 */
using System.Numerics;
using Kunai.Desktop.Autoplay;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;

namespace Kunai.Desktop.Tests.Autoplay;

/// <summary>The bot reads a watch wedge as a player does: its kind by its colour, and the ground it covers.</summary>
public class VisionWedgeTests
{
    [Theory]
    [InlineData(VisionType.Camera, VisionKind.Fatal)]
    [InlineData(VisionType.RunOnSight, VisionKind.Fatal)]
    [InlineData(VisionType.RearVision, VisionKind.Rear)]
    [InlineData(VisionType.FrontVision, VisionKind.Front)]
    public void a_wedge_is_told_by_its_colour(VisionType type, VisionKind kind)
    {
        var fan = Watcher(type, yaw: 0f);
        Assert.Equal(kind, VisionWedge.KindOf(fan));
    }

    /// <summary>
    /// The box reaches 8 m ahead and 2 m to each side. At yaw 0 ahead is +Z, so (1.5, 7) is inside
    /// while (6, 4) is too far to the side. At yaw 90 ahead is +X, so (4, 0) is inside and (0, 4)
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, true)]
    [InlineData(0f, 1.5f, 7f, true)]
    [InlineData(0f, 0f, -3f, false)]
    [InlineData(0f, 6f, 4f, false)]
    [InlineData(90f, 4f, 0f, true)]
    [InlineData(90f, 0f, 4f, false)]
    public void a_wedge_covers_the_ground_in_front_of_its_watcher_and_no_other(float yaw, float x, float z, bool covered)
    {
        var fan = Watcher(VisionType.Camera, yaw);
        var wedge = new VisionWedge(fan, VisionKind.Fatal);
        Assert.True(wedge.Shown);
        Assert.Equal(covered, wedge.Covers(new Vector3(x, 0f, z), margin: 0.2f));
    }

    [Fact]
    public void a_point_just_outside_the_edge_counts_within_the_margin()
    {
        var wedge = new VisionWedge(Watcher(VisionType.Camera, 0f), VisionKind.Fatal);
        // This is 0.5 m past the 8 m reach: a margin of 0.1 stretches it to 8.1 and misses, a
        // margin of 1 stretches it to 9 and covers the point.
        var outside = new Vector3(0f, 0f, 8.5f);
        Assert.False(wedge.Covers(outside, margin: 0.1f));
        Assert.True(wedge.Covers(outside, margin: 1f));
    }

    /// <summary>A watcher at the origin facing <paramref name="yaw"/> with an 8 m by 4 m watch box ahead, after its first frame.</summary>
    private static VisionFan Watcher(VisionType type, float yaw)
    {
        // With errors rethrown, a failing component fails the test instead of leaving a wedge that
        // is merely wrong.
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        PlayerDetected? vision = null;
        runtime.Scenes.AddToBuildList(new SceneBuilder("Wedge", scene =>
        {
            var watcher = scene.CreateEntity("Watcher");
            watcher.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            vision = VisionVolumes.Add(watcher, type, reach: 8f, width: 4f);
        }));
        runtime.Scenes.LoadImmediately("0");
        // The scene builder must have run, which sets vision, and then one frame, before the fan
        // is fetched.
        new HeadlessLoop(runtime).RunFrame();
        return vision!.Entity.GetComponent<VisionFan>()!;
    }
}
