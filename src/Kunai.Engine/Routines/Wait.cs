namespace Kunai.Engine.Routines;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(2)</c>.</summary>
public abstract class Wait
{
    private Wait() { }

    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after this many seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;

        public bool RealTime { get; } = realTime;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
