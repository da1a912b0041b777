namespace Kunai.Engine.Timing;

/// <summary>A clock that reports a fixed frame length (1/60 s by default): tests and headless runs.</summary>
public sealed class FakeClock(float frameSeconds = 1f / 60f) : IFrameClock
{
    public float FrameSeconds { get; set; } = frameSeconds;

    public float NextFrameDelta() => FrameSeconds;
}
