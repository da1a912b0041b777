/*
 * Checks what a screen cover does to the frame loop: while it covers, components get no frames and
 * scaled time stands, but real time runs on and is passed to the cover. The test wires up a
 * Runtime by hand with one ticking entity, covers it for a second and then uncovers it.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.Tests.Support;

namespace Kunai.Engine.Tests.Hosting;

public sealed class ScreenCoverTests
{
    private sealed class Cover : IScreenCover
    {
        public bool IsCovering { get; set; }

        public float Covered;

        public void CoveredFrame(float realDelta) => Covered += realDelta;
    }

    [Fact]
    public void while_covered_no_component_runs_scaled_time_stands_and_real_time_runs_on()
    {
        var journal = new List<string>();
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform()) { RethrowComponentErrors = true };
        runtime.Scenes.AddToBuildList(new Kunai.Engine.Scenes.SceneBuilder("Test", scene =>
        {
            var r = scene.CreateEntity("Ticker").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "t";
            r.RecordTicks = true;
        }));
        runtime.Scenes.LoadImmediately("0");
        var loop = new HeadlessLoop(runtime);
        // Runs uncovered first, so the scene is already under way when the starting values are
        // read.
        loop.RunFrames(2);
        var cover = new Cover { IsCovering = true };
        runtime.ScreenCover = cover;
        var (frames, scaled, real) = (journal.Count(j => j == "t:Frame"), runtime.Time.Time, runtime.Time.RealTime);

        loop.RunSeconds(1);

        Assert.Equal(frames, journal.Count(j => j == "t:Frame"));
        Assert.Equal(scaled, runtime.Time.Time);
        Assert.Equal(real + 1, runtime.Time.RealTime, 3);
        Assert.Equal(1f, cover.Covered, 3);
        cover.IsCovering = false;
        // One uncovered frame adds exactly one tick: the frames missed under the cover are not
        // made up.
        loop.RunFrames(1);
        Assert.Equal(frames + 1, journal.Count(j => j == "t:Frame"));
    }
}
