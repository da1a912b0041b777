/*
 * Judges one expectation of a scenario against the running game and returns null or a failure
 * text. The step's kind selects a method, which reads the runtime, the interface or the analytics
 * log as it stands at that moment, without waiting or retrying. What one check passes on to later
 * ones is the log mark, which a positive log check moves forward, so the order of log steps
 * changes their outcome. Objects are looked up by name, and as several may share a name, each
 * check has its own rule for which of them counts.
 */
using System.Globalization;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;

namespace Kunai.Desktop.Scenarios;

/// <summary>The `expect` steps: each returns null when it holds, else what was expected and what was found.</summary>
internal sealed class ScenarioChecks(Runtime runtime, ScenarioServices services)
{
    /// <summary>How close the time scale must be to the expected value.</summary>
    public const double TimeScaleTolerance = 1e-4;

    /// <summary>How many recent log lines a failed log expectation quotes.</summary>
    private const int QuotedLogLines = 5;

    private const string NoAnalytics = "there is no analytics event log in this game yet";

    private readonly ControlSearch controls = new(services.Controls);

    /// <summary>The number of the last log line before the window `expect log` looks at.</summary>
    private long logMark;

    public ControlSearch Controls => controls;

    /// <summary>
    /// A failed expectation comes back as text, while a step that is no expectation throws, since
    /// that is a mistake of the caller and not a finding about the game.
    /// </summary>
    public string? Check(ScenarioStep step) => step.Kind switch
    {
        StepKind.ExpectPref => Pref(step.Name, step.Value),
        StepKind.ExpectLog => Log(step.Text),
        StepKind.ExpectNoLog => NoLog(step.Text),
        StepKind.ExpectActive => Active(step.Name, expectActive: true),
        StepKind.ExpectInactive => Active(step.Name, expectActive: false),
        StepKind.ExpectText => Text(step.Name, step.Text),
        StepKind.ExpectOpen => Open(step.Name, expectOpen: true),
        StepKind.ExpectClosed => Open(step.Name, expectOpen: false),
        StepKind.ExpectInteractable => Interactable(step, expect: true),
        StepKind.ExpectNotInteractable => Interactable(step, expect: false),
        StepKind.ExpectScene => Scene(step.Name),
        StepKind.ExpectTimeScale => TimeScale(step.Seconds),
        StepKind.ExpectLayer => Layer(step.Name, step.Text),
        StepKind.ExpectPointing => Pointing(step.Name, step.Text),
        StepKind.ExpectEvent => Event(step),
        StepKind.ExpectCustom => Custom(step.Text),
        _ => throw new ArgumentException($"{step.Kind} is not an expectation", nameof(step)),
    };

    /// <summary>The pref as a scenario writes it: 5, "text" or missing.</summary>
    public static string PrefText(IPreferenceStore prefs, string key)
    {
        // This test has to come first: a missing key would give back both defaults, 0 and 1, and
        // be taken for a text below.
        if (!prefs.HasKey(key)) return "missing";
        // A stored int reads the same whatever default is given; a stored text reads as the default.
        var a = prefs.GetInt(key, 0);
        // A stored 0 reads as 0 both times and is printed as a number; a single read with the
        // default 0 could not tell it from a text.
        if (a == prefs.GetInt(key, 1)) return a.ToString(CultureInfo.InvariantCulture);
        // The quotes keep the text "5" apart from the number 5 when the two sides are compared as
        // strings.
        return Quote(prefs.GetString(key));
    }

