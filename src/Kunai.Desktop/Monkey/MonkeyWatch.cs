using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Replay;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// Watches a run for what a random-input run looks for: faults, error lines that normal play does not write,
/// softlocks (time standing still for more than <see cref="SoftlockSeconds"/> with nothing to press, scene loads
/// aside) and characters or bodies that left the world. It also counts the scenes the run went through.
/// Make it before the start scene loads, and call <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class MonkeyWatch
{
    public const double SoftlockSeconds = 10;

    /// <summary>Frames between two looks at where the moving things are.</summary>
    public const int WorldCheckFrames = 30;

    /// <summary>The summary shows this many findings of each kind.</summary>
    public const int ShownFindings = 5;

    private readonly Runtime runtime;
    private readonly ControlSearch controls = new(new UiControlFinder());
    private readonly List<ScenarioControl> pressable = new();
    private readonly HashSet<long> faultLines = new();
    private readonly List<MonkeyFinding> findings = new();
    private readonly HashSet<Entity> outside = new();
    /// <summary>Each scene the run came to, in the order first met, with how often it was loaded.</summary>
    private readonly List<(string Scene, int Visits)> visits = new();
    private long logSeen;
    private Scene? scene;
    private WorldBounds bounds;
    private double frozenSeconds;
    private bool softlockReported;

    public MonkeyWatch(Runtime runtime)
    {
        this.runtime = runtime;
        logSeen = runtime.Log.LastNumber;
        runtime.ComponentFaulted += OnFault;
    }

    public bool FoundAny => findings.Count > 0;

    public int Frames { get; private set; }

    /// <summary>Real seconds the frames took in the game (simulated seconds headless).</summary>
    public double Seconds { get; private set; }

    public int Count(FindingKind kind) => findings.Count(f => f.Kind == kind);

    public void AfterFrame()
    {
        Frames++;
        Seconds += runtime.Time.UnscaledDeltaTime;
        if (runtime.Scenes.Active != scene) EnterScene();
        ReadLog();
        WatchTime();
        if (Frames % WorldCheckFrames == 0) WatchPositions();
    }

    /// <summary>An exception came out of a frame: the run cannot go on.</summary>
    public void Crashed(Exception ex)
    {
        ReadLog();
        Add(FindingKind.Exception, $"escaped the frame: {ex}");
    }

    public void Report(TextWriter output)
    {
        output.WriteLine($"monkey: scenes: {string.Join(", ", visits.Select(v => $"{v.Scene} ×{v.Visits}"))}");
        output.WriteLine($"monkey: {Count(FindingKind.Exception)} exceptions, {Count(FindingKind.Error)} other error lines, " +
                         $"{Count(FindingKind.Softlock)} softlocks, {Count(FindingKind.LeftWorld)} positions outside the world");
        foreach (var kind in Enum.GetValues<FindingKind>())
        {
            foreach (var finding in findings.Where(f => f.Kind == kind).Take(ShownFindings))
                output.WriteLine($"  {Name(kind)} in frame {finding.Frame}, {finding.Scene}: {finding.Text}");
            var more = Count(kind) - ShownFindings;
            if (more > 0) output.WriteLine($"  … and {more} more");
        }
    }

    private void OnFault(Exception ex)
    {
        var line = runtime.Log.LastNumber;
        faultLines.Add(line);
        var text = runtime.Log.Since(line - 1).FirstOrDefault().Text ?? ex.Message;
        Add(FindingKind.Exception, text);
    }

    private void EnterScene()
    {
        scene = runtime.Scenes.Active;
        bounds = WorldBounds.Of(runtime);
        outside.Clear();
        frozenSeconds = 0;
        softlockReported = false;
        var label = SceneLabel();
        var i = visits.FindIndex(v => v.Scene == label);
        if (i < 0) visits.Add((label, 1));
        else visits[i] = (label, visits[i].Visits + 1);
    }

    private void ReadLog()
    {
        foreach (var line in runtime.Log.Since(logSeen))
        {
            if (line.Level != LogLevel.Error || faultLines.Remove(line.Number) || NormalPlayErrors.IsNormal(line.Text)) continue;
            Add(FindingKind.Error, line.Text);
        }
        logSeen = runtime.Log.LastNumber;
    }

    private void WatchTime()
    {
        if (runtime.Time.TimeScale != 0f || runtime.Scenes.IsLoadPending || HasPressable())
        {
            frozenSeconds = 0;
            softlockReported = false;
            return;
        }
        frozenSeconds += runtime.Time.UnscaledDeltaTime;
        if (frozenSeconds <= SoftlockSeconds || softlockReported) return;
        softlockReported = true;
        Add(FindingKind.Softlock, string.Create(CultureInfo.InvariantCulture, $"time has stood still for {SoftlockSeconds:0} s with nothing on screen to press"));
    }

    private bool HasPressable()
    {
        pressable.Clear();
        controls.CollectPressable(runtime, pressable);
        return pressable.Count > 0;
    }

    private void WatchPositions()
    {
        foreach (var live in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            foreach (var entity in live.AllEntities())
            {
                if (!WorldFingerprint.IsMover(entity) || outside.Contains(entity)) continue;
                var p = entity.Transform.Position;
                if (bounds.Contains(p)) continue;
                outside.Add(entity);
                Add(FindingKind.LeftWorld, $"{entity.Name} is at {Point(p)}, outside the world {Point(bounds.Min)} to {Point(bounds.Max)}");
            }
        }
    }

    private void Add(FindingKind kind, string text) => findings.Add(new MonkeyFinding(kind, runtime.Time.FrameCount, SceneLabel(), text));

    private string SceneLabel()
    {
        var name = runtime.Scenes.Active.Name;
        return name == GameSetup.StoryScene ? $"{name} (mission {MainMenuController.selectedLevel})" : name;
    }

    private static string Name(FindingKind kind) => kind switch
    {
        FindingKind.Exception => "exception",
        FindingKind.Error => "error line",
        FindingKind.Softlock => "softlock",
        _ => "left the world",
    };

    private static string Point(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
}
