using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.Timing;

namespace Kunai.Engine.Hosting;

/// <summary>
/// Drives a runtime without a window on a fake clock, at 60 frames per second of simulated time,
/// as fast as the machine allows. The GUI pass runs after every frame with a painter that draws nothing.
/// </summary>
public sealed class HeadlessLoop(Runtime runtime, IFrameClock? clock = null)
{
    private readonly IFrameClock clock = clock ?? new FakeClock();
    private readonly NullGuiPainter painter = new();

    public Runtime Runtime { get; } = runtime;

    /// <summary>Simulated real seconds run so far.</summary>
    public double Simulated { get; private set; }

    /// <summary>Called after every frame (the scenario runner feeds input here).</summary>
    public Action? AfterFrame { get; set; }

    public void RunFrame()
    {
        var dt = clock.NextFrameDelta();
        Runtime.Tick(dt);
        Runtime.RunGuiPass(painter);
        Simulated += dt;
        AfterFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Simulated + seconds - 1e-9;
        while (Simulated < end) RunFrame();
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Simulated + maxSeconds;
        while (!condition())
        {
            if (Simulated >= end) return false;
            RunFrame();
        }
        return true;
    }

    private sealed class NullGuiPainter : IGuiPainter
    {
        public float ScreenWidth => 1024;

        public float ScreenHeight => 576;

        public void DrawTexture(ScreenRect rect, RenderTexture texture) { }
    }
}
