using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Game.Ai;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// The animation graph shared by guards, civilians and captives of the missions: standing that blends into
/// a walk and a run by "Forward", the hit stagger, the fall, the take-down victim clips whose last frames call
/// <c>CallGetHitFromAnimator</c>, "Alert"; the gunman's aim and shot, the fighting stance, punches and the
/// sword and club swings with the events that open and close their hitting windows; cowering, standing
/// panic, and the poses a character may start in.
/// </summary>
/// <remarks>
/// A take-down clip ends lying down and stays down: the death it causes does not replay the fall.
/// Every attack clip opens its hitting window as the blow starts to travel and closes it as the arm comes
/// back, so a blow that lands late in its swing still counts, and one that misses cannot hurt on the recovery.
/// </remarks>
public static class VictimAnimations
{
    public const string Idle = "Idle";
    public const string GetHit = "GetHit";
    public const string Dead = "Dead";
    public const string Down = "Down";
    public const string KillEvent = "CallGetHitFromAnimator";

    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Aim = "Aim";
    public const string Shoot = "Shoot";
    public const string FightStance = "FightStance";
    public const string Fire = "Fire";
    public const string Punch = "Punch";
    public const string HitStick = "HitStick";
    public const string PunchA = "PunchA";
    public const string PunchB = "PunchB";
    public const string Cower = "Cower";
    public const string Panic = "Panic";

    /// <summary>How far a shot kicks the shoulders back.</summary>
    private const float RecoilKick = 0.06f;

    private static readonly Vector3 TorsoRest = new(0f, 0.1f, 0f);

    /// <summary>The sword's two swing triggers, first and second (its <c>MeleeWeapon_Animation</c>).</summary>
    public static readonly string[] SwordSwings = { "SwordSlashA", "SwordSlashB" };

    /// <summary>The club's two swing triggers, first and second.</summary>
    public static readonly string[] ClubSwings = { "ClubSwingA", "ClubSwingB" };

    /// <summary>Poses a character can start in (its <c>startAnim</c>); lowering "StartAnim" lets it stand up.</summary>
    public static readonly string[] StartPoses = { "Sit", "Kneel", "Phone" };

    /// <summary>The walk shows at this "Forward", the run at 1.</summary>
    public const float WalkBlend = 0.5f;

    private static readonly Lazy<AnimationGraph> Shared = new(Build);

    public static AnimationGraph Graph => Shared.Value;

    private static AnimationGraph Build()
    {
        var graph = new AnimationGraph("Victim");
        foreach (var name in new[] { "StartAnim", Dead, "PanicStand", "PanicAfraid", Aim, FightStance }) graph.AddBool(name);
        // A follower's gait is set by the ninja's; the legs walk it, so these only carry the setting.
        foreach (var name in new[] { NpcMovementController.Idle, NpcMovementController.Walk, NpcMovementController.CrouchWalk, NpcMovementController.Running, NpcMovementController.Crouch }) graph.AddBool(name);
        graph.AddFloat(Forward);
        graph.AddFloat(Turn);
        graph.AddTrigger(GetHit);
        var attacks = new[] { Punch, HitStick, PunchA, PunchB }.Concat(SwordSwings).Concat(ClubSwings).ToArray();
        foreach (var name in attacks.Append(Fire)) graph.AddTrigger(name);
        var layer = graph.AddLayer("Base Layer");
        var idle = layer.AddBlendState(Idle, Forward);
        idle.AddBlend(0f, ProceduralClips.Idle()).AddBlend(WalkBlend, ProceduralClips.Walk()).AddBlend(1f, ProceduralClips.Run());
        idle.Loop = true;
        layer.DefaultState = Idle;

        var standing = new List<MotionState> { idle };
        standing.AddRange(Shooting(layer, idle));
        standing.AddRange(Fighting(layer, idle, attacks));
        standing.AddRange(Panicking(layer, idle));
        foreach (var pose in StartPoses)
        {
            var state = layer.AddState(pose, Pose(pose));
            state.Loop = true;
            state.AddTransition(Idle, 0.4f).WhenNot("StartAnim");
            standing.Add(state);
        }

        var stagger = layer.AddState(GetHit, Stagger());
        stagger.AddTransition(Idle, 0.15f).AfterExitTime(1f);
        var fall = layer.AddState(Dead, Fall("Dead", backwards: true, 0.7f));
        var alert = layer.AddState("Alert", Alert());
        alert.AddTransition(Idle, 0.2f).AfterExitTime(1f);
        var down = layer.AddState(Down, Lying());
        down.Loop = true;

        standing.Add(alert);
        foreach (var state in standing)
        {
            state.AddTransition(Dead, 0.1f).When(Dead);
            state.AddTransition(GetHit, 0.05f).When(GetHit);
        }
        stagger.AddTransition(Dead, 0.1f).When(Dead);

        TakeDown(layer, "GetKnockOutAnim1", Choke());
        TakeDown(layer, "GetCounterKnockOutAnim1", Spun());
        TakeDown(layer, "GetCounterKnockOut2Anim1", Struck());
        return graph;
    }

