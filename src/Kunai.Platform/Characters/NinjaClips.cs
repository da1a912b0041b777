/*
 * Builds the ninja's motion clips in code, without loading any asset. A factory method makes an
 * empty clip with Clip, adds joint rotations with Key and hip heights with Lift, places callbacks
 * with Event or Blow, and returns the clip for NinjaAnimations.Create to put in a state. The class
 * keeps only constants, so two calls give two separate clips. Times are written as fractions and
 * multiplied by the clip length in the helpers, so changing a length retimes poses and events
 * together. Event names are plain strings matched by name elsewhere, and the graph's exit times
 * and bools rely on where they fall.
 */
using System.Numerics;
using Kunai.Engine.Animation;

namespace Kunai.Platform.Characters;

/// <summary>
/// The ninja's keyed motions for the <see cref="HumanoidRig"/> figure, with the combat layer's events at their frames.
/// Key times are fractions of the clip; angles are degrees (a hanging limb swings forward with negative X, the
/// right arm lifts sideways with positive Z and the left with negative Z, the torso leans forward with positive X
/// and turns right with positive Y).
/// </summary>
internal static class NinjaClips
{
    /// <summary>
    /// Aliases of the rig's own part names, so the clips address the same strings that
    /// HumanoidRig.Build gives its parts.
    /// </summary>
    private const string Hips = HumanoidRig.Hips;
    private const string Torso = HumanoidRig.Torso;
    private const string Head = HumanoidRig.Head;
    private const string ArmL = HumanoidRig.ArmL;
    private const string ArmR = HumanoidRig.ArmR;
    private const string LegL = HumanoidRig.LegL;
    private const string LegR = HumanoidRig.LegR;
    private const string Weapon = HumanoidRig.Weapon;
    /// <summary>
    /// Hip height of the upright pose, for a figure at scale 1. Lift keys are full heights and not
    /// offsets from this, so 0.68 means the hips have sunk by 0.27.
    /// </summary>
    private const float Stand = HumanoidRig.HipsHeight;

