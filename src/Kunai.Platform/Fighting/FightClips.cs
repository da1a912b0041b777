using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Platform.Characters;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The fighters' keyed motions for the <see cref="HumanoidRig"/> figure. Each attack's clip is as long as its
/// move in the default fighter's frame data, with the blow thrown at the frame its hit volume goes live. Key times
/// are fractions of the clip; angles are degrees (a limb swings forward with negative X, the right arm lifts
/// sideways with positive Z and the left with negative Z, the torso leans forward with positive X and turns right
/// with positive Y).
/// </summary>
internal static class FightClips
{
    private const string Hips = HumanoidRig.Hips;
    private const string Torso = HumanoidRig.Torso;
    private const string Head = HumanoidRig.Head;
    private const string ArmL = HumanoidRig.ArmL;
    private const string ArmR = HumanoidRig.ArmR;
    private const string LegL = HumanoidRig.LegL;
    private const string LegR = HumanoidRig.LegR;
    private const float Stand = HumanoidRig.HipsHeight;
    private const float Low = 0.9f;

    private static readonly Vector3 GuardL = E(-42, 0, 20);
    private static readonly Vector3 GuardR = E(-32, 0, -20);
    private static readonly Vector3 GuardTorso = E(8, 15, 0);
    private static readonly Vector3 FrontLeg = E(-20, 0, -6);
    private static readonly Vector3 BackLeg = E(16, 0, 6);

