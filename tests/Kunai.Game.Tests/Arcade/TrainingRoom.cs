using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Arcade;
using Kunai.Platform.Ads;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Tests.Arcade;

/// <summary>
/// The real arcade scene in the real game's runtime, stepped on the fake clock. The ad network has no adverts to
/// give unless asked for, so that no full-screen advert stops the fight under a test that is not about adverts.
/// </summary>
public sealed class TrainingRoom
{
    public TrainingRoom(IPreferenceStore? prefs = null, int seed = 0, AdFill adverts = AdFill.NoFill)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Platform = new RecordingPlatform();
        Runtime = GameSetup.CreateRuntime(Prefs, Platform, seed: seed);
        Runtime.RethrowComponentErrors = true;
        AdNetwork.Install(Runtime, adverts);
        Runtime.Scenes.LoadImmediately(GameSetup.ArcadeScene);
        Loop = new HeadlessLoop(Runtime);
        Loop.RunFrames(1);
    }

    public IPreferenceStore Prefs { get; }

    public RecordingPlatform Platform { get; }

    public Runtime Runtime { get; }

    public HeadlessLoop Loop { get; }

    public FightingGame Fight => Runtime.Scenes.FindComponent<FightingGame>()!;

    public ArcadeUiController Ui => Runtime.Scenes.FindComponent<ArcadeUiController>()!;

    public Entity Find(string name) => Runtime.Scenes.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no entity '{name}'");

    public bool Shows(string name) => Find(name).ActiveInHierarchy;

    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Loop.RunFrames(1);
        Runtime.Input.SetKey(key, false);
        Loop.RunFrames(1);
    }
}
