using System.Numerics;
using Kunai.Engine.Animation;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// The animation graph shared by guards, civilians and captives of the missions: idle, the hit stagger,
/// the fall, the take-down victim clips whose last frames call <c>CallGetHitFromAnimator</c>, and "Alert".
/// </summary>
/// <remarks>
/// A take-down clip ends lying down and stays down: the death it causes does not replay the fall.
/// </remarks>
public static class VictimAnimations
{
    public const string Idle = "Idle";
    public const string GetHit = "GetHit";
    public const string Dead = "Dead";
    public const string Down = "Down";
    public const string KillEvent = "CallGetHitFromAnimator";

    private static readonly Lazy<AnimationGraph> Shared = new(Build);

    public static AnimationGraph Graph => Shared.Value;

    private static AnimationGraph Build()
    {
        var graph = new AnimationGraph("Victim");
        foreach (var name in new[] { "StartAnim", Dead, "PanicStand", "PanicAfraid" }) graph.AddBool(name);
        graph.AddTrigger(GetHit);
        var layer = graph.AddLayer("Base Layer");
        var idle = layer.AddState(Idle, ProceduralClips.Idle());
        idle.Loop = true;
        layer.DefaultState = Idle;

        var stagger = layer.AddState(GetHit, Stagger());
        stagger.AddTransition(Idle, 0.15f).AfterExitTime(1f);
        var fall = layer.AddState(Dead, Fall("Dead", backwards: true, 0.7f));
        var alert = layer.AddState("Alert", Alert());
        alert.AddTransition(Idle, 0.2f).AfterExitTime(1f);
        var down = layer.AddState(Down, Lying());
        down.Loop = true;

        foreach (var standing in new[] { idle, stagger, alert })
        {
            standing.AddTransition(Dead, 0.1f).When(Dead);
            if (standing != stagger) standing.AddTransition(GetHit, 0.05f).When(GetHit);
        }

        TakeDown(layer, "GetKnockOutAnim1", Choke());
        TakeDown(layer, "GetCounterKnockOutAnim1", Spun());
        TakeDown(layer, "GetCounterKnockOut2Anim1", Struck());
        return graph;
    }

    private static void TakeDown(AnimationLayer layer, string name, AnimationClip clip)
    {
        clip.AddEvent(clip.Length * 0.92f, KillEvent);
        layer.AddState(name, clip).AddTransition(Down, 0.05f).AfterExitTime(1f);
    }

    private static AnimationClip Stagger()
    {
        var clip = new AnimationClip(GetHit, 0.45f, loop: false, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.Torso, 0f, Vector3.Zero).AddRotation(HumanoidRig.Torso, 0.12f, new Vector3(-18f, 10f, 0f)).AddRotation(HumanoidRig.Torso, 0.45f, Vector3.Zero);
        clip.AddRotation(HumanoidRig.Head, 0f, Vector3.Zero).AddRotation(HumanoidRig.Head, 0.12f, new Vector3(-25f, 0f, 0f)).AddRotation(HumanoidRig.Head, 0.45f, Vector3.Zero);
        clip.AddRotation(HumanoidRig.ArmL, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmL, 0.12f, new Vector3(-30f, 0f, -35f)).AddRotation(HumanoidRig.ArmL, 0.45f, Vector3.Zero);
        clip.AddRotation(HumanoidRig.ArmR, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmR, 0.12f, new Vector3(-30f, 0f, 35f)).AddRotation(HumanoidRig.ArmR, 0.45f, Vector3.Zero);
        return clip;
    }

