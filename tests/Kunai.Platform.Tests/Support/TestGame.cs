using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Platform.Tests.Support;

/// <summary>A runtime on the fake clock (60 frames a second) with a scene built by the test; faults in components fail the test.</summary>
public sealed class TestGame
{
    public TestGame(Action<Scene>? build = null)
    {
        Platform = new RecordingPlatform();
        Runtime = new Runtime(new MemoryPreferenceStore(), Platform) { RethrowComponentErrors = true };
        Runtime.Scenes.AddToBuildList(new SceneBuilder("Test", build ?? (_ => { })));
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
}
