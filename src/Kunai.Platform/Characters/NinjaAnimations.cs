using Kunai.Engine.Animation;

namespace Kunai.Platform.Characters;

/// <summary>
/// The ninja's animation graph: free movement and crouch blends, the sword combo, gun fire, blade throw, bow shot,
/// the stealth take-downs, hit reaction, swimming and death on the base layer, and the gun aim on an upper-body
/// layer. Its states, parameters and clip events carry the names the combat layer drives and listens to.
/// </summary>
/// <remarks>
/// <para>Each attack state is entered when its bool goes true from a free state and returns to "Free Movement"
/// when the bool goes false (the clip's end event clears it). The sword combo is buffered: a blow pressed during
/// the previous one starts when that one has finished its swing, just after the previous blow's end event.</para>
/// <para>Clip events call operations by name on every component of the character that has them; an event nobody
/// answers does nothing. Add the combat components before the controller binds, or call
/// <see cref="AnimationController.Rebind"/> after adding them.</para>
/// </remarks>
public static class NinjaAnimations
{
    public const string FreeMovement = ThirdPersonCharacter.FreeMovement;
    public const string FreeCrouch = ThirdPersonCharacter.FreeCrouch;
    public const string SwordAttackA = "SwordAttackA";
    public const string SwordAttackB = "SwordAttackB";
    public const string SwordAttackC = "SwordAttackC";
    public const string Fire = "Fire";
    public const string ThrowBlades = "ThrowBlades";
    public const string BowShot = "BowShot";
    public const string KnockOutAnim1 = "KnockOutAnim1";
    public const string KnockOutAnim2 = "KnockOutAnim2";
    public const string KnockOutAnim3 = "KnockOutAnim3";
    public const string CounterKnockOutAnim1 = "CounterKnockOutAnim1";
    public const string CounterKnockOut2Anim1 = "CounterKnockOut2Anim1";
    public const string HitReaction = "HitReaction";
    public const string Swim = "Swim";
    public const string Dead = "Dead";
    public const string UpperNull = "Null";
    public const string AimT = "Aim_T";

    public const string BaseLayer = "Base";
    public const string UpperBodyLayer = "UpperBody";

    public const string Firing = "Firing";
    public const string Melee1 = "Melee1";
    public const string Melee2 = "Melee2";
    public const string Melee3 = "Melee3";
    public const string ThrowBladesParameter = "throwBlades";
    public const string BowAttack = "bowAttack";
    public const string KnockOut = "KnockOut";
    public const string CounterKnockOut = "CounterKnockOut";
    public const string CounterKnockOut2 = "CounterKnockOut2";
    public const string IsJumping = "IsJumping";
    public const string IsCrouching = "IsCrouching";
    public const string IsDead = "IsDead";
    public const string Aim = "Aim";
    public const string RecoilId = "Recoil_ID";
    public const string HitReactionTrigger = "HitReaction";
    public const string InputMagnitude = "InputMagnitude";
    public const string SwimParameter = "Swim";

    /// <summary>Normalized time of a sword blow's end event; the next blow of the combo starts just after it.</summary>
    public const float BlowEnd = 0.84f;

    private const float ChainExit = 0.86f;
    private const float EnterFade = 0.1f;
    private const float LeaveFade = 0.2f;

    private static readonly Lazy<AnimationGraph> Shared = new(Create);

    /// <summary>The one graph every ninja shares (built on first use).</summary>
    public static AnimationGraph Graph => Shared.Value;

