namespace Kunai.Engine.Hosting;

/// <summary>
/// Something that can cover the whole screen and hold the game still while it does, as a full-screen advert
/// holds an app: while <see cref="IsCovering"/>, a frame runs only the clocks, the input, the pointer routing of
/// the interface and <see cref="CoveredFrame"/>; no component, physics step, routine or delayed call runs.
/// </summary>
public interface IScreenCover
{
    bool IsCovering { get; }

    /// <summary>Runs instead of the game's frame while covering, with the real seconds of the frame.</summary>
    void CoveredFrame(float realDelta);
}
