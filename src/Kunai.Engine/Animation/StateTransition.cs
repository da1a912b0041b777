namespace Kunai.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and,
/// with an exit time, once the source state's normalized time has passed it. It then cross-fades
/// over <see cref="Duration"/> seconds and clears the triggers its conditions use.
/// </summary>
/// <remarks>
/// On a looping source the exit time is met each time playback passes it (once per loop); on a
/// non-looping source it stays met from that moment on.
/// </remarks>
public sealed class StateTransition
{
    private readonly List<TransitionCondition> conditions = new();

    internal StateTransition(string destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    /// <summary>Name of the state this transition enters.</summary>
    public string Destination { get; }

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it restart the state it leads to? Off by default, so a held bool does not restart its state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    internal int DestinationIndex { get; set; } = -1;

    internal int[] ParameterIndices { get; set; } = Array.Empty<int>();

    /// <summary>Fires only when the bool is true or the trigger is set.</summary>
    public StateTransition When(string parameter) => Add(new TransitionCondition(parameter, ConditionTest.IsTrue));

    /// <summary>Fires only when the bool is false.</summary>
    public StateTransition WhenNot(string parameter) => Add(new TransitionCondition(parameter, ConditionTest.IsFalse));

    public StateTransition WhenGreater(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionTest.Greater, threshold));

    public StateTransition WhenLess(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionTest.Less, threshold));

    public StateTransition WhenEquals(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionTest.Equals, value));

    public StateTransition WhenNotEquals(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionTest.NotEquals, value));

    /// <summary>Waits until the source state has played to this normalized time (1 = one full pass).</summary>
    public StateTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public StateTransition Add(TransitionCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"-> {Destination}";
}
