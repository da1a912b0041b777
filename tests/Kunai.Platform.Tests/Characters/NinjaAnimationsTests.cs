/*
 * Checks the ninja's animation graph in two ways: as data, by listing its states, parameters and
 * clip events, and in play, by driving a NinjaScene and watching the states it passes through. In
 * play, a character hook or a test sets an animator parameter, the graph enters a state, and the
 * clip's events call operations whose end event clears the parameter again. The scene's receiver
 * records those calls in order, which lets tests compare whole sequences. State changes take time
 * to blend, so tests run a short while or wait on a condition before reading the state.
 */
using Kunai.Engine.Animation;
using Kunai.Testing;
using Kunai.Platform.Characters;
using Kunai.Platform.Tests.Support;
using static Kunai.Platform.Characters.NinjaAnimations;

namespace Kunai.Platform.Tests.Characters;

public sealed class NinjaAnimationsTests
{
    [Fact]
    public void the_graph_has_every_state_the_combat_layer_names()
    {
        var graph = Create();
        var baseStates = graph.Layers[0].States.Select(st => st.Name).ToArray();
        // The comparison covers order as well as content, so adding, removing or moving a state in
        // the graph means updating this list.
        Assert.Equal(new[]
        {
            FreeMovement, FreeCrouch, "SwordAttackA", "SwordAttackB", "SwordAttackC", "Fire", "ThrowBlades", "BowShot",
            "KnockOutAnim1", "KnockOutAnim2", "KnockOutAnim3", "CounterKnockOutAnim1", "CounterKnockOut2Anim1", "HitReaction", "Swim", "Dead",
        }, baseStates);
        Assert.Equal(new[] { "Null", "Aim_T" }, graph.Layers[1].States.Select(st => st.Name).ToArray());
        // Looks the states up by constant but compares with literal text, so a constant and the
        // graph cannot be renamed together unnoticed.
        Assert.Equal("Free Movement", graph.Layers[0].FindState(FreeMovement)!.Name);
        Assert.Equal("InputMagnitude", graph.Layers[0].FindState(FreeMovement)!.BlendParameter);
        Assert.Equal("Swim", graph.Layers[0].FindState(Swim)!.BlendParameter);
    }

