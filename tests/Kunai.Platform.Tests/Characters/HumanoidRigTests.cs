/*
 * Builds a bare figure with HumanoidRig, plays procedural clips on it and judges the animation by
 * where hands and feet end up in the world. Figure sets up the scene and Single wraps one clip in
 * a graph, while PathOf and Tip turn a part name into a transform path and a limb's end point. A
 * clip poses the limbs only when frames run, so tests that measure a pose advance the game first
 * and those that check structure do not.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Platform.Characters;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Characters;

public class HumanoidRigTests
{
    /// <summary>
    /// Returns the entity and controller the scene callback creates. This relies on TestGame
    /// running the callback before its constructor returns; otherwise both would still be null. The
    /// graph is assigned before the rig is built, and a null weapon colour builds a figure without
    /// a blade.
    /// </summary>
    private static (TestGame Game, Entity Body, AnimationController Controller) Figure(AnimationGraph graph, Color? weapon = null)
    {
        Entity body = null!;
        AnimationController controller = null!;
        var game = new TestGame(scene =>
        {
            body = scene.CreateEntity("Figure");
            controller = body.AddComponent<AnimationController>();
            controller.Graph = graph;
            HumanoidRig.Build(body, Color.Grey, Color.White, weapon);
        });
        return (game, body, controller);
    }

    /// <summary>
    /// The layer holds one state, named after the clip, so the clip plays without any call to Play.
    /// </summary>
    private static AnimationGraph Single(AnimationClip clip)
    {
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState(clip.Name, clip);
        return graph;
    }

    /// <summary>
    /// A limb hangs along its own −Y axis, so the point at −length is its far end, and
    /// TransformPoint carries the rotation of every parent joint into the world position. A missing
    /// part fails here with a null reference.
    /// </summary>
    private static Vector3 Tip(Entity body, string part, float length) => body.Transform.Find(PathOf(part))!.TransformPoint(new Vector3(0, -length, 0));

    /// <summary>
    /// Mirrors the rig's hierarchy and must change with it: legs hang from the hips, the weapon
    /// from the right arm, and anything not listed from the torso.
    /// </summary>
    private static string PathOf(string part) => part switch
    {
        HumanoidRig.Hips => "Hips",
        HumanoidRig.Torso => "Hips/Torso",
        HumanoidRig.LegL or HumanoidRig.LegR => "Hips/" + part,
        HumanoidRig.Weapon => "Hips/Torso/ArmR/Weapon",
        _ => "Hips/Torso/" + part,
    };

    [Fact]
    public void The_rig_has_every_named_part_and_a_mesh_on_each_limb()
    {
        var (_, body, _) = Figure(Single(ProceduralClips.Idle()));

        foreach (var part in HumanoidRig.PartNames) Assert.NotNull(body.Transform.Find(PathOf(part)));
        // The count is for a figure without a weapon colour; a blade would add a mesh of its own.
        Assert.Equal(7, body.GetComponentsInChildren<MeshRenderer>().Count);
    }

    [Fact]
    public void A_weapon_colour_puts_a_blade_in_the_right_hand()
    {
        var (_, body, _) = Figure(Single(ProceduralClips.Idle()), Color.Red);

        Assert.NotNull(body.Transform.Find(PathOf(HumanoidRig.Weapon))!.Entity.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_walk_swings_the_legs_in_opposition_forward_then_back()
    {
        // With a length of one second, the later half-second run is exactly half a cycle, where
        // the legs have swapped places.
        var (game, body, _) = Figure(Single(ProceduralClips.Walk(length: 1f)));
        game.RunFrames(1);
        // Read once and reused after the half cycle, so the test also expects the hips not to
        // travel in Z. With a 0.9 leg, a foot 0.2 ahead of its pivot needs a swing of about 13
        // degrees.
        var hipsZ = body.Transform.Find("Hips")!.Position.Z;

        Assert.True(Tip(body, HumanoidRig.LegL, 0.9f).Z > hipsZ + 0.2f, "left foot should start forward");
        Assert.True(Tip(body, HumanoidRig.LegR, 0.9f).Z < hipsZ - 0.2f, "right foot should start back");

        game.RunSeconds(0.5);

        Assert.True(Tip(body, HumanoidRig.LegL, 0.9f).Z < hipsZ - 0.2f);
        Assert.True(Tip(body, HumanoidRig.LegR, 0.9f).Z > hipsZ + 0.2f);
    }

    [Fact]
    public void A_punch_drives_the_right_hand_straight_out_in_front()
    {
        var (game, body, _) = Figure(Single(ProceduralClips.Punch(length: 0.5f)));
        // 0.3 of 0.5 seconds is 60 percent of the clip, where the arm is expected to be extended.
        game.RunSeconds(0.3);

        var hand = Tip(body, HumanoidRig.ArmR, 0.6f);
        var shoulder = body.Transform.Find(PathOf(HumanoidRig.ArmR))!.Position;

        Assert.True(hand.Z > shoulder.Z + 0.45f, $"hand at {hand}, shoulder at {shoulder}");
        // For an arm of 0.6, a height within 0.2 of the shoulder means within about 19 degrees of
        // level; the check above rules out pointing level but sideways or back.
        Assert.InRange(hand.Y, shoulder.Y - 0.2f, shoulder.Y + 0.2f);
    }

    [Fact]
    public void A_free_movement_blend_widens_the_stride_with_speed()
    {
        var graph = new AnimationGraph();
        graph.AddFloat("Forward");
        // Idle, walk and run sit at 0, 0.5 and 1, the values set below, so each sample sees one
        // clip at its own threshold and not a mixture.
        graph.AddLayer("Base").AddBlendState("Free Movement", "Forward")
            .AddBlend(0f, ProceduralClips.Idle())
            .AddBlend(0.5f, ProceduralClips.Walk())
            .AddBlend(1f, ProceduralClips.Run());
        var (game, body, controller) = Figure(graph);

        // Runs a single frame before measuring, because a new parameter value changes the pose
        // only when the controller updates. The parameter therefore has to be set before the call.
        float Stride()
        {
            game.RunFrames(1);
            return MathF.Abs(Tip(body, HumanoidRig.LegL, 0.9f).Z - Tip(body, HumanoidRig.LegR, 0.9f).Z);
        }

        controller.SetFloat("Forward", 0f);
        var standing = Stride();
        controller.Play("Free Movement");
        controller.SetFloat("Forward", 0.5f);
        var walking = Stride();
        controller.Play("Free Movement");
        controller.SetFloat("Forward", 1f);
        var running = Stride();

        Assert.True(standing < 0.05f, $"standing stride {standing}");
        Assert.True(walking > standing + 0.3f, $"walking stride {walking}");
        Assert.True(running > walking + 0.3f, $"running stride {running}");
    }

    [Fact]
    public void Building_the_rig_after_the_controller_woke_rebinds_it()
    {
        Entity body = null!;
        AnimationController controller = null!;
        var game = new TestGame(scene =>
        {
            body = scene.CreateEntity("Figure");
            controller = body.AddComponent<AnimationController>();
            controller.Graph = Single(ProceduralClips.Walk(length: 1f));
        });
        // This frame lets the controller start with no limbs to drive, which is the situation
        // under test; building the rig before it would test the ordinary order.
        game.RunFrames(1);

        HumanoidRig.Build(body, Color.Grey, Color.White);
        game.RunFrames(1);

        // A leg the controller had not found would keep the rotation it was built with, so a
        // rotation other than identity shows that the clip reaches the new parts.
        Assert.NotEqual(Quaternion.Identity, body.Transform.Find("Hips/LegL")!.LocalRotation);
    }
}
