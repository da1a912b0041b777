using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Tweens;

/// <summary>
/// A tween of one property of its entity from <c>From</c> (progress 0) to <c>To</c> (progress 1) over
/// <see cref="Duration"/> seconds, shaped by <see cref="Curve"/> (or <see cref="CustomCurve"/>).
/// </summary>
/// <remarks>
/// Tweens drive themselves in the frame pass (<see cref="IFrameUpdate"/>) while playing, in scaled time or, with
/// <see cref="UseRealTime"/>, in real time (so they run while the time scale is 0). They stop with their entity:
/// an inactive element does not move. Playing from idle waits <see cref="Delay"/> first; playing while already
/// playing only changes direction. Playing snaps the property to the current progress at once.
/// </remarks>
public abstract class PropertyTween : Component, IFrameUpdate
{
    private float factor;
    private int direction = 1;
    private bool playing;
    private float delayLeft;

    /// <summary>Seconds from one end to the other; 0 jumps.</summary>
    public float Duration = 1f;

    /// <summary>Seconds to wait when play starts from idle.</summary>
    public float Delay;

    public Ease Curve = Ease.Linear;

    /// <summary>When set, shapes the progress instead of <see cref="Curve"/>.</summary>
    public SampledCurve? CustomCurve;

    /// <summary>Runs on real time, through pauses (time scale 0).</summary>
    public bool UseRealTime;

    public TweenLoop Loop = TweenLoop.Once;

    /// <summary>Plays forward on its own once the component starts.</summary>
    public bool PlayOnStart;

    /// <summary>Called each time a play reaches its end (forward or reverse) with <see cref="TweenLoop.Once"/>.</summary>
    public CallList OnFinished { get; } = new();

    /// <summary>Progress from 0 (<c>From</c>) to 1 (<c>To</c>).</summary>
    public float Factor => factor;

    public bool IsPlaying => playing;

    /// <summary>True when the last play was forward.</summary>
    public bool IsForward => direction > 0;

    /// <summary>Plays towards <c>To</c> from the current progress.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards <c>From</c> from the current progress.</summary>
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        if (IsDestroyed) return;
        if (!playing) delayLeft = Delay;
        direction = forward ? 1 : -1;
        playing = true;
        Enabled = true;
        Apply(Shape(factor));
        if (delayLeft <= 0f && Duration <= 0f) Advance(0f);
    }

    /// <summary>Stops and puts the property back at <c>From</c> (progress 0), ready to play forward again.</summary>
    public void ResetToBeginning()
    {
        playing = false;
        direction = 1;
        delayLeft = 0f;
        factor = 0f;
        Apply(Shape(0f));
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => playing = false;

    /// <summary>Sets the progress (0..1) and applies it, without playing.</summary>
    public void Sample(float progress)
    {
        factor = MathX.Clamp01(progress);
        Apply(Shape(factor));
    }

    /// <summary>Sets the property for a shaped progress (0 is <c>From</c>, 1 is <c>To</c>; may overshoot).</summary>
    protected abstract void Apply(float blend);

    protected internal override void OnStart()
    {
        if (PlayOnStart) PlayForward();
    }

    void IFrameUpdate.OnFrame()
    {
        if (!playing) return;
        var dt = UseRealTime ? Time.UnscaledDeltaTime : Time.FrameDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        Advance(dt);
    }

    private void Advance(float dt)
    {
        var step = Duration > 0f ? dt / Duration : float.PositiveInfinity;
        var next = factor + direction * step;
        if (next >= 0f && next <= 1f)
        {
            factor = next;
            Apply(Shape(factor));
            return;
        }
        switch (Loop)
        {
            case TweenLoop.Loop when Duration > 0f:
                factor = next - MathF.Floor(next);
                Apply(Shape(factor));
                return;
            case TweenLoop.PingPong when Duration > 0f:
                factor = next > 1f ? 2f - next : -next;
                factor = MathX.Clamp01(factor);
                direction = -direction;
                Apply(Shape(factor));
                return;
            default:
                factor = direction > 0 ? 1f : 0f;
                playing = false;
                Apply(Shape(factor));
                OnFinished.Invoke();
                return;
        }
    }

    private float Shape(float t) => CustomCurve?.Evaluate(t) ?? Easing.Evaluate(Curve, t);
}