    /// <summary>
    /// Names are spelled out with their exact casing, such as "throwBlades" beside "Melee1",
    /// because the lookup is by string.
    /// </summary>
    public static TheoryData<string, ParameterKind> Parameters => new()
    {
        { "Firing", ParameterKind.Bool }, { "Melee1", ParameterKind.Bool }, { "Melee2", ParameterKind.Bool }, { "Melee3", ParameterKind.Bool },
        { "throwBlades", ParameterKind.Bool }, { "bowAttack", ParameterKind.Bool }, { "KnockOut", ParameterKind.Bool },
        { "CounterKnockOut", ParameterKind.Bool }, { "CounterKnockOut2", ParameterKind.Bool }, { "IsJumping", ParameterKind.Bool },
        { "IsCrouching", ParameterKind.Bool }, { "IsDead", ParameterKind.Bool }, { "Aim", ParameterKind.Bool },
        { "Recoil_ID", ParameterKind.Int }, { "HitReaction", ParameterKind.Trigger }, { "InputMagnitude", ParameterKind.Float }, { "Swim", ParameterKind.Float },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void the_graph_has_the_parameter(string name, ParameterKind kind)
    {
        var graph = Create();
        Assert.Equal(kind, graph.Parameters[graph.ParameterIndex(name)].Kind);
    }

    /// <summary>
    /// Lists the operations of each state in firing order. KnockOutAnim1 has none, since the
    /// take-down reports its end from its third part.
    /// </summary>
    public static TheoryData<string, string[]> ClipEvents => new()
    {
        { "SwordAttackA", new[] { "SwordAttackSound", "SetMeleeHittingTrue", "SetMeleeHittingFalse", "Melee1End" } },
        { "SwordAttackB", new[] { "SwordAttackSound", "SetMeleeHittingTrue", "SetMeleeHittingFalse", "Melee2End" } },
        { "SwordAttackC", new[] { "SwordAttackSound", "SetMeleeHittingTrue", "SetMeleeHittingFalse", "Melee3End" } },
        { "Fire", new[] { "WeaponFire" } },
        { "ThrowBlades", new[] { "ThrowBladesFire", "ThrowBladesEnd" } },
        { "BowShot", new[] { "ArrowActive", "ThrowArrowFire", "ThrowArrowEnd" } },
        { "KnockOutAnim1", Array.Empty<string>() },
        { "KnockOutAnim3", new[] { "KnockOutAttackEnd" } },
        { "CounterKnockOutAnim1", new[] { "CounterKnockOutAttack1End" } },
        { "CounterKnockOut2Anim1", new[] { "CounterKnockOutAttack2End" } },
    };

    [Theory]
    [MemberData(nameof(ClipEvents))]
    public void each_clip_calls_the_combat_operations_in_order(string state, string[] operations)
    {
        var events = Events(Create()).Where(e => e.State == state).ToList();
        Assert.Equal(operations, events.Select(e => e.Operation).ToArray());
        // Keeps events clear of both ends of the clip, between 1 and 97 percent. An empty list
        // passes this check, so for KnockOutAnim1 only the comparison above counts.
        Assert.All(events, e => Assert.InRange(e.NormalizedTime, 0.01f, 0.97f));
    }

    /// <summary>
    /// Starting state, the bool that is raised, and the state it must lead to.
    /// </summary>
    public static TheoryData<string, string, string> Entries => new()
    {
        { FreeMovement, "Melee1", "SwordAttackA" },
        { FreeCrouch, "Melee1", "SwordAttackA" },
        { FreeMovement, "Firing", "Fire" },
        { FreeMovement, "throwBlades", "ThrowBlades" },
        { FreeCrouch, "bowAttack", "BowShot" },
        { FreeMovement, "KnockOut", "KnockOutAnim1" },
        { FreeCrouch, "CounterKnockOut", "CounterKnockOutAnim1" },
        { FreeMovement, "CounterKnockOut2", "CounterKnockOut2Anim1" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void a_bool_going_true_enters_its_state(string from, string parameter, string expected)
    {
        var s = new NinjaScene(walks: false);
        // The crouch state lasts only while this bool is true, so it is set before entering;
        // otherwise the graph would head back to free movement.
        if (from == FreeCrouch) s.Animator.SetBool(IsCrouching, true);
        s.Enter(from);
        s.Animator.SetBool(parameter, true);
        s.Game.RunSeconds(0.3);
        Assert.Equal(expected, s.BaseState);
    }

    [Theory]
    [InlineData(nameof(ThirdPersonCharacter.BowAttackStart), BowShot)]
    [InlineData(nameof(ThirdPersonCharacter.KnockOutStart), KnockOutAnim1)]
    [InlineData(nameof(ThirdPersonCharacter.Melee1Start), SwordAttackA)]
    public void death_cuts_into_any_attack(string hook, string attack)
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        // The hook is named by nameof and found by reflection, so one test body serves several
        // attacks; each hook must be public and take no arguments.
        typeof(ThirdPersonCharacter).GetMethod(hook)!.Invoke(s.Character, null);
        // Waits until the blend into the attack has finished, so death interrupts a fully entered
        // state and not a transition.
        Assert.True(s.Game.RunUntil(() => s.BaseState == attack && !s.Animator.IsInTransition(0), 1));
        // Sets the animator bool directly, without damage, so only the graph's own path to Dead is
        // under test.
        s.Animator.SetBool(IsDead, true);
        s.Game.RunSeconds(0.3);
        Assert.Equal(Dead, s.BaseState);
    }

    [Fact]
    public void a_blow_runs_its_events_and_returns_to_free_movement_when_its_end_event_clears_it()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.Melee1Start();
        Assert.True(s.Game.RunUntil(() => s.BaseState == SwordAttackA, 1));
        // The wait for the attack state has to come first: free movement is also where the blow
        // starts, so this condition alone would be met at once.
        Assert.True(s.Game.RunUntil(() => s.BaseState == FreeMovement, 2));

        Assert.Equal(new[] { "SwordAttackSound", "SetMeleeHittingTrue", "SetMeleeHittingFalse", "Melee1End" }, s.Receiver.Calls);
        Assert.False(s.Animator.GetBool(Melee1));
        Assert.False(s.Character.IsJumping);
    }

    [Fact]
    public void the_combo_chains_three_blows_each_pressed_during_the_one_before()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.Melee1Start();
        // Waits on the character's cached state, not the animator's, because the Melee2 and Melee3
        // hooks decide by the cached one. A press made before the cache catches up would be
        // ignored and the combo would break.
        Assert.True(s.Game.RunUntil(() => s.Character.CachedBaseState == SwordAttackA, 1));
        s.Character.Melee2Start();
        Assert.True(s.Game.RunUntil(() => s.Character.CachedBaseState == SwordAttackB, 2));
        s.Character.Melee3Start();
        Assert.True(s.Game.RunUntil(() => s.Character.CachedBaseState == SwordAttackC, 2));
        Assert.True(s.Game.RunUntil(() => s.BaseState == FreeMovement, 3));

        // Keeps just the three end events; the hit window and sound calls finish in other words,
        // such as "False" and "Sound", and drop out.
        Assert.Equal(new[] { "Melee1End", "Melee2End", "Melee3End" }, s.Receiver.Calls.Where(c => c.EndsWith("End", StringComparison.Ordinal)).ToArray());
        Assert.Equal(3, s.Receiver.Calls.Count(c => c == "SwordAttackSound"));
        Assert.False(s.Animator.GetBool(Melee1) || s.Animator.GetBool(Melee2) || s.Animator.GetBool(Melee3));
    }

