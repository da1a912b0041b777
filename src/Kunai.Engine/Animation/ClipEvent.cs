namespace Kunai.Engine.Animation;

/// <summary>
/// A call placed at a moment of a clip: the operation of that name (with the optional argument) is
/// called on every component of the character's entity that has it, when playback passes the moment.
/// </summary>
public sealed class ClipEvent(float time, string operation, object? argument, bool hasArgument)
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; } = time;

    public string Operation { get; } = operation;

    public object? Argument { get; } = argument;

    public bool HasArgument { get; } = hasArgument;

    public override string ToString() => HasArgument ? $"{Operation}({Argument}) at {Time}s" : $"{Operation} at {Time}s";
}