    /// <summary>
    /// Must format numbers, texts and missing keys just as PrefText does, because the pref check
    /// compares the two strings. An expected null therefore holds only when the key is not stored.
    /// </summary>
    public static string ValueText(object? value) => value switch
    {
        null => "missing",
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => Quote(s),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private string? Pref(string key, object? expected)
    {
        var found = PrefText(runtime.Prefs, key);
        var want = ValueText(expected);
        return found == want ? null : $"pref {key}: expected {want}, found {found}";
    }

    private string? Log(string text)
    {
        var from = logMark;
        logMark = runtime.Log.LastNumber;
        if (runtime.Log.Contains(text, from)) return null;
        return $"expected a log line containing {Quote(text)} {Since(from)}, found {RecentLines(from)}";
    }

    /// <summary>
    /// Leaves the mark where it is, so several of these can examine the same window and a following
    /// expect log still sees those lines.
    /// </summary>
    private string? NoLog(string text)
    {
        foreach (var line in runtime.Log.Since(logMark))
        {
            if (line.Text.Contains(text, StringComparison.Ordinal))
                return $"expected no log line containing {Quote(text)} {Since(logMark)}, found {Quote(line.Text)} (frame {line.Frame})";
        }
        return null;
    }

    private string Since(long mark) => mark == 0 ? "since the start" : "since the previous expect log";

    private string RecentLines(long from)
    {
        var lines = runtime.Log.Since(from).Select(l => Quote(l.Text)).ToList();
        if (lines.Count == 0) return "no log lines";
        // Keeps the end of the list: of 8 lines the first 3 are skipped and 5 quoted, while the
        // message still gives the full count of 8.
        var shown = lines.Skip(Math.Max(0, lines.Count - QuotedLogLines));
        return $"{lines.Count} other line(s), the last: {string.Join(", ", shown)}";
    }

    /// <summary>How far off its target an object may point and still count as pointing at it, in degrees.</summary>
    public const float PointingTolerance = 5f;

    private string? Layer(string name, string layer)
    {
        var objects = SceneObjects.Named(runtime, name);
        if (objects.Count == 0) return $"expected {name} on the layer {layer}, found no object named {name}";
        var index = Kunai.Engine.Scenes.Layers.NameToLayer(layer);
        if (index < 0) return $"there is no layer named {layer}";
        // One object of that name on the layer is enough; the others may be elsewhere.
        if (objects.Any(e => e.Layer == index)) return null;
        return $"expected {name} on the layer {layer}, found it on {string.Join(", ", objects.Select(e => Kunai.Engine.Scenes.Layers.LayerToName(e.Layer) ?? e.Layer.ToString(CultureInfo.InvariantCulture)).Distinct())}";
    }

    /// <summary>
    /// Compares the first object of each name only, by the angle between its forward direction and
    /// the line to the target's position. An angle of exactly 5 degrees still holds. When both
    /// names are missing, the message reports the first.
    /// </summary>
    private string? Pointing(string name, string targetName)
    {
        var objects = SceneObjects.Named(runtime, name);
        var targets = SceneObjects.Named(runtime, targetName);
        if (objects.Count == 0 || targets.Count == 0) return $"expected {name} to point at {targetName}, found no object named {(objects.Count == 0 ? name : targetName)}";
        var from = objects[0].Transform;
        var toTarget = targets[0].Transform.Position - from.Position;
        var off = Kunai.Engine.Mathematics.MathX.Angle(from.Forward, toTarget);
        return off <= PointingTolerance ? null : $"expected {name} to point at {targetName}, found it {off.ToString("0.#", CultureInfo.InvariantCulture)} degrees off";
    }

    /// <summary>
    /// With three objects of one name and one of them active, "active" holds and "inactive" fails,
    /// because inactive requires that none is active. A name that matches no object fails both, so
    /// this cannot be used to check that something is gone.
    /// </summary>
    private string? Active(string name, bool expectActive)
    {
        var objects = SceneObjects.Named(runtime, name);
        if (objects.Count == 0) return $"expected {name} to be {(expectActive ? "active" : "inactive")}, found no object named {name}";
        var active = objects.FirstOrDefault(e => e.ActiveInHierarchy);
        if (expectActive)
            return active is not null ? null : $"expected {name} to be active, found {string.Join("; ", objects.Select(SceneObjects.WhyInactive).Distinct())}";
        return active is null ? null : $"expected {name} to be inactive, found it active";
    }

    /// <summary>
    /// Holds when any active object of that name shows exactly the expected text, case included.
    /// </summary>
    private string? Text(string name, string expected)
    {
        var objects = SceneObjects.Named(runtime, name);
        if (objects.Count == 0) return $"expected {name} to read {Quote(expected)}, found no object named {name}";
        string? hidden = null;
        string? first = null;
        foreach (var entity in objects)
        {
            if (!services.Controls.TryReadText(entity, out var text)) continue;
            if (!entity.ActiveInHierarchy)
            {
                // A matching text on a hidden object does not count, but the first one met is
                // remembered to explain the failure.
                hidden ??= $"{SceneObjects.WhyInactive(entity)}, so its text {Quote(text)} is not on screen";
                continue;
            }
            if (text == expected) return null;
            first ??= Quote(text);
        }
        // A wrong text that is on screen is reported ahead of a hidden one, whichever came first
        // in the list.
        if (first is not null) return $"text on {name}: expected {Quote(expected)}, found {first}";
        if (hidden is not null) return $"text on {name}: expected {Quote(expected)}, found {hidden}";
        return $"text on {name}: expected {Quote(expected)}, found {name} shows no text";
    }

    private string? Open(string name, bool expectOpen)
    {
        var want = expectOpen ? "open" : "closed";
        var objects = SceneObjects.Named(runtime, name);
        if (objects.Count == 0) return $"expected {name} to be {want}, found no object named {name}";
        // The first object that has a tween decides, even if a later one of the same name is in
        // the wanted state. While the tween runs the state is "opening" or "closing", which
        // matches neither expectation.
        foreach (var entity in objects)
        {
            var state = services.Controls.OpenState(entity);
            if (state is null) continue;
            return state == want ? null : $"expected {name} to be {want}, found it {state}";
        }
        return $"expected {name} to be {want}, found {name} has no open/close tween";
    }

    private string? Interactable(ScenarioStep step, bool expect)
    {
        var state = controls.IsInteractable(runtime, step.Name, step.Argument, out var found);
        // A null state equals neither true nor false, so a control that is unbound or not shown
        // fails both forms of the expectation.
        if (state == expect) return null;
        return $"expected {step.CallText} to be {(expect ? "interactable" : "shown but not interactable")}, found {found}";
    }

    private string? Scene(string name)
    {
        var active = runtime.Scenes.Active;
        // A name made only of digits is taken as a build index, so "2" means index 2 even if a
        // scene bears that name. Signs and spaces are not accepted as part of a number, so "-1" is
        // compared as a name.
        var matches = int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? active.BuildIndex == index
            : active.Name == name;
        return matches ? null : $"expected scene {name}, found {active.Name} (index {active.BuildIndex})";
    }

    private string? TimeScale(double expected)
    {
        var found = runtime.Time.TimeScale;
        // The found value is single precision and the expected one double, so 0.1 would not
        // compare as equal without a tolerance.
        return Math.Abs(found - expected) <= TimeScaleTolerance
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"expected time scale {expected:0.####}, found {found:0.####}");
    }

    private string? Event(ScenarioStep step)
    {
        var log = services.Analytics;
        if (log is null) return NoAnalytics;
        // Event values are compared as text, so the step must already carry a string; a boxed
        // number would throw at this cast.
        var value = (string)step.Value!;
        if (log.HasEvent(step.Name, step.Argument!, value)) return null;
        return $"expected analytics event {step.Name} with {step.Argument} = {value}, found {Events(log)}";
    }

    private string? Custom(string text)
    {
        var log = services.Analytics;
        if (log is null) return NoAnalytics;
        return log.HasCustom(text) ? null : $"expected a bare analytics text containing {Quote(text)}, found {Events(log)}";
    }

    private static string Events(IAnalyticsEventLog log)
    {
        var events = log.Describe();
        return events.Count == 0 ? "no events" : string.Join(", ", events);
    }

    private static string Quote(string text) => $"\"{text}\"";
}
