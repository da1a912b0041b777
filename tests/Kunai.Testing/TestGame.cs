using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Testing;

/// <summary>A runtime on the fake clock with a scene built by the test (shared by every test project); faults in components fail the test.</summary>
public sealed class TestGame
{
    public TestGame(Action<Scene>? build = null, IPreferenceStore? prefs = null, string sceneName = "Test")
    {
        Platform = new RecordingPlatform();
        Runtime = new Runtime(prefs ?? new MemoryPreferenceStore(), Platform) { RethrowComponentErrors = true };
        Runtime.Scenes.AddToBuildList(new SceneBuilder(sceneName, build ?? (_ => { })));
        Runtime.Scenes.LoadImmediately("0");
        Loop = new HeadlessLoop(Runtime);
    }

    public Runtime Runtime { get; }

    public RecordingPlatform Platform { get; }

    public HeadlessLoop Loop { get; }

    public Scene Scene => Runtime.Scenes.Active;

    public void RunFrames(int frames) => Loop.RunFrames(frames);

    public void RunSeconds(double seconds) => Loop.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Loop.RunUntil(condition, maxSeconds);

    public Entity Find(string name) => Runtime.Scenes.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no entity '{name}'");
}
