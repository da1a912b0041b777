namespace Kunai.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionTest Test, float Threshold = 0f)
{
    /// <summary>Whether <paramref name="value"/> (the parameter's current value) passes.</summary>
    public bool Holds(double value) => Test switch
    {
        ConditionTest.IsTrue => value != 0,
        ConditionTest.IsFalse => value == 0,
        ConditionTest.Greater => value > Threshold,
        ConditionTest.Less => value < Threshold,
        ConditionTest.Equals => Math.Abs(value - Threshold) < 1e-6,
        ConditionTest.NotEquals => Math.Abs(value - Threshold) >= 1e-6,
        _ => false,
    };
}
