using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>Plays the current story mission in the player's place, frame by frame.</summary>
public interface IAutoplayBot
{
    /// <summary>Takes over the mission now running; a reason when there is none to take.</summary>
    string? Begin(Runtime runtime);

    /// <summary>Feeds the input for the coming frame; true once the mission has ended.</summary>
    bool BeforeFrame(Runtime runtime);

    /// <summary>Lets go of every input it holds.</summary>
    void End(Runtime runtime);
}