    /// <summary>Builds a fresh graph with its own clips.</summary>
    public static AnimationGraph Create()
    {
        var graph = new AnimationGraph("Ninja");
        foreach (var name in new[] { Firing, Melee1, Melee2, Melee3, ThrowBladesParameter, BowAttack, KnockOut, CounterKnockOut, CounterKnockOut2, IsJumping, IsCrouching, IsDead, Aim })
            graph.AddBool(name);
        graph.AddInt(RecoilId);
        graph.AddTrigger(HitReactionTrigger);
        graph.AddFloat(InputMagnitude);
        graph.AddFloat(SwimParameter);

        var layer = graph.AddLayer(BaseLayer);
        layer.AddBlendState(FreeMovement, InputMagnitude)
            .AddBlend(0f, NinjaClips.Idle())
            .AddBlend(0.5f, ProceduralClips.Walk("NinjaWalk"))
            .AddBlend(1f, ProceduralClips.Run("NinjaRun"));
        layer.AddBlendState(FreeCrouch, InputMagnitude)
            .AddBlend(0f, NinjaClips.CrouchIdle())
            .AddBlend(0.5f, NinjaClips.CrouchWalk());
        layer.AddState(SwordAttackA, NinjaClips.SwordAttackA());
        layer.AddState(SwordAttackB, NinjaClips.SwordAttackB());
        layer.AddState(SwordAttackC, NinjaClips.SwordAttackC());
        layer.AddState(Fire, NinjaClips.Fire());
        layer.AddState(ThrowBlades, NinjaClips.ThrowBlades());
        layer.AddState(BowShot, NinjaClips.BowShot());
        layer.AddState(KnockOutAnim1, NinjaClips.KnockOutAnim1());
        layer.AddState(KnockOutAnim2, NinjaClips.KnockOutAnim2());
        layer.AddState(KnockOutAnim3, NinjaClips.KnockOutAnim3());
        layer.AddState(CounterKnockOutAnim1, NinjaClips.CounterKnockOutAnim1());
        layer.AddState(CounterKnockOut2Anim1, NinjaClips.CounterKnockOut2Anim1());
        layer.AddState(HitReaction, NinjaClips.HitReaction());
        layer.AddBlendState(Swim, SwimParameter)
            .AddBlend(0f, NinjaClips.Tread())
            .AddBlend(1f, NinjaClips.SwimStroke());
        layer.AddState(Dead, NinjaClips.Dead());
        layer.DefaultState = FreeMovement;

        layer.AddAnyStateTransition(Dead, 0.15f).When(IsDead);
        layer.FindState(Dead)!.AddTransition(FreeMovement, 0.3f).WhenNot(IsDead);

        FreeState(layer, FreeMovement);
        FreeState(layer, FreeCrouch);
        var free = layer.FindState(FreeMovement)!;
        free.AddTransition(Fire, EnterFade).When(Firing);
        free.AddTransition(FreeCrouch, 0.2f).When(IsCrouching);
        layer.FindState(FreeCrouch)!.AddTransition(FreeMovement, 0.2f).WhenNot(IsCrouching);

        layer.FindState(SwordAttackA)!.AddTransition(SwordAttackB, EnterFade).When(Melee2).AfterExitTime(ChainExit);
        layer.FindState(SwordAttackB)!.AddTransition(SwordAttackC, EnterFade).When(Melee3).AfterExitTime(ChainExit);
        ReturnWhenOff(layer, SwordAttackA, Melee1);
        ReturnWhenOff(layer, SwordAttackB, Melee2);
        ReturnWhenOff(layer, SwordAttackC, Melee3);
        ReturnWhenOff(layer, Fire, Firing);
        ReturnWhenOff(layer, ThrowBlades, ThrowBladesParameter);
        ReturnWhenOff(layer, BowShot, BowAttack);

        layer.FindState(KnockOutAnim1)!.AddTransition(KnockOutAnim2, 0.1f).AfterExitTime(1f);
        layer.FindState(KnockOutAnim2)!.AddTransition(KnockOutAnim3, 0.1f).AfterExitTime(1f);
        ReturnWhenOff(layer, KnockOutAnim1, KnockOut);
        ReturnWhenOff(layer, KnockOutAnim2, KnockOut);
        ReturnWhenOff(layer, KnockOutAnim3, KnockOut);
        ReturnWhenOff(layer, CounterKnockOutAnim1, CounterKnockOut);
        ReturnWhenOff(layer, CounterKnockOut2Anim1, CounterKnockOut2);

        layer.FindState(HitReaction)!.AddTransition(FreeMovement, LeaveFade).AfterExitTime(1f);
        layer.FindState(Swim)!.AddTransition(FreeMovement, 0.3f).WhenLess(SwimParameter, 0.5f);

        var upper = graph.AddLayer(UpperBodyLayer);
        upper.AddState(UpperNull, null);
        upper.AddState(AimT, NinjaClips.AimT());
        upper.FindState(UpperNull)!.AddTransition(AimT, 0.2f).When(Aim);
        upper.FindState(AimT)!.AddTransition(UpperNull, 0.2f).WhenNot(Aim);
        return graph;
    }

    /// <summary>What both free states lead to: the attacks that may start from them, water and a hit.</summary>
    private static void FreeState(AnimationLayer layer, string name)
    {
        var state = layer.FindState(name)!;
        state.AddTransition(Swim, 0.3f).WhenGreater(SwimParameter, 0.5f);
        state.AddTransition(SwordAttackA, EnterFade).When(Melee1);
        state.AddTransition(ThrowBlades, EnterFade).When(ThrowBladesParameter);
        state.AddTransition(BowShot, EnterFade).When(BowAttack);
        state.AddTransition(KnockOutAnim1, EnterFade).When(KnockOut);
        state.AddTransition(CounterKnockOutAnim1, EnterFade).When(CounterKnockOut);
        state.AddTransition(CounterKnockOut2Anim1, EnterFade).When(CounterKnockOut2);
        state.AddTransition(HitReaction, 0.05f).When(HitReactionTrigger);
    }

    private static void ReturnWhenOff(AnimationLayer layer, string state, string parameter) =>
        layer.FindState(state)!.AddTransition(FreeMovement, LeaveFade).WhenNot(parameter);

    /// <summary>Every clip event of the graph as "state: operation at normalized time", in time order per clip.</summary>
    public static IEnumerable<(string State, string Operation, float NormalizedTime)> Events(AnimationGraph graph)
    {
        foreach (var layer in graph.Layers)
        {
            foreach (var state in layer.States)
            {
                var clip = state.Clip;
                if (clip is null) continue;
                foreach (var e in clip.Events) yield return (state.Name, e.Operation, e.Time / clip.Length);
            }
        }
    }
}
