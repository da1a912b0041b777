using Kunai.Engine.Timing;

namespace Kunai.Desktop.Replay;

/// <summary>
/// Sits between a host's clock and the engine: every frame's step, and the input the host has written by then,
/// goes to the recorder. Hosts ask for the step right before they run the frame.
/// </summary>
public sealed class RecordingClock(IFrameClock inner, InputRecorder recorder) : IFrameClock
{
    public float NextFrameDelta()
    {
        var delta = inner.NextFrameDelta();
        recorder.Capture(delta);
        return delta;
    }
}