    public static AnimationClip Stance()
    {
        var c = Clip("FightStance", 1.2f, loop: true);
        Lift(c, (0f, Low), (0.5f, Low - 0.03f), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.5f, GuardTorso + E(3)), (1f, GuardTorso));
        Hold(c, ArmL, GuardL);
        Hold(c, ArmR, GuardR);
        Hold(c, LegL, FrontLeg);
        Hold(c, LegR, BackLeg);
        return c;
    }

    public static AnimationClip Walk()
    {
        var c = Clip("FightWalk", 0.8f, loop: true);
        Lift(c, (0f, Low), (0.25f, Low + 0.03f), (0.5f, Low), (0.75f, Low + 0.03f), (1f, Low));
        Hold(c, Torso, GuardTorso);
        Hold(c, ArmL, GuardL);
        Hold(c, ArmR, GuardR);
        Key(c, LegL, (0f, E(-28)), (0.5f, E(18)), (1f, E(-28)));
        Key(c, LegR, (0f, E(18)), (0.5f, E(-28)), (1f, E(18)));
        return c;
    }

    public static AnimationClip Dash()
    {
        var c = Clip("FightDash", 0.25f);
        Lift(c, (0f, Low), (0.4f, Low - 0.06f), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.4f, E(24, 10, 0)), (1f, GuardTorso));
        Hold(c, ArmL, GuardL);
        Hold(c, ArmR, GuardR);
        Key(c, LegL, (0f, FrontLeg), (0.4f, E(-45)), (1f, FrontLeg));
        Key(c, LegR, (0f, BackLeg), (0.4f, E(40)), (1f, BackLeg));
        return c;
    }

    /// <summary>A straight jab with the lead hand (5 frames in, 3 out, 10 back).</summary>
    public static AnimationClip Jab()
    {
        var c = Clip("FightJab", 0.3f);
        Lift(c, (0f, Low), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.28f, E(14, -10, 0)), (0.45f, E(14, -10, 0)), (1f, GuardTorso));
        Key(c, ArmL, (0f, GuardL), (0.28f, E(-95, 0, 4)), (0.45f, E(-95, 0, 4)), (1f, GuardL));
        Hold(c, ArmR, GuardR);
        Hold(c, LegL, FrontLeg);
        Hold(c, LegR, BackLeg);
        return c;
    }

    /// <summary>A big rear-hand hook: drawn back, then swung through with the whole body.</summary>
    public static AnimationClip Hook()
    {
        var c = Clip("FightHook", 0.6f);
        Lift(c, (0f, Low), (0.33f, Low - 0.05f), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.25f, E(0, 45, 0)), (0.36f, E(18, -35, 0)), (0.5f, E(18, -35, 0)), (1f, GuardTorso));
        Key(c, ArmR, (0f, GuardR), (0.25f, E(-40, 0, 55)), (0.36f, E(-95, 0, -20)), (0.5f, E(-95, 0, -20)), (1f, GuardR));
        Hold(c, ArmL, GuardL);
        Key(c, LegL, (0f, FrontLeg), (0.36f, E(-30)), (1f, FrontLeg));
        Key(c, LegR, (0f, BackLeg), (0.36f, E(25)), (1f, BackLeg));
        return c;
    }

    /// <summary>A front kick with the rear leg, chambered and snapped out.</summary>
    public static AnimationClip Kick()
    {
        var c = Clip("FightKick", 0.5f);
        Lift(c, (0f, Low), (0.33f, Stand), (0.48f, Stand), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.33f, E(-12, 10, 0)), (0.48f, E(-12, 10, 0)), (1f, GuardTorso));
        Key(c, LegR, (0f, BackLeg), (0.2f, E(-50)), (0.33f, E(-100)), (0.48f, E(-100)), (0.7f, E(-30)), (1f, BackLeg));
        Key(c, LegL, (0f, FrontLeg), (0.33f, E(8)), (1f, FrontLeg));
        Key(c, ArmL, (0f, GuardL), (0.33f, E(-60, 0, -30)), (1f, GuardL));
        Key(c, ArmR, (0f, GuardR), (0.33f, E(-20, 0, 40)), (1f, GuardR));
        return c;
    }

    /// <summary>The special move: a long crouching wind-up with both palms drawn back, then a two-handed blast.</summary>
    public static AnimationClip PalmBlast()
    {
        var c = Clip("FightPalmBlast", 1f);
        Lift(c, (0f, Low), (0.35f, 0.72f), (0.43f, 0.72f), (0.5f, Low), (0.6f, Low), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.35f, E(-10, 35, 0)), (0.43f, E(-12, 40, 0)), (0.47f, E(25)), (0.6f, E(25)), (1f, GuardTorso));
        Key(c, ArmL, (0f, GuardL), (0.35f, E(35, 0, -25)), (0.43f, E(40, 0, -25)), (0.47f, E(-92, 0, 8)), (0.6f, E(-92, 0, 8)), (1f, GuardL));
        Key(c, ArmR, (0f, GuardR), (0.35f, E(35, 0, 25)), (0.43f, E(40, 0, 25)), (0.47f, E(-92, 0, -8)), (0.6f, E(-92, 0, -8)), (1f, GuardR));
        Key(c, LegL, (0f, FrontLeg), (0.35f, E(-55)), (0.47f, E(-35)), (1f, FrontLeg));
        Key(c, LegR, (0f, BackLeg), (0.35f, E(45)), (0.47f, E(35)), (1f, BackLeg));
        return c;
    }

    /// <summary>Both forearms up in front of the face; held.</summary>
    public static AnimationClip Guard()
    {
        var c = Clip("FightGuard", 0.6f, loop: true);
        Lift(c, (0f, Low - 0.04f), (1f, Low - 0.04f));
        Hold(c, Torso, E(16));
        Hold(c, Head, E(12));
        Hold(c, ArmL, E(-120, 0, 30));
        Hold(c, ArmR, E(-120, 0, -30));
        Hold(c, LegL, FrontLeg);
        Hold(c, LegR, BackLeg);
        return c;
    }

    public static AnimationClip Hit()
    {
        var c = Clip("FightHit", 0.35f);
        Lift(c, (0f, Low), (0.3f, Low - 0.06f), (1f, Low));
        Key(c, Torso, (0f, GuardTorso), (0.3f, E(-24, 0, 6)), (1f, GuardTorso));
        Key(c, Head, (0f, E(0)), (0.3f, E(-22)), (1f, E(0)));
        Key(c, ArmL, (0f, GuardL), (0.3f, E(15, 0, -35)), (1f, GuardL));
        Key(c, ArmR, (0f, GuardR), (0.3f, E(15, 0, 35)), (1f, GuardR));
        Hold(c, LegL, FrontLeg);
        Hold(c, LegR, BackLeg);
        return c;
    }

    /// <summary>Thrown off the feet onto the back.</summary>
    public static AnimationClip Fall()
    {
        var c = Clip("FightFall", 0.6f);
        Key(c, Hips, (0f, E(0)), (0.6f, E(-80)), (1f, E(-86)));
        Lift(c, (0f, Low), (0.3f, 0.7f), (0.6f, 0.25f), (1f, 0.2f));
        Key(c, ArmL, (0f, GuardL), (0.6f, E(0, 0, -70)), (1f, E(0, 0, -75)));
        Key(c, ArmR, (0f, GuardR), (0.6f, E(0, 0, 70)), (1f, E(0, 0, 75)));
        Key(c, LegL, (0f, FrontLeg), (0.5f, E(-40)), (1f, E(-10, 0, -8)));
        Key(c, LegR, (0f, BackLeg), (0.5f, E(-30)), (1f, E(-5, 0, 8)));
        return c;
    }

    /// <summary>From flat on the back up to the guard (as long as the get-up).</summary>
    public static AnimationClip GetUp()
    {
        var c = Clip("FightGetUp", 0.4f);
        Key(c, Hips, (0f, E(-86)), (0.5f, E(-30)), (1f, E(0)));
        Lift(c, (0f, 0.2f), (0.5f, 0.55f), (1f, Low));
        Key(c, ArmL, (0f, E(0, 0, -75)), (0.5f, E(30, 0, -30)), (1f, GuardL));
        Key(c, ArmR, (0f, E(0, 0, 75)), (0.5f, E(30, 0, 30)), (1f, GuardR));
        Key(c, LegL, (0f, E(-10, 0, -8)), (0.5f, E(-80)), (1f, FrontLeg));
        Key(c, LegR, (0f, E(-5, 0, 8)), (0.5f, E(-20)), (1f, BackLeg));
        Key(c, Torso, (0f, E(0)), (0.5f, E(40)), (1f, GuardTorso));
        return c;
    }

    /// <summary>The winner's fist raised high, bouncing on the toes.</summary>
    public static AnimationClip Victory()
    {
        var c = Clip("FightVictory", 1f, loop: true);
        Lift(c, (0f, Stand), (0.5f, Stand + 0.04f), (1f, Stand));
        Key(c, ArmR, (0f, E(-172, 0, 8)), (0.5f, E(-165, 0, 14)), (1f, E(-172, 0, 8)));
        Hold(c, ArmL, E(-10, 0, -20));
        Hold(c, Torso, E(-6));
        Hold(c, Head, E(-12));
        Hold(c, LegL, E(-4, 0, -8));
        Hold(c, LegR, E(4, 0, 8));
        return c;
    }

    /// <summary>The loser stays down, flat on the back.</summary>
    public static AnimationClip Lying()
    {
        var c = Clip("FightLying", 1f, loop: true);
        Hold(c, Hips, E(-86));
        Lift(c, (0f, 0.2f), (1f, 0.2f));
        Hold(c, ArmL, E(0, 0, -75));
        Hold(c, ArmR, E(0, 0, 75));
        Hold(c, LegL, E(-10, 0, -8));
        Hold(c, LegR, E(-5, 0, 8));
        Hold(c, Head, E(-10, 25, 0));
        return c;
    }

    private static AnimationClip Clip(string name, float length, bool loop = false) => new(name, length, loop, Interpolation.Smooth);

    private static void Key(AnimationClip c, string part, params (float At, Vector3 Euler)[] keys)
    {
        foreach (var (at, euler) in keys) c.AddRotation(part, at * c.Length, euler);
    }

    private static void Hold(AnimationClip c, string part, Vector3 euler) => Key(c, part, (0f, euler), (1f, euler));

    private static void Lift(AnimationClip c, params (float At, float Height)[] keys)
    {
        foreach (var (at, height) in keys) c.AddPosition(Hips, at * c.Length, new Vector3(0f, height, 0f));
    }

    private static Vector3 E(float x, float y = 0f, float z = 0f) => new(x, y, z);
}