    /// <summary>Topples over at the hips and stays lying.</summary>
    private static AnimationClip Fall(string name, bool backwards, float length)
    {
        var clip = new AnimationClip(name, length, loop: false, Interpolation.Smooth);
        var tilt = backwards ? -88f : 88f;
        clip.AddRotation(HumanoidRig.Hips, 0f, Vector3.Zero).AddRotation(HumanoidRig.Hips, length * 0.8f, new Vector3(tilt, 0f, 0f)).AddRotation(HumanoidRig.Hips, length, new Vector3(tilt, 0f, 0f));
        clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, HumanoidRig.HipsHeight, 0f)).AddPosition(HumanoidRig.Hips, length, new Vector3(0f, 0.14f, backwards ? -0.4f : 0.4f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmL, length, new Vector3(0f, 0f, -70f));
        clip.AddRotation(HumanoidRig.ArmR, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmR, length, new Vector3(0f, 0f, 70f));
        clip.AddRotation(HumanoidRig.LegL, 0f, Vector3.Zero).AddRotation(HumanoidRig.LegL, length, new Vector3(0f, 0f, -12f));
        clip.AddRotation(HumanoidRig.LegR, 0f, Vector3.Zero).AddRotation(HumanoidRig.LegR, length, new Vector3(0f, 0f, 12f));
        return clip;
    }

    private static AnimationClip Lying()
    {
        var clip = new AnimationClip(Down, 1f, loop: true);
        clip.AddRotation(HumanoidRig.Hips, 0f, new Vector3(88f, 0f, 0f));
        clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, 0.14f, 0.4f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(0f, 0f, -70f));
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(0f, 0f, 70f));
        return clip;
    }

    /// <summary>Held from behind: the head pulled back, arms clawing, then a slump forward to the ground.</summary>
    private static AnimationClip Choke()
    {
        var clip = Fall("GetKnockOutAnim1", backwards: false, 2.6f);
        clip.AddRotation(HumanoidRig.Head, 0f, Vector3.Zero).AddRotation(HumanoidRig.Head, 0.4f, new Vector3(-35f, 0f, 0f)).AddRotation(HumanoidRig.Head, 1.8f, new Vector3(-30f, 15f, 0f)).AddRotation(HumanoidRig.Head, 2.6f, new Vector3(10f, 0f, 0f));
        clip.AddRotation(HumanoidRig.ArmL, 0.4f, new Vector3(-150f, 0f, -20f)).AddRotation(HumanoidRig.ArmL, 1.0f, new Vector3(-120f, 0f, -40f)).AddRotation(HumanoidRig.ArmL, 1.6f, new Vector3(-150f, 0f, -20f));
        clip.AddRotation(HumanoidRig.ArmR, 0.4f, new Vector3(-150f, 0f, 20f)).AddRotation(HumanoidRig.ArmR, 1.0f, new Vector3(-120f, 0f, 40f)).AddRotation(HumanoidRig.ArmR, 1.6f, new Vector3(-150f, 0f, 20f));
        return clip;
    }

    /// <summary>Turned by the counter, a knee to the body, down on the back.</summary>
    private static AnimationClip Spun()
    {
        var clip = Fall("GetCounterKnockOutAnim1", backwards: true, 1.6f);
        clip.AddRotation(HumanoidRig.Torso, 0f, Vector3.Zero).AddRotation(HumanoidRig.Torso, 0.4f, new Vector3(25f, 30f, 0f)).AddRotation(HumanoidRig.Torso, 1.6f, new Vector3(0f, 0f, 0f));
        return clip;
    }

    /// <summary>A blow to the head: the head snaps aside and the body drops where it stood.</summary>
    private static AnimationClip Struck()
    {
        var clip = Fall("GetCounterKnockOut2Anim1", backwards: true, 1.1f);
        clip.AddRotation(HumanoidRig.Head, 0f, Vector3.Zero).AddRotation(HumanoidRig.Head, 0.15f, new Vector3(-10f, 50f, 20f)).AddRotation(HumanoidRig.Head, 1.1f, new Vector3(0f, 30f, 0f));
        return clip;
    }

    private static AnimationClip Alert()
    {
        var clip = new AnimationClip("Alert", 1.2f, loop: false, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.Head, 0f, Vector3.Zero).AddRotation(HumanoidRig.Head, 0.3f, new Vector3(0f, -40f, 0f)).AddRotation(HumanoidRig.Head, 0.8f, new Vector3(0f, 40f, 0f)).AddRotation(HumanoidRig.Head, 1.2f, Vector3.Zero);
        clip.AddRotation(HumanoidRig.ArmR, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmR, 0.4f, new Vector3(-70f, 0f, 10f)).AddRotation(HumanoidRig.ArmR, 1.2f, new Vector3(-20f, 0f, 0f));
        return clip;
    }
}
