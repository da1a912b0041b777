using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>An autoplay bot for the runner's own tests: it ends the mission after a number of frames, or never.</summary>
public sealed class StubBot(int? endsAfterFrames, string? failure = null) : IAutoplayBot
{
    private int frames;

    public string? Failure { get; private set; }

    public string Doing { get; private set; } = "nothing yet";

    public double Seconds { get; private set; }

    public int Ends { get; private set; }

    public string? Begin(Runtime runtime)
    {
        frames = 0;
        Doing = "walking in circles";
        return null;
    }

    public bool BeforeFrame(Runtime runtime)
    {
        frames++;
        Seconds += runtime.Time.UnscaledDeltaTime;
        if (endsAfterFrames is not { } end || frames < end) return false;
        Failure = failure;
        if (failure is null) Doing = "the mission is complete";
        return true;
    }

    public void End(Runtime runtime) => Ends++;
}
