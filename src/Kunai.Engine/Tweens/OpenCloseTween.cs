using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tweens;

/// <summary>
/// Brings an element in and out with one call: <see cref="Toggle"/> activates the entity, then plays the close
/// animation when the element is open (or opening) and the open animation when it is closed (or closing). The end of
/// a close deactivates the entity.
/// </summary>
/// <remarks>
/// The element's pose when first toggled (scale, anchored or local position) is its open pose; scenes build closed
/// elements inactive and leave <see cref="StartOpen"/> false, and open ones active with it set. Toggling during an
/// animation turns it round from where it is. The animation runs in the frame pass, on real time by default so that
/// panels open and close while the world is frozen; with <see cref="UseRealTime"/> cleared it runs on scaled time.
/// </remarks>
public sealed class OpenCloseTween : Component, IFrameUpdate
{
    private bool decided;
    private bool targetOpen;
    private bool animating;
    private float progress;
    private bool poseCaptured;
    private Vector3 openScale;
    private Vector3 openLocalPosition;
    private Vector2 openAnchoredPosition;
    private FadeGroup? fade;

    public OpenAnimation Animation = OpenAnimation.Scale;

    /// <summary>Seconds of a whole open or close; 0 switches at once.</summary>
    public float Duration = 0.35f;

    /// <summary>Runs on real time (through pauses); cleared, it runs on scaled time and stops while the time scale is 0.</summary>
    public bool UseRealTime = true;

    /// <summary>Whether the element counts as open before its first toggle.</summary>
    public bool StartOpen;

    /// <summary>The shape of the open animation; empty picks one to suit <see cref="Animation"/> (a pop for scale, a glide for slides).</summary>
    public Ease? Curve;

    /// <summary>Called once at the end of every completed open or close.</summary>
    public CallList OnFinished { get; } = new();

    /// <summary>Called once at the end of every completed open (before <see cref="OnFinished"/>).</summary>
    public CallList OnOpened { get; } = new();

    /// <summary>Called once at the end of every completed close, after the entity is deactivated (before <see cref="OnFinished"/>).</summary>
    public CallList OnClosed { get; } = new();

    /// <summary>True when the element is open or opening.</summary>
    public bool IsOpen
    {
        get
        {
            Decide();
            return targetOpen;
        }
    }

    /// <summary>True while an open or close plays.</summary>
    public bool IsAnimating => animating;

    /// <summary>How far open the element is, 0 (closed) to 1 (open).</summary>
    public float Progress
    {
        get
        {
            Decide();
            return progress;
        }
    }

    /// <summary>
    /// Switches an entity by the tween rule: one that carries an open/close tween has it toggled (whatever
    /// <paramref name="activate"/> says); any other is activated or deactivated.
    /// </summary>
    public static void SwitchByTweenRule(Entity entity, bool activate)
    {
        var tween = entity.GetComponent<OpenCloseTween>();
        if (tween is not null) tween.Toggle();
        else entity.SetActive(activate);
    }

    /// <summary>Activates the entity and plays the close animation when open, the open animation when closed.</summary>
    public void Toggle()
    {
        if (IsDestroyed) return;
        Decide();
        var close = targetOpen;
        Entity.SetActive(true);
        Play(!close);
    }

    /// <summary>Activates the entity and plays the open animation unless it is open or opening.</summary>
    public void Open()
    {
        if (IsOpen) return;
        Toggle();
    }

    /// <summary>Plays the close animation unless it is closed or closing.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Toggle();
    }

    /// <summary>Jumps to fully open (activating the entity) or fully closed (deactivating it), without calls.</summary>
    public void SetOpenImmediately(bool open)
    {
        if (IsDestroyed) return;
        Decide();
        targetOpen = open;
        animating = false;
        progress = open ? 1f : 0f;
        ApplyPose();
        Entity.SetActive(open);
    }

    /// <summary>Takes the element's current scale and position as its open pose (after moving it in code).</summary>
    public void CaptureOpenPose()
    {
        openScale = Transform.LocalScale;
        openLocalPosition = Transform.LocalPosition;
        var rect = GetComponent<RectTransform>();
        if (rect is not null) openAnchoredPosition = rect.AnchoredPosition;
        poseCaptured = true;
    }

    protected internal override void OnCreate() => Decide();

    void IFrameUpdate.OnFrame()
    {
        if (!animating) return;
        var dt = UseRealTime ? Time.UnscaledDeltaTime : Time.FrameDelta;
        Step(dt);
    }

    private void Decide()
    {
        if (decided) return;
        decided = true;
        targetOpen = StartOpen;
        progress = StartOpen ? 1f : 0f;
        if (!poseCaptured) CaptureOpenPose();
    }

    private void Play(bool open)
    {
        targetOpen = open;
        animating = true;
        Enabled = true;
        ApplyPose();
        if (Duration <= 0f) Step(0f);
    }

    private void Step(float dt)
    {
        var delta = Duration > 0f ? dt / Duration : 1f;
        progress = MathX.Clamp01(progress + (targetOpen ? delta : -delta));
        ApplyPose();
        var done = targetOpen ? progress >= 1f : progress <= 0f;
        if (!done) return;
        animating = false;
        if (targetOpen)
        {
            OnOpened.Invoke();
        }
        else
        {
            // Deactivate before the calls, so a call that toggles again finds the element closed and inactive.
            Entity.SetActive(false);
            OnClosed.Invoke();
        }
        OnFinished.Invoke();
    }

    private void ApplyPose()
    {
        var blend = Easing.Evaluate(Curve ?? DefaultCurve, progress);
        switch (Animation)
        {
            case OpenAnimation.Scale:
                Transform.LocalScale = openScale * blend;
                break;
            case OpenAnimation.Fade:
                fade ??= GetComponent<FadeGroup>() ?? Entity.AddComponent<FadeGroup>();
                fade.Alpha = MathX.Clamp01(blend);
                break;
            default:
                var offset = SlideOffset * (1f - blend);
                var rect = GetComponent<RectTransform>();
                if (rect is not null) rect.AnchoredPosition = openAnchoredPosition + offset;
                else Transform.LocalPosition = openLocalPosition + new Vector3(offset, 0f);
                break;
        }
    }

    private Ease DefaultCurve => Animation switch
    {
        OpenAnimation.Scale => Ease.EaseOutBack,
        OpenAnimation.Fade => Ease.Linear,
        _ => Ease.EaseOut,
    };

    /// <summary>Far enough to put the element wholly off the canvas wherever it sits on it.</summary>
    private Vector2 SlideOffset => Animation switch
    {
        OpenAnimation.SlideFromLeft => new Vector2(-Canvas.ReferenceWidth, 0f),
        OpenAnimation.SlideFromRight => new Vector2(Canvas.ReferenceWidth, 0f),
        OpenAnimation.SlideFromTop => new Vector2(0f, -Canvas.ReferenceHeight),
        OpenAnimation.SlideFromBottom => new Vector2(0f, Canvas.ReferenceHeight),
        _ => Vector2.Zero,
    };
}