    [Fact]
    public void the_stealth_take_down_plays_its_three_parts_and_ends_through_its_end_hook()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.KnockOutStart();
        var seen = new List<string>();
        // The condition doubles as a recorder: on each check it notes the state if it differs from
        // the last one. Requiring more than one entry stops it from ending on the initial free
        // movement. The result is not asserted, since a timeout would leave the list short and
        // fail the comparison below.
        s.Game.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != s.BaseState) seen.Add(s.BaseState);
            return seen.Count > 1 && s.BaseState == FreeMovement;
        }, 5);

        Assert.Equal(new[] { FreeMovement, KnockOutAnim1, KnockOutAnim2, KnockOutAnim3, FreeMovement }, seen);
        Assert.False(s.Character.IsJumping);
    }

    /// <summary>
    /// The number is the time in seconds of the fallback for that attack, and it sets the limit for
    /// the wait on the end event.
    /// </summary>
    [Theory]
    [InlineData(nameof(ThirdPersonCharacter.Melee1Start), 2.0)]
    [InlineData(nameof(ThirdPersonCharacter.ThrowBladesStart), 2.0)]
    [InlineData(nameof(ThirdPersonCharacter.BowAttackStart), 2.0)]
    [InlineData(nameof(ThirdPersonCharacter.KnockOutStart), 5.0)]
    [InlineData(nameof(ThirdPersonCharacter.CounterKnockOutStart), 3.0)]
    [InlineData(nameof(ThirdPersonCharacter.CounterKnockOut2Start), 2.0)]
    public void an_attack_ends_by_its_own_event_before_the_combat_layers_fallback_call(string hook, double fallbackSeconds)
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        typeof(ThirdPersonCharacter).GetMethod(hook)!.Invoke(s.Character, null);
        // Long enough for the graph to leave free movement, so the final wait cannot be satisfied
        // by an attack that never began.
        s.Game.RunSeconds(0.15);
        Assert.NotEqual(FreeMovement, s.BaseState);
        Assert.True(s.Game.RunUntil(() => !s.Character.IsJumping, fallbackSeconds - 0.1));
        // The flag clears first and the state follows through a blend, hence a separate, short
        // wait.
        Assert.True(s.Game.RunUntil(() => s.BaseState == FreeMovement, 0.5));
    }

    [Fact]
    public void fire_shoots_on_every_loop_while_held_and_stops_on_release()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        s.Character.FiringStart();
        s.Game.RunSeconds(1.1);
        var shots = s.Receiver.Calls.Count(c => c == "WeaponFire");
        // Three or four shots in 1.1 seconds means roughly one per 0.3 seconds. The range allows
        // for where the last loop falls.
        Assert.InRange(shots, 3, 4);
        s.Character.FiringStop();
        s.Game.RunSeconds(0.5);
        Assert.Equal(FreeMovement, s.BaseState);
        // The same count as before release shows that no shot was fired while the state was
        // blending out.
        Assert.Equal(shots, s.Receiver.Calls.Count(c => c == "WeaponFire"));
    }

    [Fact]
    public void clip_events_without_a_receiver_do_nothing()
    {
        var game = new TestGame(scene =>
        {
            var figure = scene.CreateEntity("Figure");
            // The figure has a controller and a rig but no component to take the clip events, so
            // they fire with nobody to handle them.
            figure.AddComponent<AnimationController>().Graph = Graph;
            HumanoidRig.Build(figure, default, default);
        });
        game.RunFrames(1);
        var animator = game.Scene.Roots[0].GetComponent<AnimationController>()!;
        animator.SetBool(Melee1, true);
        animator.SetBool(Firing, true);
        game.RunSeconds(2);
        // With no receiver, Melee1End clears nothing, so Melee1 stays true and holds the state for
        // the full two seconds, even though Firing is raised too.
        Assert.Equal(SwordAttackA, animator.GetCurrentState(0).Name);
    }

    [Fact]
    public void a_hit_plays_the_reaction_from_a_free_state_and_goes_back()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        // A trigger is used up by the transition, so unlike the attack bools nothing has to clear
        // it before the graph can go back.
        s.Animator.SetTrigger(HitReactionTrigger);
        s.Game.RunSeconds(0.2);
        Assert.Equal(HitReaction, s.BaseState);
        s.Game.RunSeconds(0.6);
        Assert.Equal(FreeMovement, s.BaseState);
    }

    [Fact]
    public void the_swim_float_takes_the_ninja_into_the_water_and_back()
    {
        var s = new NinjaScene(walks: false);
        s.Game.RunFrames(1);
        // One float does two jobs: it moves the graph in and out of the swim state and is also
        // that state's blend parameter.
        s.Animator.SetFloat(SwimParameter, 1f);
        s.Game.RunSeconds(0.5);
        Assert.Equal(Swim, s.BaseState);
        s.Animator.SetFloat(SwimParameter, 0f);
        s.Game.RunSeconds(0.5);
        Assert.Equal(FreeMovement, s.BaseState);
    }

    [Fact]
    public void the_bow_shows_only_during_a_bow_shot()
    {
        var s = new NinjaScene(walks: false);
        // Added before the first frame, so its effect is in place when the bow is first checked.
        s.Ninja.AddComponent<NinjaGear>();
        s.Game.RunFrames(1);
        Assert.False(s.Rig.Bow.ActiveSelf);
        s.Character.BowAttackStart();
        s.Game.RunSeconds(0.3);
        Assert.True(s.Rig.Bow.ActiveSelf);
        // Brings the total to 1.8 seconds, past the end of the shot, when the bow must be hidden
        // again.
        s.Game.RunSeconds(1.5);
        Assert.False(s.Rig.Bow.ActiveSelf);
    }

    [Fact]
    public void the_rig_carries_the_props_by_name_with_only_the_sword_showing()
    {
        var s = new NinjaScene(walks: false);
        // No frame is run, so this is the state the rig is built in. Inactive props are still
        // found by path, which lets the test tell hidden from missing.
        var hand = s.Ninja.Transform.Find("Hips/Torso/ArmR/Weapon")!;
        Assert.True(hand.Find(NinjaRig.MeleeWeaponName)!.Entity.ActiveSelf);
        Assert.False(hand.Find($"{NinjaRig.MeleeWeaponName}/trailRenderer")!.Entity.ActiveSelf);
        Assert.False(hand.Find(NinjaRig.GunName)!.Entity.ActiveSelf);
        Assert.False(hand.Find(NinjaRig.ArrowName)!.Entity.ActiveSelf);
        Assert.Same(s.Rig.MeleeWeapon, hand.Find(NinjaRig.MeleeWeaponName)!.Entity);
    }
}
