using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.Timing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Hosting;

/// <summary>
/// One running game: clocks, input, log, preferences, platform, scenes, and the frame loop that calls
/// every component. A process normally has one; tests make as many as they like.
/// </summary>
public sealed class Runtime
{
    private readonly List<Func<Scene, ISceneSystem>> systemFactories = new();

    public Runtime(IPreferenceStore prefs, IPlatformServices platform, Log? log = null, int seed = 0)
    {
        Log = log ?? new Log();
        Log.FrameSource = () => Time.FrameCount;
        Prefs = prefs;
        Analytics = new AnalyticsService(Log);
        Platform = new Platform(platform, Log);
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Cloner = new Cloner(this);
        Scenes = new SceneManager(this);
        AddSceneSystem(static _ => new RenderRegistry());
        AddSceneSystem(static scene => new PhysicsWorld(scene));
        AddSceneSystem(static _ => new NavigationSystem());
        AddSceneSystem(static _ => new AnimationSystem());
        AddSceneSystem(static scene => new UiSystem(scene));
        AddSceneSystem(static scene => new AudioSystem(scene));
    }

    public TimeState Time { get; } = new();

    /// <summary>The wall clock's local date and time (calendars such as a daily reward read it); stories set their own.</summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.Now;

    public InputState Input { get; } = new();

    public Log Log { get; }

    public IPreferenceStore Prefs { get; }

    public Platform Platform { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public Cloner Cloner { get; }

    /// <summary>The engine's analytics service: bare-text events and the events of the analytics SDK.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>What may cover the screen and hold the game (the ad network's full-screen adverts), if anything.</summary>
    public IScreenCover? ScreenCover { get; set; }

    /// <summary>Tests set this so that a fault inside a component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>A fault inside a component hook or routine has just been logged (as the log's last line) and the frame goes on.</summary>
    public event Action<Exception>? ComponentFaulted;

    internal void ReportFault(Exception fault) => ComponentFaulted?.Invoke(fault);

    /// <summary>Each loaded scene's code is compiled on a background thread as it starts (<see cref="CodeWarmer"/>); the game's hosts turn it on.</summary>
    public bool WarmsCodeOnLoad { get; set; }

    /// <summary>Adds a kind of per-scene system; every scene built from now on gets one, in the order added.</summary>
    public void AddSceneSystem(Func<Scene, ISceneSystem> factory) => systemFactories.Add(factory);

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds:
    /// log lines posted from other threads, input edges, starts, physics steps, frame pass, delayed calls, routines, late pass, destroys, scene load.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        if (ScreenCover is { IsCovering: true } cover)
        {
            CoveredTick(unscaledDelta, cover);
            return;
        }
        Time.BeginFrame(unscaledDelta);
        Log.WritePosted();
        Input.BeginFrame();
        var scene = Scenes.Active;

        Lifecycle.RunPendingStarts();
        RunPhysicsSteps(scene);

        Lifecycle.RunPendingStarts();
        RunSystems(scene, static s => s.BeforeFrame());
        Lifecycle.RunFrameUpdates();
        DelayedCalls.RunDue();
        Routines.ResumeAll();
        RunSystems(scene, static s => s.AfterFrame());
        Lifecycle.RunLateUpdates();
        RunSystems(scene, static s => s.AfterLateFrame());

        Lifecycle.ProcessDestroys();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// A frame under a screen cover: real time runs on (so a real-time wait that runs out meanwhile ends on the
    /// first game frame after), scaled time stands, and only the cover and the pointer's way to its controls run.
    /// </summary>
    private void CoveredTick(float unscaledDelta, IScreenCover cover)
    {
        Time.BeginCoveredFrame(unscaledDelta);
        Input.BeginFrame();
        if (Scenes.Active.GetSystem<UiSystem>() is ISceneSystem ui) ui.BeforeFrame();
        cover.CoveredFrame(Time.UnscaledDeltaTime);
        Lifecycle.ProcessDestroys();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>The immediate-mode GUI pass (the window calls it while drawing, headless runs after each frame).</summary>
    public void RunGuiPass(IGuiPainter painter) => Lifecycle.RunGuiPass(painter);

    internal void CreateSceneSystems(Scene scene)
    {
        foreach (var factory in systemFactories) scene.AddSystem(factory(scene));
    }

    // PERF: an indexed loop over the systems; foreach over the read-only list boxes an enumerator every call.
    private static void RunSystems(Scene scene, Action<ISceneSystem> hook)
    {
        var systems = scene.Systems;
        for (var i = 0; i < systems.Count; i++) hook(systems[i]);
    }

    private void RunPhysicsSteps(Scene scene)
    {
        Time.InPhysicsStep = true;
        try
        {
            while (Time.PhysicsAccumulator >= TimeState.FixedStep - 1e-6f)
            {
                Time.PhysicsAccumulator -= TimeState.FixedStep;
                Lifecycle.RunPhysicsSteps();
                RunSystems(scene, static s => s.PhysicsStep(TimeState.FixedStep));
                Lifecycle.RunPendingStarts();
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }
}