    /// <summary>
    /// The pose at time 0 is also the neutral pose that most of the one-shot clips start from and
    /// end on, with the same numbers written out again there. Change it here and those clips no
    /// longer meet the idle stance.
    /// </summary>
    public static AnimationClip Idle()
    {
        var c = Clip("NinjaIdle", 2f, loop: true);
        // First and last keys are equal, so the loop closes without a jump; the chest and arms
        // breathe through the middle key.
        Key(c, Torso, (0f, E(4)), (0.5f, E(1)), (1f, E(4)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.5f, E(-5, 0, -10)), (1f, E(-5, 0, -7)));
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.5f, E(-12, 0, 10)), (1f, E(-12, 0, 7)));
        // Two equal keys hold a limb still for the whole clip.
        Key(c, LegL, (0f, E(-4, 0, -5)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(4, 0, 5)), (1f, E(4, 0, 5)));
        return c;
    }

    public static AnimationClip CrouchIdle()
    {
        var c = Clip("NinjaCrouchIdle", 2f, loop: true);
        // Hip height and leg spread go together. A leg hangs from 0.05 below the hips and is 0.9
        // long, so at 44 degrees it reaches 0.05 + 0.9 × cos 44° ≈ 0.70 down, which puts the feet
        // close to the ground at 0.68.
        Lift(c, (0f, 0.68f), (1f, 0.68f));
        Key(c, Torso, (0f, E(30)), (0.5f, E(34)), (1f, E(30)));
        // The head is a child of the torso, so -25 cancels most of the 30 degree lean and leaves
        // the face about 5 degrees down.
        Key(c, Head, (0f, E(-25)), (1f, E(-25)));
        Key(c, ArmL, (0f, E(-35, 0, -12)), (1f, E(-35, 0, -12)));
        Key(c, ArmR, (0f, E(-35, 0, 12)), (1f, E(-35, 0, 12)));
        Key(c, LegL, (0f, E(-44)), (1f, E(-44)));
        Key(c, LegR, (0f, E(44)), (1f, E(44)));
        return c;
    }

    public static AnimationClip CrouchWalk()
    {
        var c = Clip("NinjaCrouchWalk", 1.1f, loop: true);
        // Two rises per cycle, since the legs pass each other twice: the hips are highest at 0.25
        // and 0.75, and lowest when the stride is widest.
        Lift(c, (0f, 0.72f), (0.25f, 0.82f), (0.5f, 0.72f), (0.75f, 0.82f), (1f, 0.72f));
        Key(c, Torso, (0f, E(30)), (1f, E(30)));
        Key(c, Head, (0f, E(-25)), (1f, E(-25)));
        Key(c, LegL, (0f, E(-40)), (0.5f, E(40)), (1f, E(-40)));
        Key(c, LegR, (0f, E(40)), (0.5f, E(-40)), (1f, E(40)));
        // The arms run opposite to the legs: at time 0 the left leg is forward at -40 while the
        // right arm is the one further forward at -45.
        Key(c, ArmL, (0f, E(-20, 0, -12)), (0.5f, E(-45, 0, -12)), (1f, E(-20, 0, -12)));
        Key(c, ArmR, (0f, E(-45, 0, 12)), (0.5f, E(-20, 0, 12)), (1f, E(-45, 0, 12)));
        return c;
    }

    /// <summary>First blow: the blade goes up behind the head and cuts down diagonally.</summary>
    public static AnimationClip SwordAttackA()
    {
        var c = Clip("SwordAttackA", 0.8f);
        // Wind-up until 0.3, then the arm drops from -165 to -25 by 0.55. The hit window below,
        // 0.36 to 0.56, covers that downward cut and leaves out the raise.
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.3f, E(-165, 0, 20)), (0.42f, E(-70, 0, -25)), (0.55f, E(-25, 0, -40)), (0.8f, E(-15, 0, 5)), (1f, E(-12, 0, 7)));
        // The weapon hangs from the right arm, so these angles add to the arm's swing.
        Key(c, Weapon, (0f, E(0)), (0.3f, E(-20)), (0.42f, E(30)), (0.55f, E(50)), (1f, E(0)));
        Key(c, Torso, (0f, E(4)), (0.3f, E(-8, 25, 0)), (0.45f, E(18, -25, 0)), (0.6f, E(15, -20, 0)), (1f, E(4)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.3f, E(-40, 0, -30)), (0.45f, E(20, 0, -20)), (1f, E(-5, 0, -7)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.3f, E(-28)), (0.7f, E(-28)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(4, 0, 5)), (0.3f, E(18)), (0.7f, E(18)), (1f, E(4, 0, 5)));
        Lift(c, (0f, Stand), (0.45f, 0.88f), (0.7f, 0.9f), (1f, Stand));
        // In this 0.8 s clip the blow can hit from 0.288 s to 0.448 s.
        Blow(c, swing: 0.32f, hitStart: 0.36f, hitEnd: 0.56f, end: "Melee1End");
        return c;
    }

    /// <summary>Second blow: a flat backhand sweep from across the chest out to the right.</summary>
    public static AnimationClip SwordAttackB()
    {
        var c = Clip("SwordAttackB", 0.8f);
        // The sweep comes from the Y angle, -75 to 85. The torso turns from -40 to 40 over the
        // same span and carries the arm with it, which widens the arc.
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.3f, E(-85, -75, 0)), (0.45f, E(-85, 55, 0)), (0.6f, E(-70, 85, 0)), (1f, E(-12, 0, 7)));
        Key(c, Weapon, (0f, E(0)), (0.3f, E(70)), (0.6f, E(70)), (1f, E(0)));
        Key(c, Torso, (0f, E(4)), (0.3f, E(6, -40, 0)), (0.45f, E(10, 30, 0)), (0.6f, E(10, 40, 0)), (1f, E(4)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.3f, E(-30, 0, -50)), (0.5f, E(-10, 0, -30)), (1f, E(-5, 0, -7)));
        // The right leg steps forward here, where the first blow stepped with the left, so the
        // combo advances on alternating feet.
        Key(c, LegR, (0f, E(4, 0, 5)), (0.3f, E(-25)), (0.7f, E(-25)), (1f, E(4, 0, 5)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.3f, E(15)), (0.7f, E(15)), (1f, E(-4, 0, -5)));
        Lift(c, (0f, Stand), (0.45f, 0.89f), (0.7f, 0.9f), (1f, Stand));
        Blow(c, swing: 0.33f, hitStart: 0.36f, hitEnd: 0.58f, end: "Melee2End");
        return c;
    }

    /// <summary>Third blow: a turning high kick with the sword arm swung out for balance.</summary>
    public static AnimationClip SwordAttackC()
    {
        var c = Clip("SwordAttackC", 1f);
        // The leg is up from 0.45 to 0.6, inside the hit window of 0.4 to 0.62. Move the kick and
        // the window together.
        Key(c, LegR, (0f, E(4, 0, 5)), (0.25f, E(20)), (0.45f, E(-105, 0, 10)), (0.6f, E(-95, 0, 10)), (0.8f, E(-10)), (1f, E(4, 0, 5)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.45f, E(12)), (1f, E(-4, 0, -5)));
        // The hips are the root of the figure, so this yaw turns the whole body. The torso is
        // keyed the other way and offsets part of it: 25 - 30 = -5 at 0.25, and -40 + 20 = -20 at
        // 0.45.
        Key(c, Hips, (0f, E(0)), (0.25f, E(0, 25, 0)), (0.45f, E(0, -40, 0)), (0.7f, E(0, -20, 0)), (1f, E(0)));
        Key(c, Torso, (0f, E(4)), (0.25f, E(0, -30, 0)), (0.45f, E(-18, 20, 0)), (0.7f, E(5)), (1f, E(4)));
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.25f, E(-40, 0, 60)), (0.45f, E(-20, 0, 80)), (0.7f, E(-20, 0, 40)), (1f, E(-12, 0, 7)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.45f, E(-20, 0, -75)), (0.7f, E(-10, 0, -30)), (1f, E(-5, 0, -7)));
        Lift(c, (0f, Stand), (0.25f, 0.9f), (0.45f, 1.03f), (0.65f, 1f), (1f, Stand));
        Blow(c, swing: 0.35f, hitStart: 0.4f, hitEnd: 0.62f, end: "Melee3End");
        return c;
    }

    /// <summary>Gun held out in both hands, kicking up at each shot; loops while the fire button is held.</summary>
    public static AnimationClip Fire()
    {
        // One pass holds one shot, so the length sets the spacing: at normal speed a shot every
        // 0.35 s while Firing stays on.
        var c = Clip("Fire", 0.35f, loop: true);
        Key(c, ArmR, (0f, E(-92, 0, -5)), (0.15f, E(-110, 0, -5)), (1f, E(-92, 0, -5)));
        Key(c, ArmL, (0f, E(-80, 0, 22)), (0.15f, E(-95, 0, 22)), (1f, E(-80, 0, 22)));
        Key(c, Torso, (0f, E(2, 10, 0)), (0.15f, E(-4, 10, 0)), (1f, E(2, 10, 0)));
        // Cancels the torso's 10 degree turn so that the face stays on the line of fire.
        Key(c, Head, (0f, E(0, -10, 0)), (1f, E(0, -10, 0)));
        Key(c, LegL, (0f, E(-15)), (1f, E(-15)));
        Key(c, LegR, (0f, E(12)), (1f, E(12)));
        // The shot comes ahead of the recoil peak at 0.15, so the arms kick up as a result of it.
        c.AddEvent(0.02f * c.Length, "WeaponFire");
        return c;
    }

    /// <summary>Blades drawn back over the shoulder and flung forward with the whole body.</summary>
    public static AnimationClip ThrowBlades()
    {
        var c = Clip("ThrowBlades", 0.7f);
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.3f, E(-150, 0, 40)), (0.45f, E(-65, 0, -10)), (0.58f, E(-40, 0, -20)), (1f, E(-12, 0, 7)));
        Key(c, Torso, (0f, E(4)), (0.3f, E(-10, 30, 0)), (0.45f, E(20, -25, 0)), (0.6f, E(15, -15, 0)), (1f, E(4)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.3f, E(-75, 0, -10)), (0.45f, E(15, 0, -20)), (1f, E(-5, 0, -7)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.3f, E(-28)), (0.65f, E(-28)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(4, 0, 5)), (0.3f, E(15)), (0.65f, E(15)), (1f, E(4, 0, 5)));
        // Release comes just after the arm has whipped forward at 0.45, about 0.32 s into the
        // clip.
        Event(c, 0.46f, "ThrowBladesFire");
        Event(c, 0.88f, "ThrowBladesEnd");
        return c;
    }

    /// <summary>Side-on archer's stance: nock across the chest, draw the string out to full stretch, release.</summary>
    public static AnimationClip BowShot()
    {
        var c = Clip("BowShot", 1.3f);
        // With the chest turned 70 degrees right, the left shoulder points ahead, so lifting the
        // left arm sideways aims the bow forward. The head turns back by 65 to keep looking at the
        // target.
        Key(c, Torso, (0f, E(4)), (0.15f, E(0, 70, 0)), (0.85f, E(0, 70, 0)), (1f, E(4)));
        Key(c, Head, (0f, E(0)), (0.15f, E(0, -65, 0)), (0.85f, E(0, -65, 0)), (1f, E(0)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.15f, E(-5, 0, -85)), (0.85f, E(-5, 0, -85)), (1f, E(-5, 0, -7)));
        // The hand crosses the chest to nock, draws out to 70 by 0.55, holds until 0.64, then
        // snaps on to 98 as the string goes. ThrowArrowFire at 0.66 falls between the hold and the
        // snap.
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.15f, E(-5, 0, -80)), (0.3f, E(-5, 0, -75)), (0.55f, E(-5, 0, 70)), (0.64f, E(-5, 0, 72)),
            (0.68f, E(10, 0, 98)), (0.85f, E(10, 0, 60)), (1f, E(-12, 0, 7)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.15f, E(0, 0, -15)), (0.85f, E(0, 0, -15)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(4, 0, 5)), (0.15f, E(0, 0, 15)), (0.85f, E(0, 0, 15)), (1f, E(4, 0, 5)));
        // Follows directly on the arms reaching the bow pose at 0.15.
        Event(c, 0.16f, "ArrowActive");
        Event(c, 0.66f, "ThrowArrowFire");
        Event(c, 0.92f, "ThrowArrowEnd");
        return c;
    }

    /// <summary>Take-down from behind, part 1: the creep in, low with the hands up.</summary>
    public static AnimationClip KnockOutAnim1()
    {
        // The three parts play as a chain, each going on to the next at its end, so the last keys
        // here must equal the first keys of KnockOutAnim2 (hips 0.76, torso 25, arms -75), and
        // likewise from part 2 to part 3. This part carries no event.
        var c = Clip("KnockOutAnim1", 0.8f);
        Lift(c, (0f, Stand), (0.3f, 0.76f), (1f, 0.76f));
        Key(c, Torso, (0f, E(4)), (0.3f, E(25)), (1f, E(25)));
        Key(c, Head, (0f, E(0)), (0.3f, E(-20)), (1f, E(-20)));
        // The legs swap over at 0.65 and back again, which reads as one creeping step.
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.3f, E(-35)), (0.65f, E(-10)), (1f, E(-35)));
        Key(c, LegR, (0f, E(4, 0, 5)), (0.3f, E(20)), (0.65f, E(-30)), (1f, E(20)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.3f, E(-60, 0, -15)), (1f, E(-75, 0, -10)));
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.3f, E(-60, 0, 15)), (1f, E(-75, 0, 10)));
        return c;
    }

    /// <summary>Take-down from behind, part 2: rise and lock both arms round the victim's neck, pulling back.</summary>
    public static AnimationClip KnockOutAnim2()
    {
        var c = Clip("KnockOutAnim2", 1f);
        Lift(c, (0f, 0.76f), (0.3f, 0.93f), (1f, 0.93f));
        Key(c, Torso, (0f, E(25)), (0.3f, E(-8)), (0.6f, E(-16)), (1f, E(-16)));
        Key(c, Head, (0f, E(-20)), (0.3f, E(0)), (1f, E(0)));
        Key(c, ArmL, (0f, E(-75, 0, -10)), (0.3f, E(-112, 0, 20)), (0.6f, E(-100, 0, 38)), (1f, E(-100, 0, 38)));
        Key(c, ArmR, (0f, E(-75, 0, 10)), (0.3f, E(-112, 0, -20)), (0.6f, E(-100, 0, -38)), (1f, E(-100, 0, -38)));
        Key(c, LegL, (0f, E(-35)), (0.3f, E(-20)), (1f, E(-15)));
        Key(c, LegR, (0f, E(20)), (0.3f, E(25)), (1f, E(25)));
        return c;
    }

    /// <summary>Take-down from behind, part 3: wrench side to side, then kneel and lower the body to the ground.</summary>
    public static AnimationClip KnockOutAnim3()
    {
        var c = Clip("KnockOutAnim3", 1.2f);
        Lift(c, (0f, 0.93f), (0.35f, 0.93f), (0.6f, 0.66f), (0.9f, 0.66f), (1f, Stand));
        Key(c, Torso, (0f, E(-16)), (0.18f, E(-16, 22, 0)), (0.35f, E(-16, -22, 0)), (0.6f, E(30)), (0.9f, E(25)), (1f, E(4)));
        Key(c, ArmL, (0f, E(-100, 0, 38)), (0.35f, E(-100, 0, 38)), (0.6f, E(-60, 0, 25)), (0.9f, E(-20, 0, -5)), (1f, E(-5, 0, -7)));
        Key(c, ArmR, (0f, E(-100, 0, -38)), (0.35f, E(-100, 0, -38)), (0.6f, E(-60, 0, -25)), (0.9f, E(-20, 0, 5)), (1f, E(-12, 0, 7)));
        Key(c, LegL, (0f, E(-15)), (0.35f, E(-15)), (0.6f, E(-50)), (0.9f, E(-50)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(25)), (0.35f, E(25)), (0.6f, E(45)), (0.9f, E(45)), (1f, E(4, 0, 5)));
        // The only event in the three-part take-down, 1.14 s into this last clip. KnockOut has to
        // stay on until then, because the graph leaves any of the three parts as soon as it goes
        // off.
        Event(c, 0.95f, "KnockOutAttackEnd");
        return c;
    }

    /// <summary>Front take-down: a jab to the body, a hammer blow down, then a push kick.</summary>
    public static AnimationClip CounterKnockOutAnim1()
    {
        var c = Clip("CounterKnockOutAnim1", 1.6f);
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.12f, E(-20, 0, -20)), (0.22f, E(-92, 0, 5)), (0.32f, E(-30, 0, -10)), (1f, E(-5, 0, -7)));
        // The repeated neutral key at 0.32 keeps the right arm down during the left jab, which
        // lands at 0.22. Without it the arm would start rising from time 0.
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.32f, E(-12, 0, 7)), (0.45f, E(-172, 0, 10)), (0.58f, E(-50, 0, -10)), (0.7f, E(-20, 0, 0)), (1f, E(-12, 0, 7)));
        Key(c, Torso, (0f, E(4)), (0.22f, E(10, 22, 0)), (0.45f, E(-10)), (0.58f, E(30)), (0.7f, E(10)), (0.82f, E(-12)), (1f, E(4)));
        // The kick peaks at 0.82, after the hammer blow has finished at 0.58, with the torso
        // leaning back to balance it.
        Key(c, LegR, (0f, E(4, 0, 5)), (0.7f, E(12)), (0.82f, E(-88)), (0.9f, E(-82)), (1f, E(4, 0, 5)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.22f, E(-25)), (0.6f, E(-25)), (0.82f, E(8)), (1f, E(-4, 0, -5)));
        Lift(c, (0f, Stand), (0.58f, 0.84f), (0.82f, 0.97f), (1f, Stand));
        Event(c, 0.95f, "CounterKnockOutAttack1End");
        return c;
    }

    /// <summary>Second front take-down: a palm strike, then a low spinning leg sweep.</summary>
    public static AnimationClip CounterKnockOut2Anim1()
    {
        var c = Clip("CounterKnockOut2Anim1", 1.2f);
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.15f, E(-20, 0, 22)), (0.28f, E(-96, 0, 0)), (0.4f, E(-90)), (0.5f, E(-20, 0, 10)), (1f, E(-12, 0, 7)));
        Key(c, Torso, (0f, E(4)), (0.28f, E(10, -20, 0)), (0.55f, E(28, 20, 0)), (0.85f, E(25, 40, 0)), (1f, E(4)));
        // Still until 0.55, then the yaw from -20 to 45 drags the outstretched left leg round;
        // that turn is the sweep itself, as the leg's own keys stay constant from 0.62 to 0.85.
        Key(c, Hips, (0f, E(0)), (0.55f, E(0)), (0.65f, E(0, -20, 0)), (0.85f, E(0, 45, 0)), (1f, E(0)));
        // The second key at Stand delays the drop until the palm strike is over. The legs and left
        // arm repeat their neutral keys at 0.5 for the same reason.
        Lift(c, (0f, Stand), (0.5f, Stand), (0.62f, 0.56f), (0.85f, 0.56f), (1f, Stand));
        Key(c, LegL, (0f, E(-4, 0, -5)), (0.5f, E(-4, 0, -5)), (0.62f, E(-70, 0, -30)), (0.85f, E(-70, 0, -30)), (1f, E(-4, 0, -5)));
        Key(c, LegR, (0f, E(4, 0, 5)), (0.5f, E(4, 0, 5)), (0.62f, E(35)), (0.85f, E(35)), (1f, E(4, 0, 5)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.5f, E(-5, 0, -7)), (0.62f, E(0, 0, -60)), (0.85f, E(0, 0, -60)), (1f, E(-5, 0, -7)));
        Event(c, 0.93f, "CounterKnockOutAttack2End");
        return c;
    }

    /// <summary>Knocked back: the chest snaps back and the arms fly out, then the guard comes back up.</summary>
    public static AnimationClip HitReaction()
    {
        // Has no event: the graph leaves this state when the clip has played out, so the length
        // decides how long the stagger lasts.
        var c = Clip("NinjaHitReaction", 0.45f);
        Key(c, Torso, (0f, E(4)), (0.3f, E(-20)), (1f, E(4)));
        Key(c, Head, (0f, E(0)), (0.3f, E(-18)), (1f, E(0)));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.3f, E(25, 0, -30)), (1f, E(-5, 0, -7)));
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.3f, E(25, 0, 30)), (1f, E(-12, 0, 7)));
        Lift(c, (0f, Stand), (0.3f, 0.9f), (1f, Stand));
        return c;
    }

    /// <summary>Treading water: sunk to the chest, hands sculling, legs pedalling slowly.</summary>
    public static AnimationClip Tread()
    {
        // Blended with SwimStroke by the Swim parameter. Both last 1.2 s and hold the hips at
        // nearly the same depth, so keep them in step when changing either.
        var c = Clip("NinjaTread", 1.2f, loop: true);
        Lift(c, (0f, 0.45f), (0.5f, 0.5f), (1f, 0.45f));
        Key(c, ArmL, (0f, E(-30, 0, -55)), (0.5f, E(-30, 0, -30)), (1f, E(-30, 0, -55)));
        Key(c, ArmR, (0f, E(-30, 0, 55)), (0.5f, E(-30, 0, 30)), (1f, E(-30, 0, 55)));
        Key(c, LegL, (0f, E(-20)), (0.5f, E(20)), (1f, E(-20)));
        Key(c, LegR, (0f, E(20)), (0.5f, E(-20)), (1f, E(20)));
        return c;
    }

    /// <summary>Front crawl: lying along the water, arms wheeling over in turn, legs fluttering.</summary>
    public static AnimationClip SwimStroke()
    {
        var c = Clip("NinjaSwimStroke", 1.2f, loop: true);
        // Replaces the smooth easing set by Clip, so the arms wheel at a steady 90 degrees per
        // quarter of the clip.
        c.Interpolation = Interpolation.Linear;
        Lift(c, (0f, 0.4f), (1f, 0.4f));
        Key(c, Hips, (0f, E(75)), (0.5f, E(75, 0, 6)), (1f, E(75)));
        // Lifts the face against the 75 degree pitch of the body, leaving it about 15 degrees
        // down.
        Key(c, Head, (0f, E(-60)), (1f, E(-60)));
        // The quarter steps spell out the direction of the turn; 0 and -360 alone would describe
        // the same pose at both ends. The right arm runs the same circle half a turn ahead, from
        // -180 to -540, and both end where they began, so the loop closes.
        Key(c, ArmL, (0f, E(0)), (0.25f, E(-90)), (0.5f, E(-180)), (0.75f, E(-270)), (1f, E(-360)));
        Key(c, ArmR, (0f, E(-180)), (0.25f, E(-270)), (0.5f, E(-360)), (0.75f, E(-450)), (1f, E(-540)));
        Key(c, LegL, (0f, E(-15)), (0.25f, E(15)), (0.5f, E(-15)), (0.75f, E(15)), (1f, E(-15)));
        Key(c, LegR, (0f, E(15)), (0.25f, E(-15)), (0.5f, E(15)), (0.75f, E(-15)), (1f, E(15)));
        return c;
    }

    /// <summary>Falls onto its back with the arms thrown wide and stays there.</summary>
    public static AnimationClip Dead()
    {
        var c = Clip("NinjaDead", 1.2f);
        // Tipping the root takes the whole figure down backwards, while the lift below lowers the
        // hips to 0.2 so that the body lies near the ground. Unlike the attacks, the clip ends in
        // its own pose, and the graph stays there until IsDead goes off.
        Key(c, Hips, (0f, E(0)), (0.5f, E(-82)), (1f, E(-85)));
        Lift(c, (0f, Stand), (0.5f, 0.24f), (1f, 0.2f));
        Key(c, ArmL, (0f, E(-5, 0, -7)), (0.5f, E(0, 0, -70)), (1f, E(0, 0, -75)));
        Key(c, ArmR, (0f, E(-12, 0, 7)), (0.5f, E(0, 0, 70)), (1f, E(0, 0, 75)));
        Key(c, LegL, (0f, E(-4, 0, -5)), (1f, E(-15, 0, -8)));
        Key(c, LegR, (0f, E(4, 0, 5)), (1f, E(-5, 0, 8)));
        Key(c, Head, (0f, E(0)), (1f, E(-10, 25, 0)));
        return c;
    }

    /// <summary>Upper body only: the gun raised in both hands, pointing ahead.</summary>
    public static AnimationClip AimT()
    {
        // A still pose, so the length does not show. Only the arms have keys here, and they nearly
        // match the resting frame of Fire.
        var c = Clip("Aim_T", 0.5f, loop: true);
        Key(c, ArmR, (0f, E(-90, 0, -5)), (1f, E(-90, 0, -5)));
        Key(c, ArmL, (0f, E(-80, 0, 22)), (1f, E(-80, 0, 22)));
        return c;
    }

    /// <summary>
    /// Adds the four events of a combo blow. Pass the fractions in rising order, with hitEnd below
    /// BlowEnd, so that the hit window closes before the end event; the latest one used is 0.62
    /// against 0.84.
    /// </summary>
    private static void Blow(AnimationClip c, float swing, float hitStart, float hitEnd, string end)
    {
        Event(c, swing, "SwordAttackSound");
        Event(c, hitStart, "SetMeleeHittingTrue");
        Event(c, hitEnd, "SetMeleeHittingFalse");
        // BlowEnd is shared with the graph, whose combo transitions wait until 0.86, so the end
        // operation is called before the next blow can begin.
        Event(c, NinjaAnimations.BlowEnd, end);
    }

    /// <summary>
    /// Clips play once unless loop is passed, and ease smoothly between keys.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false) => new(name, length, loop, Interpolation.Smooth);

    /// <summary>
    /// Turns fractions into seconds: 0.3 in a 0.8 s clip is a key at 0.24 s. The part must be a
    /// name the rig gives to one of its parts.
    /// </summary>
    private static void Key(AnimationClip c, string part, params (float At, Vector3 Euler)[] keys)
    {
        foreach (var (at, euler) in keys) c.AddRotation(part, at * c.Length, euler);
    }

    /// <summary>
    /// Keys the position of the hips, and with them the whole figure. X and Z are written as 0,
    /// matching the joint HumanoidRig.Build creates, so the clips move the body up and down but not
    /// along the ground.
    /// </summary>
    private static void Lift(AnimationClip c, params (float At, float Height)[] keys)
    {
        foreach (var (at, height) in keys) c.AddPosition(Hips, at * c.Length, new Vector3(0f, height, 0f));
    }

    /// <summary>
    /// NinjaAnimations.Events divides by the length again to report the same fraction.
    /// </summary>
    private static void Event(AnimationClip c, float at, string operation) => c.AddEvent(at * c.Length, operation);

    /// <summary>
    /// Lets a plain forward or backward swing be written with one number: E(30) is 30 degrees about
    /// X with no turn or sideways lift.
    /// </summary>
    private static Vector3 E(float x, float y = 0f, float z = 0f) => new(x, y, z);
}
