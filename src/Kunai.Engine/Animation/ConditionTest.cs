namespace Kunai.Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionTest
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,

    /// <summary>A bool is false.</summary>
    IsFalse,

    Greater,
    Less,

    /// <summary>An int (or float) equals the threshold.</summary>
    Equals,

    NotEquals,
}
