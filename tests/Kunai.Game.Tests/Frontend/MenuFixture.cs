using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Platform.Ads;

namespace Kunai.Game.Tests.Frontend;

/// <summary>
/// The real boot scene of the game on the fake clock, started from a store the test fills; taps go to the shown,
/// interactable button bound to an operation, as a player's would. The ad network has nothing to show unless the
/// test asks for adverts; the privacy question counts as answered unless the test stores "showConsent" 0. Resets the hand-off values when disposed.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(params (string Key, int Value)[] prefs) : this(AdFill.NoFill, prefs)
    {
    }

    public MenuFixture(AdFill ads, params (string Key, int Value)[] prefs)
    {
        Prefs = new MemoryPreferenceStore();
        // The privacy question is answered unless a test asks for a fresh install's.
        Prefs.SetInt(PrefKeys.ShowConsent, 1);
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        Runtime = GameSetup.CreateRuntime(Prefs, new RecordingPlatform());
        Runtime.RethrowComponentErrors = true;
        Network = AdNetwork.Install(Runtime, ads);
        Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        Loop = new HeadlessLoop(Runtime);
    }

    public MemoryPreferenceStore Prefs { get; }

    public Runtime Runtime { get; }

    public HeadlessLoop Loop { get; }

    public AdNetwork Network { get; }

    public MainMenuController Menu => Runtime.Scenes.FindComponent<MainMenuController>(includeInactive: true)!;

    public Entity Find(string name) => Runtime.Scenes.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no entity '{name}'");

    public bool Active(string name) => Find(name).ActiveInHierarchy;

    public string Text(string name) => Find(name).GetComponent<Label>()!.Text;

    public void Run(double seconds) => Loop.RunSeconds(seconds);

    /// <summary>The shown buttons bound to "Class.Operation" (with that argument, when given).</summary>
    public List<Button> Buttons(string operation, string? argument = null) =>
        Runtime.Scenes.FindComponents<Button>().Where(b => b.Entity.ActiveInHierarchy && b.OnClick.Calls(operation, argument)).ToList();

    /// <summary>Taps the one shown button bound to the operation; false when it cannot be tapped.</summary>
    public bool Tap(string operation, string? argument = null)
    {
        var buttons = Buttons(operation, argument);
        if (buttons.Count != 1) throw new InvalidOperationException($"{buttons.Count} shown buttons call {operation}({argument})");
        return buttons[0].Click();
    }

    public void Dispose()
    {
        MainMenuController.selectedLevel = 0;
        ModeSelectionManager.MODE = "";
        NinjaSelectionManager.CURRENT_NINJA = 0;
        loading_Scrip.GP_T_MM = false;
        loading_Scrip.GP_T_LS = false;
    }
}
