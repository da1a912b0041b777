namespace Kunai.Engine.Animation;

/// <summary>
/// Where one layer of one controller is: the state it plays and its normalized time, and during a
/// cross-fade the state it fades into. While fading, the source is the current state.
/// </summary>
internal sealed class LayerPlayback
{
    public int Current;
    public double CurrentTime;
    public int Next = -1;
    public double NextTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;

    public bool IsFading => Next >= 0;

    /// <summary>Weight of the state being faded into (0 when not fading).</summary>
    public float FadeWeight => Next < 0 ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Jump(int state, double normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        Next = -1;
        FadeElapsed = 0f;
        FadeDuration = 0f;
    }

    /// <summary>Starts fading into a state; a fade already past its middle first settles on its destination.</summary>
    public void FadeTo(int state, float duration, double offset)
    {
        if (duration <= 0f)
        {
            Jump(state, offset);
            return;
        }
        if (Next >= 0 && FadeWeight >= 0.5f)
        {
            Current = Next;
            CurrentTime = NextTime;
        }
        Next = state;
        NextTime = offset;
        FadeElapsed = 0f;
        FadeDuration = duration;
    }
}