    /// <summary>The gun raised to the eye while "Aim" holds; each "Fire" plays one recoil whose first frames resolve the shot.</summary>
    private static MotionState[] Shooting(AnimationLayer layer, MotionState idle)
    {
        var aim = layer.AddState(Aim, AimPose());
        aim.Loop = true;
        idle.AddTransition(Aim, 0.2f).When(Aim);
        aim.AddTransition(Idle, 0.25f).WhenNot(Aim);
        var recoil = Recoil();
        recoil.AddEvent(0.02f, Fire);
        recoil.AddEvent(0.02f, "Instantiate_Projectile");
        recoil.AddEvent(recoil.Length * 0.9f, "SetAnimatorFireBoolFalse");
        var shoot = layer.AddState(Shoot, recoil);
        aim.AddTransition(Shoot, 0f).When(Fire);
        idle.AddTransition(Shoot, 0.05f).When(Fire);
        shoot.AddTransition(Aim, 0.05f).AfterExitTime(1f);
        return new[] { aim, shoot };
    }

    /// <summary>The guard while "FightStance" holds, and the blows the fighting rhythms trigger from it.</summary>
    private static List<MotionState> Fighting(AnimationLayer layer, MotionState idle, string[] attacks)
    {
        var stance = layer.AddState(FightStance, Guard());
        stance.Loop = true;
        idle.AddTransition(FightStance, 0.2f).When(FightStance);
        stance.AddTransition(Idle, 0.25f).WhenNot(FightStance);
        var states = new List<MotionState> { stance };
        foreach (var name in attacks)
        {
            var clip = Blow(name);
            // The first enemy kind punches with a window that closes itself; the second opens and closes its own.
            var enemyAiWindow = name is Punch or HitStick;
            clip.AddEvent(clip.Length * 0.3f, enemyAiWindow ? "SetHittingTrue" : "SetMeleeHittingTrue");
            if (!enemyAiWindow) clip.AddEvent(clip.Length * 0.75f, "SetMeleeHittingFalse");
            var blow = layer.AddState(name, clip);
            blow.AddTransition(FightStance, 0.1f).AfterExitTime(1f);
            stance.AddTransition(name, 0.05f).When(name);
            idle.AddTransition(name, 0.05f).When(name);
            states.Add(blow);
        }
        return states;
    }

    /// <summary>Cowering under an aimed gun ("PanicAfraid") and the frozen panic after a hit ("PanicStand").</summary>
    private static MotionState[] Panicking(AnimationLayer layer, MotionState idle)
    {
        var cower = layer.AddState(Cower, CowerPose());
        cower.Loop = true;
        idle.AddTransition(Cower, 0.15f).When("PanicAfraid");
        cower.AddTransition(Idle, 0.3f).WhenNot("PanicAfraid");
        var panic = layer.AddState(Panic, PanicPose());
        panic.Loop = true;
        idle.AddTransition(Panic, 0.15f).When("PanicStand");
        panic.AddTransition(Idle, 0.3f).WhenNot("PanicStand");
        return new[] { cower, panic };
    }

