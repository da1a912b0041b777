/*
 * Turns a call and an optional argument into the one control a press would land on, or into a
 * sentence saying why there is none. Each search by call refills two lists from the finder, all
 * controls and those bound to the call, and the message builders read them afterwards, so a
 * message must be built before the next search. A single usable candidate is then tested against
 * the topmost element at its centre. Because of the shared lists, searches on one instance must
 * not overlap.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// Finds the control a player would press for a bound call: active, on screen, interactable, and not
/// covered by another element. Failures read as what the player sees.
/// </summary>
internal sealed class ControlSearch(IControlFinder finder)
{
    /// <summary>The picture the pointer moves over, in canvas pixels.</summary>
    public const float CanvasWidth = 1024, CanvasHeight = 576;

    /// <summary>
    /// Also refilled when all pressable controls are gathered, which leaves the bound list as the
    /// last search by call left it.
    /// </summary>
    private readonly List<ScenarioControl> all = new();
    private readonly List<ScenarioControl> bound = new();

    /// <summary>The one control a press would hit; otherwise null and the reason.</summary>
    public ScenarioControl? FindPressable(Runtime runtime, string call, string? argument, out string? failure)
    {
        failure = null;
        var usable = Usable(runtime, call, argument, out var rejected);
        if (usable.Count == 0)
        {
            failure = NoneUsable(call, argument, rejected);
            return null;
        }
        // Two usable controls fail the search instead of the first being taken, so the finder's
        // order never decides what gets pressed.
        if (usable.Count > 1)
        {
            var names = string.Join(", ", usable.Select(c => c.Entity.Name));
            failure = argument is null
                ? $"{usable.Count} active interactable controls are bound to {call} ({names}); give the argument that tells them apart"
                : $"{usable.Count} active interactable controls are bound to {call}({argument}) ({names}); nothing tells them apart";
            return null;
        }
        var control = usable[0];
        var centre = Centre(control);
        var top = finder.TopTargetAt(runtime, centre);
        if (top is null)
        {
            failure = $"{control.Entity.Name} (bound to {Describe(call, argument)}) does not catch the pointer: nothing that takes touches is under its centre {Point(centre)}";
            return null;
        }
        // The topmost element need not be the control's own object; one that lies within it also
        // counts as hitting it.
        if (!SceneObjects.IsWithin(top, control.Entity))
        {
            failure = $"{control.Entity.Name} (bound to {Describe(call, argument)}) is covered by {top.Name} at {Point(centre)}";
            return null;
        }
        return control;
    }

    /// <summary>Whether a control bound to the call is shown interactable; null and the reason when none is bound or shown.</summary>
    public bool? IsInteractable(Runtime runtime, string call, string? argument, out string found)
    {
        // The result has three values: null when nothing is bound or shown, otherwise true or
        // false. One interactable control among those shown is enough for true, and then only the
        // interactable ones are named. Position and covering are not tested here, unlike in a
        // search for a control to press.
        found = "";
        Collect(runtime, call, argument);
        if (bound.Count == 0)
        {
            found = $"no control is bound to {Describe(call, argument)}";
            return null;
        }
        var shown = bound.Where(c => c.Entity.ActiveInHierarchy).ToList();
        if (shown.Count == 0)
        {
            found = $"no control bound to {Describe(call, argument)} is shown ({string.Join("; ", bound.Select(c => SceneObjects.WhyInactive(c.Entity)))})";
            return null;
        }
        var interactable = shown.Where(c => c.Interactable).ToList();
        found = interactable.Count > 0
            ? $"{string.Join(", ", interactable.Select(c => c.Entity.Name))} is interactable"
            : $"{string.Join(", ", shown.Select(c => c.Entity.Name))} is not interactable";
        return interactable.Count > 0;
    }

    /// <summary>Every control a press would hit now: active, on screen, interactable and not covered at its centre.</summary>
    public void CollectPressable(Runtime runtime, List<ScenarioControl> into)
    {
        // Only the working list is cleared; results are appended to the caller's list, which keeps
        // whatever it already held.
        all.Clear();
        finder.CollectControls(runtime, all);
        foreach (var control in all)
        {
            if (!control.Entity.ActiveInHierarchy || !OnScreen(control) || !control.Interactable) continue;
            var top = finder.TopTargetAt(runtime, Centre(control));
            if (top is not null && SceneObjects.IsWithin(top, control.Entity)) into.Add(control);
        }
    }

    public static Vector2 Centre(ScenarioControl control) =>
        new(control.Rect.X + control.Rect.Width / 2f, control.Rect.Y + control.Rect.Height / 2f);

    /// <summary>
    /// Splits the bound controls into usable and rejected. The tests run in a fixed order and stop
    /// at the first that fails, so each rejected control has one reason: a hidden control outside
    /// the canvas is reported as inactive, not as off screen.
    /// </summary>
    private List<ScenarioControl> Usable(Runtime runtime, string call, string? argument, out List<(string Why, string What)> rejected)
    {
        Collect(runtime, call, argument);
        rejected = new List<(string, string)>();
        var usable = new List<ScenarioControl>();
        foreach (var control in bound)
        {
            if (!control.Entity.ActiveInHierarchy) rejected.Add(("inactive", SceneObjects.WhyInactive(control.Entity)));
            else if (!OnScreen(control)) rejected.Add(("off screen", $"{control.Entity.Name} at {Rect(control)}"));
            else if (!control.Interactable) rejected.Add(("not interactable", control.Entity.Name));
            else usable.Add(control);
        }
        return usable;
    }

    private string NoneUsable(string call, string? argument, List<(string Why, string What)> rejected)
    {
        var message = $"no active interactable control bound to {Describe(call, argument)}";
        // With nothing bound there are no rejections to group, so the message says so or lists the
        // arguments the call is bound with.
        if (bound.Count == 0) return argument is null ? message + " (none is bound to it)" : message + $" (none is bound to it with that argument; {OtherArguments(call)})";
        // Controls with the same reason share one entry: two inactive and one off screen read as
        // "3 bound", then "inactive:" with two items and "off screen:" with one.
        var reasons = rejected.GroupBy(r => r.Why).Select(g => $"{g.Key}: {string.Join(", ", g.Select(r => r.What))}");
        return $"{message} ({bound.Count} bound, {string.Join("; ", reasons)})";
    }

    /// <summary>
    /// Reads the full list, not the bound one, which is empty whenever this is reached.
    /// </summary>
    private string OtherArguments(string call)
    {
        var arguments = new List<string>();
        foreach (var control in all)
        {
            foreach (var binding in control.Calls.Bindings)
            {
                if (!CallList.Matches(binding, call, null)) continue;
                arguments.Add(binding.HasArgument ? CallList.ArgumentText(binding.Argument) : "no argument");
            }
        }
        return arguments.Count == 0 ? "nothing is bound to that call at all" : $"bound with {string.Join(", ", arguments.Distinct())}";
    }

    private void Collect(Runtime runtime, string call, string? argument)
    {
        all.Clear();
        bound.Clear();
        finder.CollectControls(runtime, all);
        foreach (var control in all)
        {
            if (control.Calls.Calls(call, argument)) bound.Add(control);
        }
    }

    /// <summary>
    /// Only the centre has to lie on the canvas, so a control hanging partly over the edge still
    /// passes. The upper bounds are exclusive: a centre at x 1023.5 is on screen, one at 1024 is
    /// not. A control without width or height fails wherever it is.
    /// </summary>
    private static bool OnScreen(ScenarioControl control)
    {
        var centre = Centre(control);
        return control.Rect.Width > 0 && control.Rect.Height > 0
            && centre.X >= 0 && centre.Y >= 0 && centre.X < CanvasWidth && centre.Y < CanvasHeight;
    }

    private static string Describe(string call, string? argument) => argument is null ? call : $"{call}({argument})";

    /// <summary>
    /// The invariant culture keeps the decimal point the same under any regional format; 12.34
    /// prints as 12.3 and 12 as 12.
    /// </summary>
    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");

    private static string Rect(ScenarioControl c) =>
        string.Create(CultureInfo.InvariantCulture, $"({c.Rect.X:0.#}, {c.Rect.Y:0.#}) size {c.Rect.Width:0.#} × {c.Rect.Height:0.#}");
}
