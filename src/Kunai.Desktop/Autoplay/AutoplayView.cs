using System.Numerics;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Navigation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Story;
using Kunai.Platform.Cameras;
using Kunai.Platform.Characters;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// What the bot sees of a mission, and nothing more than a player sees: the ninja the view follows and his pose,
/// the view's direction, the figures with a health bar over their heads (and the bars' widths), the watch wedges on
/// the ground, the objective arrow, the HUD's counts, and the controls the screen shows. The navigation system is
/// there to ask for paths, as a player who knows the ground would find his way.
/// </summary>
public sealed class AutoplayView
{
    /// <summary>Seconds between looks round for figures and wedges that came or went.</summary>
    private const float SurveySeconds = 0.5f;

    private readonly Runtime runtime;
    private readonly ControlSearch controls = new(new UiControlFinder());
    private readonly List<ScenarioControl> pressable = new();
    private readonly Dictionary<Entity, SeenEnemy> byFigure = new();
    private float sinceSurvey = float.MaxValue;
    private Entity? completePanel;
    private Entity? failedPanel;
    private Entity? failedText;
    private Label? peopleText;
    private Transform? objectiveArrow;
    private Radar? radar;

    public AutoplayView(Runtime runtime) => this.runtime = runtime;

    public Transform? Ninja { get; private set; }

    public ThirdPersonCharacter? Character { get; private set; }

    public Transform? View { get; private set; }

    public NavigationSystem? Navigation { get; private set; }

    /// <summary>Live enemies in sight: each has a health bar over his head.</summary>
    public List<SeenEnemy> Enemies { get; } = new();

    public List<VisionWedge> Wedges { get; } = new();

    /// <summary>The controls a press would hit now.</summary>
    public IReadOnlyList<ScenarioControl> Pressable => pressable;

    public bool Completed => completePanel is { IsDestroyed: false, ActiveInHierarchy: true };

    public bool Failed => failedPanel is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The failed panel's own words.</summary>
    public string FailedWords => failedText?.GetComponent<Label>()?.Text ?? "the mission failed";

    /// <summary>The HUD's "defeated / to defeat" count, when it shows one.</summary>
    public HudCount? People => peopleText is { Entity.ActiveInHierarchy: true } ? HudCount.Parse(peopleText.Text) : null;

    /// <summary>Which way the objective arrow points, flat, when it shows.</summary>
    public Vector3? ArrowDirection
    {
        get
        {
            if (objectiveArrow is null || objectiveArrow.Entity.IsDestroyed || !objectiveArrow.Entity.ActiveInHierarchy) return null;
            var f = objectiveArrow.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : null;
        }
    }

    /// <summary>The mission's brief as the tutorial panel showed it (empty until it has).</summary>
    public string Brief { get; private set; } = "";

    /// <summary>Where the rafts in sight float.</summary>
    public List<Vector3> Rafts { get; } = new();

    /// <summary>The markers the radar shows now, where they stand (a far target's marker sits on the radar's rim).</summary>
    public List<Vector3> RadarMarks { get; } = new();