    private static AnimationClip AimPose()
    {
        var clip = new AnimationClip(Aim, 1f, loop: true);
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-90f, 0f, 0f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-90f, 0f, 0f));
        // Levels whatever the right hand holds, which hangs along the arm.
        clip.AddRotation(HumanoidRig.Weapon, 0f, new Vector3(90f, 0f, 0f));
        clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(5f, 0f, 0f));
        return clip;
    }

    // The kick drives the shoulders straight back and the gun with them along its barrel: nothing tilts, so the
    // aim the shot is resolved on, on the recoil's first frames, stays where the guard pointed it.
    private static AnimationClip Recoil()
    {
        var clip = new AnimationClip(Shoot, 0.3f, loop: false, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-90f, 0f, 0f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-90f, 0f, 0f));
        clip.AddRotation(HumanoidRig.Weapon, 0f, new Vector3(90f, 0f, 0f));
        clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(5f, 0f, 0f)).AddRotation(HumanoidRig.Head, 0.05f, new Vector3(-4f, 0f, 0f)).AddRotation(HumanoidRig.Head, 0.3f, new Vector3(5f, 0f, 0f));
        clip.AddPosition(HumanoidRig.Torso, 0f, TorsoRest).AddPosition(HumanoidRig.Torso, 0.05f, TorsoRest - new Vector3(0f, 0f, RecoilKick)).AddPosition(HumanoidRig.Torso, 0.3f, TorsoRest);
        return clip;
    }

    private static AnimationClip Guard()
    {
        var clip = new AnimationClip(FightStance, 1.2f, loop: true, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-60f, 0f, -25f)).AddRotation(HumanoidRig.ArmR, 0.6f, new Vector3(-66f, 0f, -25f)).AddRotation(HumanoidRig.ArmR, 1.2f, new Vector3(-60f, 0f, -25f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-70f, 0f, 25f)).AddRotation(HumanoidRig.ArmL, 0.6f, new Vector3(-64f, 0f, 25f)).AddRotation(HumanoidRig.ArmL, 1.2f, new Vector3(-70f, 0f, 25f));
        clip.AddRotation(HumanoidRig.Torso, 0f, new Vector3(8f, -15f, 0f));
        clip.AddRotation(HumanoidRig.LegL, 0f, new Vector3(-15f, 0f, -5f));
        clip.AddRotation(HumanoidRig.LegR, 0f, new Vector3(12f, 0f, 5f));
        clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, HumanoidRig.HipsHeight - 0.05f, 0f)).AddPosition(HumanoidRig.Hips, 0.6f, new Vector3(0f, HumanoidRig.HipsHeight - 0.08f, 0f)).AddPosition(HumanoidRig.Hips, 1.2f, new Vector3(0f, HumanoidRig.HipsHeight - 0.05f, 0f));
        return clip;
    }

    /// <summary>Punches are jabs and hooks of the right arm; the weapon triggers are overhead and side swings.</summary>
    private static AnimationClip Blow(string name)
    {
        if (name == Punch || name == PunchA) return ProceduralClips.Punch(name, 0.5f);
        if (name == HitStick || name == PunchB)
        {
            var hook = ProceduralClips.Punch(name, 0.6f);
            hook.AddRotation(HumanoidRig.Torso, 0f, Vector3.Zero).AddRotation(HumanoidRig.Torso, 0.2f, new Vector3(0f, 30f, 0f)).AddRotation(HumanoidRig.Torso, 0.35f, new Vector3(8f, -35f, 0f)).AddRotation(HumanoidRig.Torso, 0.6f, Vector3.Zero);
            return hook;
        }
        var second = name == SwordSwings[1] || name == ClubSwings[1];
        var heavy = Array.IndexOf(ClubSwings, name) >= 0;
        var swing = ProceduralClips.Swing(name, heavy ? 0.9f : 0.7f);
        if (second) swing.AddRotation(HumanoidRig.ArmR, 0f, Vector3.Zero).AddRotation(HumanoidRig.ArmR, swing.Length * 0.3f, new Vector3(-80f, 0f, 80f)).AddRotation(HumanoidRig.ArmR, swing.Length * 0.55f, new Vector3(-80f, 0f, -50f)).AddRotation(HumanoidRig.ArmR, swing.Length, Vector3.Zero);
        return swing;
    }

    private static AnimationClip CowerPose()
    {
        var clip = new AnimationClip(Cower, 0.4f, loop: true);
        clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, 0.55f, 0f)).AddPosition(HumanoidRig.Hips, 0.2f, new Vector3(0f, 0.53f, 0f)).AddPosition(HumanoidRig.Hips, 0.4f, new Vector3(0f, 0.55f, 0f));
        clip.AddRotation(HumanoidRig.LegL, 0f, new Vector3(-100f, 0f, -10f));
        clip.AddRotation(HumanoidRig.LegR, 0f, new Vector3(-100f, 0f, 10f));
        clip.AddRotation(HumanoidRig.Torso, 0f, new Vector3(40f, 0f, 0f));
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-160f, 0f, 30f));
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-160f, 0f, -30f));
        clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(30f, 0f, 0f));
        return clip;
    }

    private static AnimationClip PanicPose()
    {
        var clip = new AnimationClip(Panic, 0.5f, loop: true, Interpolation.Smooth);
        clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-140f, 0f, 40f)).AddRotation(HumanoidRig.ArmL, 0.25f, new Vector3(-150f, 0f, 30f)).AddRotation(HumanoidRig.ArmL, 0.5f, new Vector3(-140f, 0f, 40f));
        clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-140f, 0f, -40f)).AddRotation(HumanoidRig.ArmR, 0.25f, new Vector3(-150f, 0f, -30f)).AddRotation(HumanoidRig.ArmR, 0.5f, new Vector3(-140f, 0f, -40f));
        clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(0f, -20f, 0f)).AddRotation(HumanoidRig.Head, 0.25f, new Vector3(0f, 20f, 0f)).AddRotation(HumanoidRig.Head, 0.5f, new Vector3(0f, -20f, 0f));
        return clip;
    }

    private static AnimationClip Pose(string name)
    {
        var clip = new AnimationClip(name, 3f, loop: true, Interpolation.Smooth);
        switch (name)
        {
            case "Sit":
                clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, 0.5f, -0.1f));
                clip.AddRotation(HumanoidRig.LegL, 0f, new Vector3(-90f, 0f, 0f));
                clip.AddRotation(HumanoidRig.LegR, 0f, new Vector3(-90f, 0f, 0f));
                clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(-30f, 0f, 0f));
                clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-30f, 0f, 0f));
                break;
            case "Kneel":
                clip.AddPosition(HumanoidRig.Hips, 0f, new Vector3(0f, 0.55f, 0f));
                clip.AddRotation(HumanoidRig.LegL, 0f, new Vector3(-20f, 0f, 0f));
                clip.AddRotation(HumanoidRig.LegR, 0f, new Vector3(-20f, 0f, 0f));
                clip.AddRotation(HumanoidRig.ArmL, 0f, new Vector3(25f, 0f, 20f));
                clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(25f, 0f, -20f));
                clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(20f, 0f, 0f)).AddRotation(HumanoidRig.Head, 1.5f, new Vector3(25f, 8f, 0f)).AddRotation(HumanoidRig.Head, 3f, new Vector3(20f, 0f, 0f));
                break;
            default:
                clip.AddRotation(HumanoidRig.ArmR, 0f, new Vector3(-30f, 0f, -70f)).AddRotation(HumanoidRig.ArmR, 1.5f, new Vector3(-32f, 0f, -72f)).AddRotation(HumanoidRig.ArmR, 3f, new Vector3(-30f, 0f, -70f));
                clip.AddRotation(HumanoidRig.Head, 0f, new Vector3(0f, 15f, 10f)).AddRotation(HumanoidRig.Head, 1.5f, new Vector3(0f, -10f, 5f)).AddRotation(HumanoidRig.Head, 3f, new Vector3(0f, 15f, 10f));
                break;
        }
        return clip;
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
