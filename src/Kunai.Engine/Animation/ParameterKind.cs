namespace Kunai.Engine.Animation;

/// <summary>The kinds of value a graph parameter holds.</summary>
public enum ParameterKind
{
    Bool,
    Int,
    Float,

    /// <summary>A flag that the transition using it clears when it fires.</summary>
    Trigger,
}
