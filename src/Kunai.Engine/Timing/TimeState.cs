namespace Kunai.Engine.Timing;

/// <summary>
/// The clocks components read. Scaled time stops while <see cref="TimeScale"/> is 0; real time runs on.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class TimeState
{
    /// <summary>The fixed physics step in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the simulation accepts; a longer stall is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Global time scale (0 freezes scaled time and physics).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step during a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float PhysicsAccumulator { get; set; }

    /// <summary>A frame under a screen cover: real time and the frame count move, scaled time and physics stand.</summary>
    internal void BeginCoveredFrame(float unscaledDelta)
    {
        var dt = Math.Clamp(unscaledDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = dt;
        FrameDelta = 0f;
        RealTime += dt;
        FrameCount++;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        var dt = Math.Clamp(unscaledDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = dt;
        FrameDelta = dt * timeScale;
        RealTime += dt;
        Time += FrameDelta;
        FrameCount++;
        PhysicsAccumulator += FrameDelta;
    }
}
