using System.Numerics;
using Kunai.Engine.Animation;

namespace Kunai.Platform.Characters;

/// <summary>
/// Ready-made clips for a <see cref="HumanoidRig"/>: idle, walk, run, punch and swing. Each call builds a
/// fresh clip, so a game can add its own events to it before a graph uses it.
/// </summary>
public static class ProceduralClips
{
    /// <summary>Standing and breathing: a slow lift of the chest and a slight sway of the arms.</summary>
    public static AnimationClip Idle(string name = "Idle", float length = 2f)
    {
        var clip = new AnimationClip(name, length, loop: true, Interpolation.Smooth);
        var half = length * 0.5f;
        clip.AddRotation(HumanoidRig.Torso, 0, Vector3.Zero).AddRotation(HumanoidRig.Torso, half, new Vector3(-2f, 0, 0)).AddRotation(HumanoidRig.Torso, length, Vector3.Zero);
        clip.AddRotation(HumanoidRig.ArmL, 0, new Vector3(0, 0, -4f)).AddRotation(HumanoidRig.ArmL, half, new Vector3(0, 0, -7f)).AddRotation(HumanoidRig.ArmL, length, new Vector3(0, 0, -4f));
        clip.AddRotation(HumanoidRig.ArmR, 0, new Vector3(0, 0, 4f)).AddRotation(HumanoidRig.ArmR, half, new Vector3(0, 0, 7f)).AddRotation(HumanoidRig.ArmR, length, new Vector3(0, 0, 4f));
        foreach (var leg in new[] { HumanoidRig.LegL, HumanoidRig.LegR })
            clip.AddRotation(leg, 0, Vector3.Zero).AddRotation(leg, length, Vector3.Zero);
        return clip;
    }

    /// <summary>A walking cycle: legs and arms swing in opposition, the hips bob; carries 1.4 m/s of root motion.</summary>
    public static AnimationClip Walk(string name = "Walk", float length = 1f, float swingDegrees = 25f) =>
        Gait(name, length, swingDegrees, armFactor: 0.8f, lean: 3f, bob: 0.03f, rootSpeed: 1.4f);

    /// <summary>A running cycle: wider swings, a forward lean and bent arms; carries 4 m/s of root motion.</summary>
    public static AnimationClip Run(string name = "Run", float length = 0.6f, float swingDegrees = 45f) =>
        Gait(name, length, swingDegrees, armFactor: 1.1f, lean: 12f, bob: 0.06f, rootSpeed: 4f);

    /// <summary>A right-hand punch: wind up, drive the arm straight forward, hold, recover (one shot).</summary>
    public static AnimationClip Punch(string name = "Punch", float length = 0.5f)
    {
        var clip = new AnimationClip(name, length, loop: false, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.ArmR, 0, Vector3.Zero)
            .AddRotation(HumanoidRig.ArmR, length * 0.3f, new Vector3(-20f, 0, 20f))
            .AddRotation(HumanoidRig.ArmR, length * 0.5f, new Vector3(-90f, 0, 0))
            .AddRotation(HumanoidRig.ArmR, length * 0.75f, new Vector3(-90f, 0, 0))
            .AddRotation(HumanoidRig.ArmR, length, Vector3.Zero);
        clip.AddRotation(HumanoidRig.Torso, 0, Vector3.Zero)
            .AddRotation(HumanoidRig.Torso, length * 0.3f, new Vector3(0, 15f, 0))
            .AddRotation(HumanoidRig.Torso, length * 0.5f, new Vector3(5f, -20f, 0))
            .AddRotation(HumanoidRig.Torso, length, Vector3.Zero);
        clip.AddRotation(HumanoidRig.ArmL, 0, Vector3.Zero).AddRotation(HumanoidRig.ArmL, length * 0.5f, new Vector3(-40f, 0, -10f)).AddRotation(HumanoidRig.ArmL, length, Vector3.Zero);
        return clip;
    }

    /// <summary>An overhead swing of the right arm (and what it holds): raise, cut down and across, recover (one shot).</summary>
    public static AnimationClip Swing(string name = "Swing", float length = 0.7f)
    {
        var clip = new AnimationClip(name, length, loop: false, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.ArmR, 0, Vector3.Zero)
            .AddRotation(HumanoidRig.ArmR, length * 0.3f, new Vector3(-160f, 0, 10f))
            .AddRotation(HumanoidRig.ArmR, length * 0.55f, new Vector3(-40f, 0, -30f))
            .AddRotation(HumanoidRig.ArmR, length, Vector3.Zero);
        clip.AddRotation(HumanoidRig.Torso, 0, Vector3.Zero)
            .AddRotation(HumanoidRig.Torso, length * 0.3f, new Vector3(-8f, 20f, 0))
            .AddRotation(HumanoidRig.Torso, length * 0.55f, new Vector3(12f, -25f, 0))
            .AddRotation(HumanoidRig.Torso, length, Vector3.Zero);
        return clip;
    }

    private static AnimationClip Gait(string name, float length, float swing, float armFactor, float lean, float bob, float rootSpeed)
    {
        var clip = new AnimationClip(name, length, loop: true, Interpolation.Smooth) { RootVelocity = new Vector3(0, 0, rootSpeed) };
        var quarter = length * 0.25f;
        var half = length * 0.5f;
        // Forward swing is a negative X turn of a hanging limb.
        clip.AddRotation(HumanoidRig.LegL, 0, new Vector3(-swing, 0, 0)).AddRotation(HumanoidRig.LegL, half, new Vector3(swing, 0, 0)).AddRotation(HumanoidRig.LegL, length, new Vector3(-swing, 0, 0));
        clip.AddRotation(HumanoidRig.LegR, 0, new Vector3(swing, 0, 0)).AddRotation(HumanoidRig.LegR, half, new Vector3(-swing, 0, 0)).AddRotation(HumanoidRig.LegR, length, new Vector3(swing, 0, 0));
        var arm = swing * armFactor;
        clip.AddRotation(HumanoidRig.ArmL, 0, new Vector3(arm, 0, 0)).AddRotation(HumanoidRig.ArmL, half, new Vector3(-arm, 0, 0)).AddRotation(HumanoidRig.ArmL, length, new Vector3(arm, 0, 0));
        clip.AddRotation(HumanoidRig.ArmR, 0, new Vector3(-arm, 0, 0)).AddRotation(HumanoidRig.ArmR, half, new Vector3(arm, 0, 0)).AddRotation(HumanoidRig.ArmR, length, new Vector3(-arm, 0, 0));
        clip.AddRotation(HumanoidRig.Torso, 0, new Vector3(lean, 0, 0)).AddRotation(HumanoidRig.Torso, length, new Vector3(lean, 0, 0));
        var low = new Vector3(0, HumanoidRig.HipsHeight, 0);
        var high = new Vector3(0, HumanoidRig.HipsHeight + bob, 0);
        clip.AddPosition(HumanoidRig.Hips, 0, low).AddPosition(HumanoidRig.Hips, quarter, high).AddPosition(HumanoidRig.Hips, half, low)
            .AddPosition(HumanoidRig.Hips, half + quarter, high).AddPosition(HumanoidRig.Hips, length, low);
        return clip;
    }
}
