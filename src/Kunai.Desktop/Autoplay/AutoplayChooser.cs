/*
 * Begin offers the scene to the arcade bot first and falls back to the story bot; the other
 * members forward to whichever it chose.
 */
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Autoplay;

/// <summary>The scenario runner's bot: the arcade bot in an arcade fight, the story bot anywhere else.</summary>
public sealed class AutoplayChooser : IAutoplayBot
{
    private readonly ArcadeAutoplay arcade = new();
    private readonly AutoplayBot story = new();
    private IAutoplayBot chosen;

    /// <summary>
    /// Keeps the forwarding members usable before Begin has run.
    /// </summary>
    public AutoplayChooser() => chosen = story;

    public string? Failure => chosen.Failure;

    public string Doing => chosen.Doing;

    public double Seconds => chosen.Seconds;

    public string? Begin(Runtime runtime)
    {
        // Null means accepted; an arcade refusal is dropped, so callers see only the story bot's
        // reason.
        var fight = arcade.Begin(runtime);
        chosen = fight is null ? arcade : story;
        return fight is null ? null : story.Begin(runtime);
    }

    public bool BeforeFrame(Runtime runtime) => chosen.BeforeFrame(runtime);

    public void End(Runtime runtime) => chosen.End(runtime);
}
