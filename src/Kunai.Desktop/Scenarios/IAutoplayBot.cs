using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>Plays the current story mission in the player's place, frame by frame.</summary>
public interface IAutoplayBot
{
    /// <summary>Takes over the mission now running; a reason when there is none to take.</summary>
    string? Begin(Runtime runtime);

    /// <summary>Feeds the input for the coming frame; true once the mission has ended (complete or failed).</summary>
    bool BeforeFrame(Runtime runtime);

    /// <summary>Lets go of every input it holds.</summary>
    void End(Runtime runtime);

    /// <summary>Why the mission ended without being completed; null while it runs and once it is complete.</summary>
    string? Failure { get; }

    /// <summary>What the bot is at now, in a few words.</summary>
    string Doing { get; }

    /// <summary>Seconds of play since <see cref="Begin"/>.</summary>
    double Seconds { get; }
}