    /// <summary>Which way the nearest radar marker lies, flat, leaving out those within <paramref name="near"/> metres.</summary>
    public Vector3? RadarDirection(float near)
    {
        if (Ninja is null) return null;
        var me = Ninja.Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var mark in RadarMarks)
        {
            var to = new Vector3(mark.X - me.X, 0f, mark.Z - me.Z);
            var d = to.Length();
            if (d <= near || d >= bestDistance) continue;
            best = to / d;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Finds the ninja and the screen's panels; a reason when the scene holds no mission to play.</summary>
    public string? Open()
    {
        var scene = runtime.Scenes.Active;
        var follow = Find<ThirdPersonCamera>(scene);
        if (follow?.Target is null) return $"the scene {scene.Name} has no mission to play (no view follows a ninja)";
        View = follow.Transform;
        Ninja = follow.Target;
        Character = Ninja.Entity.GetComponent<ThirdPersonCharacter>();
        Navigation = scene.GetSystem<NavigationSystem>();
        completePanel = Named("LevelCompletePanel");
        failedPanel = Named("LevelFailedPanel");
        failedText = Named("FailedText");
        peopleText = Named("people_text_UI")?.GetComponent<Label>();
        objectiveArrow = Find<FindObjective>(scene)?.Transform;
        radar = Find<Radar>(scene);
        sinceSurvey = float.MaxValue;
        Brief = "";
        return completePanel is null ? $"the scene {scene.Name} has no mission complete panel" : null;
    }

    /// <summary>Looks at the screen as it is now; <paramref name="seconds"/> since the previous look.</summary>
    public void Look(float seconds)
    {
        pressable.Clear();
        controls.CollectPressable(runtime, pressable);
        sinceSurvey += seconds;
        if (sinceSurvey >= SurveySeconds)
        {
            Survey();
            sinceSurvey = 0f;
        }
        ReadRadar();
        for (var i = Enemies.Count - 1; i >= 0; i--)
        {
            var enemy = Enemies[i];
            if (enemy.Bar.Entity.IsDestroyed || !enemy.Bar.Entity.ActiveInHierarchy || enemy.Figure.IsDestroyed)
            {
                byFigure.Remove(enemy.Figure);
                Enemies.RemoveAt(i);
                continue;
            }
            var t = enemy.Figure.Transform;
            var f = t.Forward;
            enemy.Look(t.Position, Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 0f, 1e-5f)), enemy.Bar.LocalScale.X, seconds);
        }
    }

    /// <summary>The shown control bound to that call (Class.Operation), when a press would hit it.</summary>
    public ScenarioControl? Control(string call)
    {
        foreach (var control in pressable)
        {
            if (control.Calls.Calls(call)) return control;
        }
        return null;
    }

    /// <summary>The shown control of that name, when a press would hit it.</summary>
    public ScenarioControl? ControlNamed(string name)
    {
        foreach (var control in pressable)
        {
            if (control.Entity.Name == name) return control;
        }
        return null;
    }

    /// <summary>True when the ninja stands where a wedge of that kind is drawn (or close to its edge).</summary>
    public bool InWedge(Vector3 point, VisionKind kind, float margin = VisionWedge.Margin)
    {
        foreach (var wedge in Wedges)
        {
            if (wedge.Kind == kind && wedge.Covers(point, margin)) return true;
        }
        return false;
    }

    private void Survey()
    {
        var scene = runtime.Scenes.Active;
        foreach (var enemy in Enemies) enemy.Seen = false;
        Rafts.Clear();
        Wedges.RemoveAll(w => w.Fan.Entity.IsDestroyed);
        foreach (var entity in scene.AllEntities())
        {
            if (entity.IsDestroyed || !entity.ActiveInHierarchy) continue;
            var bar = entity.GetComponent<EnemyHealthBarScript>();
            // The bar hangs two levels below the figure it measures.
            if (bar is not null && entity.Parent?.Parent is { } figure && !byFigure.ContainsKey(figure))
            {
                var seen = new SeenEnemy(figure, entity.Transform);
                byFigure[figure] = seen;
                Enemies.Add(seen);
            }
            if (entity.GetComponent<Kunai.Game.Vehicles.RaftController>() is not null) Rafts.Add(entity.Transform.Position);
            var fan = entity.GetComponent<VisionFan>();
            if (fan is not null && !Wedges.Exists(w => w.Fan == fan) && VisionWedge.KindOf(fan) is { } kind) Wedges.Add(new VisionWedge(fan, kind));
        }
        if (objectiveArrow is null || objectiveArrow.Entity.IsDestroyed) objectiveArrow = Find<FindObjective>(scene)?.Transform;
    }

    private void ReadRadar()
    {
        RadarMarks.Clear();
        if (radar is null || radar.Entity.IsDestroyed || !radar.Entity.ActiveInHierarchy) return;
        AddShown(radar.radarObjects);
        AddShown(radar.borderObjects);
    }

    private void AddShown(List<Entity> markers)
    {
        foreach (var marker in markers)
        {
            if (marker is null || marker.IsDestroyed || !marker.ActiveInHierarchy) continue;
            var sprite = marker.Transform.Find(Radar.SpriteName)?.Entity ?? marker;
            if (sprite.Layer == Layers.Radar) RadarMarks.Add(marker.Transform.Position);
        }
    }

    /// <summary>Reads the panel a control sits on before the control closes it: on the tutorial panel, the brief.</summary>
    public void ReadPanel(Entity control)
    {
        var panel = control.Parent;
        if (panel is null || panel.Name != "Tutorial_Intro_Panel") return;
        foreach (var child in panel.Transform.Children)
        {
            var entity = child.Entity;
            if (!entity.ActiveInHierarchy || !entity.Name.StartsWith("Brief", StringComparison.Ordinal)) continue;
            if (entity.GetComponent<Label>() is { Text.Length: > 0 } words) Brief = words.Text;
        }
    }

    private Entity? Named(string name) => SceneObjects.Named(runtime, name).FirstOrDefault();

    private static T? Find<T>(Scene scene) where T : Kunai.Engine.Components.Component
    {
        foreach (var entity in scene.AllEntities())
        {
            if (entity.IsDestroyed) continue;
            var found = entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
