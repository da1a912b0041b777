using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>
/// Plays scenario text against a small fixture scene on the headless loop: a "Menu" panel holding
/// "PlayButton" (Counter.Add), two "LevelButton"s (Counter.AddAmount 1 and 2), a "Score" label, a
/// "Drawer" and a "Hidden" panel (inactive) with "StoreButton" (Counter.AddAmount 100).
/// </summary>
public sealed class ScenarioHarness
{
    public ScenarioHarness(Action<Scene, ScenarioHarness>? extra = null, ScenarioServices? services = null)
    {
        Prefs = new MemoryPreferenceStore();
        Runtime = new Runtime(Prefs, new RecordingPlatform()) { RethrowComponentErrors = true };
        Runtime.Scenes.AddToBuildList(new SceneBuilder("Fixture", scene => Build(scene, extra)));
        Runtime.Scenes.LoadImmediately("0");
        Loop = new HeadlessLoop(Runtime);
        Services = services ?? new ScenarioServices(new FixtureControlFinder());
    }

    public Runtime Runtime { get; }

    public MemoryPreferenceStore Prefs { get; }

    public HeadlessLoop Loop { get; }

    public ScenarioServices Services { get; }

    public Counter Counter { get; private set; } = null!;

    public StringWriter Output { get; } = new();

    /// <summary>Frames the last <see cref="Play"/> ran.</summary>
    public int Frames { get; private set; }

    /// <summary>Plays the steps; returns the driver with its verdict.</summary>
    public ScenarioDriver Play(string text)
    {
        var scenario = ScenarioParser.Parse(text, "test.scenario");
        var driver = new ScenarioDriver(scenario, Runtime, Services, Output);
        Frames = 0;
        while (driver.BeforeFrame())
        {
            Loop.RunFrame();
            Frames++;
            driver.AfterFrame();
        }
        return driver;
    }

    /// <summary>The failure reason of playing the steps, or null when they all pass.</summary>
    public string? FailureOf(string text)
    {
        var driver = Play(text);
        return driver.Passed ? null : driver.FailureReason;
    }

    private void Build(Scene scene, Action<Scene, ScenarioHarness>? extra)
    {
        var game = scene.CreateEntity("Game");
        Counter = game.AddComponent<Counter>();

        var menu = scene.CreateEntity("Menu");
        AddButton(scene, menu, "PlayButton", new ScreenRect(100, 100, 200, 60)).OnClick.Add(Counter, "Add");
        AddButton(scene, menu, "LevelButton", new ScreenRect(100, 200, 100, 60)).OnClick.Add(Counter, "AddAmount", 1);
        AddButton(scene, menu, "LevelButton", new ScreenRect(250, 200, 100, 60)).OnClick.Add(Counter, "AddAmount", 2);
        scene.CreateEntity("Score", menu).AddComponent<FixtureLabel>().Text = "Score 0";
        scene.CreateEntity("Drawer", menu).AddComponent<FixtureDrawer>();

        var hidden = scene.CreateEntity("Hidden");
        AddButton(scene, hidden, "StoreButton", new ScreenRect(600, 100, 100, 60)).OnClick.Add(Counter, "AddAmount", 100);
        hidden.SetActive(false);

        extra?.Invoke(scene, this);
    }

    public static FixtureButton AddButton(Scene scene, Entity parent, string name, ScreenRect rect)
    {
        var button = scene.CreateEntity(name, parent).AddComponent<FixtureButton>();
        button.Rect = rect;
        return button;
    }
}
