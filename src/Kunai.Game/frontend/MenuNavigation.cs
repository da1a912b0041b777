using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Game.Frontend;

/// <summary>
/// The keyboard's way through the menu: the arrow keys move a highlight among the live buttons of the panel in
/// front, Enter taps the highlighted one, Backspace taps the panel's back control. The pointer hides the highlight.
/// </summary>
public sealed class MenuNavigation : Component, IFrameUpdate
{
    /// <summary>Weight of the sideways distance against the distance along the arrow when picking the next button.</summary>
    public const float SidewaysWeight = 2.5f;

    public const float FramePadding = 5f;

    /// <summary>The panels and pop-ups in the order they cover each other, topmost first.</summary>
    public Entity?[] panels = Array.Empty<Entity?>();

    /// <summary>Each panel's back control, in the order of <see cref="panels"/> (empty for none).</summary>
    public Button?[] backButtons = Array.Empty<Button?>();

    /// <summary>Questions over the whole menu (the privacy question): while one shows, the keys answer it, not the panels beneath.</summary>
    public Entity?[] covers = Array.Empty<Entity?>();

    /// <summary>The highlight drawn round the chosen button.</summary>
    public RectTransform? focusFrame;

    private Entity? front;
    private Button? focused;
    private readonly List<Button> candidates = new();

    /// <summary>The button Enter would tap, if any.</summary>
    public Button? Focused => focused;

    public void OnFrame()
    {
        var frontIndex = FrontIndex();
        var now = frontIndex < 0 ? null : panels[frontIndex];
        if (now != front)
        {
            front = now;
            focused = null;
        }
        if (Input.PointerPressed) focused = null;
        if (IsCovered())
        {
            focused = null;
        }
        else if (front != null)
        {
            if (Input.WasPressed(Key.Backspace)) Back(frontIndex);
            else if (Input.WasPressed(Key.Enter)) Enter();
            else if (Input.WasPressed(Key.Left)) Move(new Vector2(-1f, 0f));
            else if (Input.WasPressed(Key.Right)) Move(new Vector2(1f, 0f));
            else if (Input.WasPressed(Key.Up)) Move(new Vector2(0f, -1f));
            else if (Input.WasPressed(Key.Down)) Move(new Vector2(0f, 1f));
        }
        ShowFrame();
    }

    private bool IsCovered()
    {
        foreach (var cover in covers)
        {
            if (cover != null && cover.ActiveInHierarchy) return true;
        }
        return Kunai.Game.Consent.SC_Manager.For(Runtime) is { isExitCall: true };
    }

    private int FrontIndex()
    {
        for (var i = 0; i < panels.Length; i++)
        {
            if (panels[i] != null && panels[i]!.ActiveInHierarchy) return i;
        }
        return -1;
    }

    private void Back(int index)
    {
        var back = index < backButtons.Length ? backButtons[index] : null;
        if (back is not null && !back.IsDestroyed) back.Click();
    }

    private void Enter()
    {
        if (focused is not null && Live(focused)) focused.Click();
        else Move(Vector2.Zero);
    }

    private void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        if (focused is null || !candidates.Contains(focused) || direction == Vector2.Zero)
        {
            if (focused is null || !candidates.Contains(focused)) focused = candidates[0];
            return;
        }
        var from = Centre(focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            if (button == focused) continue;
            var offset = Centre(button) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }
        if (best is not null) focused = best;
    }

    private void Collect()
    {
        candidates.Clear();
        if (front == null) return;
        foreach (var button in front.GetComponentsInChildren<Button>())
        {
            if (Live(button)) candidates.Add(button);
        }
    }

    // A button scaled or slid away by its panel's tweens is not on show.
    private static bool Live(Button button) => !button.IsDestroyed && button.CanClick && OnCanvas(button);

    private static bool OnCanvas(Button button)
    {
        var rect = button.Entity.GetComponent<RectTransform>()?.CanvasRect ?? default;
        return rect.Width > 1f && rect.Height > 1f && rect.X < Canvas.ReferenceWidth && rect.Y < Canvas.ReferenceHeight && rect.X + rect.Width > 0f && rect.Y + rect.Height > 0f;
    }

    private static Vector2 Centre(Button button)
    {
        var rect = button.Entity.GetComponent<RectTransform>()?.CanvasRect ?? default;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private void ShowFrame()
    {
        if (focusFrame is null) return;
        var shown = focused is not null && Live(focused);
        if (focusFrame.Entity.ActiveSelf != shown) focusFrame.Entity.SetActive(shown);
        if (!shown) return;
        var rect = focused!.Entity.GetComponent<RectTransform>()?.CanvasRect ?? default;
        focusFrame.AnchorMin = Vector2.Zero;
        focusFrame.AnchorMax = Vector2.Zero;
        focusFrame.Pivot = Vector2.Zero;
        focusFrame.AnchoredPosition = new Vector2(rect.X - FramePadding, rect.Y - FramePadding);
        focusFrame.SizeDelta = new Vector2(rect.Width + 2f * FramePadding, rect.Height + 2f * FramePadding);
    }
}
