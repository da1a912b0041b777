using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.UI;

/// <summary>
/// The screen overlay of a scene: keeps the ordered list of graphics the renderer draws and routes the pointer
/// to buttons and event triggers. Canvases of the active scene and of the entities kept across loads take part.
/// </summary>
/// <remarks>
/// Before each frame's components run, it reads the pointer from <see cref="Runtime.Input"/>: a press goes to the
/// element under the topmost raycast-target graphic (see <see cref="RaycastTop"/>), movement while held becomes
/// drag events of that element, and the release ends the press (a tap on a button when released over it).
/// The draw list is rebuilt only when a graphic or canvas is enabled or disabled, a canvas's sort order changes,
/// a listed graphic changes parent, or <see cref="MarkHierarchyChanged"/> is called (after reordering siblings).
/// </remarks>
public sealed class UiSystem : ISceneSystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new(16);
    private readonly List<int> canvasOrders = new(16);
    // Room for every element of the busiest screen: a panel first shown in play (the mission's end) does not grow them.
    private const int Elements = 512;
    private readonly List<Graphic> drawList = new(Elements);
    private readonly List<Transform?> drawParents = new(Elements);
    private bool canvasesDirty = true;
    private bool drawDirty = true;
    private Entity? pressTarget;
    private Button? pressedButton;
    private EventTrigger? pressedTrigger;
    private EventTrigger? dragTrigger;

    public UiSystem(Scene scene) => this.scene = scene;

    /// <summary>Pointer position this frame, in canvas pixels (top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>True when the pointer is over a raycast-target graphic this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The element that took the current press (the one with the button or event trigger), if any.</summary>
    public Entity? PressTarget => pressTarget;

    /// <summary>True while the held pointer has moved since its press.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Active canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Refresh();
            return canvases;
        }
    }

    /// <summary>Every active, enabled graphic in draw order: back to front.</summary>
    public IReadOnlyList<Graphic> DrawList
    {
        get
        {
            Refresh();
            return drawList;
        }
    }

    /// <summary>The UI system of the runtime's active scene (null when the runtime has none).</summary>
    public static UiSystem? For(Runtime runtime) => runtime.Scenes.Active.GetSystem<UiSystem>();

    /// <summary>Asks for the draw list to be rebuilt (after moving siblings of active elements).</summary>
    public void MarkHierarchyChanged() => drawDirty = true;

    internal void MarkCanvasesChanged()
    {
        canvasesDirty = true;
        drawDirty = true;
    }

    /// <summary>
    /// The topmost active, enabled raycast-target graphic under a canvas point (the one drawn last), or null.
    /// </summary>
    public Graphic? RaycastTop(Vector2 canvasPoint)
    {
        Refresh();
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.RaycastTarget && g.IsActiveAndEnabled && g.HitTest(canvasPoint)) return g;
        }
        return null;
    }

    /// <summary>The element a press at this point would go to: the nearest entity with a button or event trigger above the hit graphic.</summary>
    public Entity? PressTargetAt(Vector2 canvasPoint) => FindPressTarget(RaycastTop(canvasPoint));

    void ISceneSystem.BeforeFrame()
    {
        var input = scene.Runtime.Input;
        var position = input.PointerPosition;
        var delta = input.PointerDelta;
        PointerPosition = position;
        var hit = RaycastTop(position);
        IsPointerOverUi = hit is not null;

        if (input.PointerPressed)
        {
            if (pressTarget is not null) EndPress(hit, position, delta);
            BeginPress(hit, position, delta);
        }
        else if (input.PointerHeld)
        {
            if (pressTarget is not null) Hold(hit, position, delta);
        }
        else if (pressTarget is not null)
        {
            EndPress(hit, position, delta);
        }
    }

    void ISceneSystem.Shutdown()
    {
        pressTarget = null;
        pressedButton = null;
        pressedTrigger = null;
        dragTrigger = null;
        canvases.Clear();
        drawList.Clear();
        drawParents.Clear();
    }

    private void BeginPress(Graphic? hit, Vector2 position, Vector2 delta)
    {
        PressPosition = position;
        IsDragging = false;
        var target = FindPressTarget(hit);
        pressTarget = target;
        if (target is null)
        {
            // A press on empty screen or a plain graphic: nothing takes it, but it is still "held" for drags.
            pressedButton = null;
            pressedTrigger = null;
            dragTrigger = null;
            return;
        }
        // A button that is not interactable still takes the press (nothing behind it is tapped) but never clicks.
        var button = Live(target.GetComponent<Button>());
        pressedButton = button is not null && button.Interactable ? button : null;
        pressedTrigger = Live(target.GetComponent<EventTrigger>());
        dragTrigger = FindTrigger(hit);
        pressedButton?.BeginPress();
        pressedTrigger?.Fire(pressedTrigger.PointerDown, position, delta);
    }

    private void Hold(Graphic? hit, Vector2 position, Vector2 delta)
    {
        if (pressedButton is not null)
        {
            if (!pressedButton.HoldsPress) pressedButton = null;
            else pressedButton.SetPressed(FindPressTarget(hit) == pressTarget);
        }
        if (delta == Vector2.Zero || dragTrigger is null) return;
        if (!IsDragging)
        {
            IsDragging = true;
            dragTrigger.Fire(dragTrigger.BeginDrag, position, delta);
        }
        dragTrigger.Fire(dragTrigger.Drag, position, delta);
    }

    private void EndPress(Graphic? hit, Vector2 position, Vector2 delta)
    {
        var target = pressTarget;
        var button = pressedButton;
        var trigger = pressedTrigger;
        var drag = dragTrigger;
        var wasDragging = IsDragging;
        pressTarget = null;
        pressedButton = null;
        pressedTrigger = null;
        dragTrigger = null;
        IsDragging = false;

        trigger?.Fire(trigger.PointerUp, position, delta);
        if (wasDragging) drag?.Fire(drag.EndDrag, position, delta);
        if (button is null) return;
        var tapped = button.HoldsPress && FindPressTarget(hit) == target;
        button.EndPress();
        if (tapped) button.Click();
    }

    private static T? Live<T>(T? component) where T : Components.Component =>
        component is not null && component.IsActiveAndEnabled ? component : null;

    private static Entity? FindPressTarget(Graphic? hit)
    {
        for (var e = hit?.Entity; e is not null; e = e.Parent)
        {
            // Note: indexed, as enumerating the read-only list would allocate on every frame of a held press.
            var components = e.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button or EventTrigger && components[i].IsActiveAndEnabled) return e;
            }
        }
        return null;
    }

    private static EventTrigger? FindTrigger(Graphic? hit)
    {
        for (var e = hit?.Entity; e is not null; e = e.Parent)
        {
            var trigger = Live(e.GetComponent<EventTrigger>());
            if (trigger is not null) return trigger;
        }
        return null;
    }

    private void Refresh()
    {
        if (!drawDirty) drawDirty = HasDrifted();
        if (!drawDirty) return;
        if (canvasesDirty) CollectCanvases();
        drawList.Clear();
        drawParents.Clear();
        canvasOrders.Clear();
        foreach (var canvas in canvases)
        {
            canvasOrders.Add(canvas.SortOrder);
            Collect(canvas.Entity);
        }
        drawDirty = false;
    }

    private bool HasDrifted()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].SortOrder != canvasOrders[i] || !canvases[i].IsActiveAndEnabled)
            {
                canvasesDirty = true;
                return true;
            }
        }
        for (var i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (!g.IsActiveAndEnabled || g.Entity.Transform.Parent != drawParents[i]) return true;
        }
        return false;
    }

    private void CollectCanvases()
    {
        canvases.Clear();
        AddCanvases(scene);
        if (scene.Runtime.Scenes.Kept != scene) AddCanvases(scene.Runtime.Scenes.Kept);
        // Insertion sort keeps equal orders in hierarchy order and allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        canvasesDirty = false;
    }

    private void AddCanvases(Scene source)
    {
        var roots = source.Roots;
        for (var i = 0; i < roots.Count; i++) FindCanvases(roots[i]);
    }

    private void FindCanvases(Entity entity)
    {
        if (!entity.ActiveInHierarchy) return;
        var canvas = entity.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            canvases.Add(canvas);
            return;
        }
        // Indexed: a foreach over the read-only child list makes an enumerator per entity, and a refresh walks them all.
        var t = entity.Transform;
        for (var i = 0; i < t.ChildCount; i++) FindCanvases(t.GetChild(i).Entity);
    }

    private void Collect(Entity entity)
    {
        if (!entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                drawList.Add(g);
                drawParents.Add(entity.Transform.Parent);
            }
        }
        var t = entity.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Entity);
    }
}
