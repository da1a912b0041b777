namespace Kunai.Desktop.Hosting;

/// <summary>
/// Something that plays the game from outside, one frame at a time, in either host: a scenario or the monkey.
/// The host calls <see cref="BeforeFrame"/> before each engine frame (the driver writes that frame's input),
/// <see cref="AfterFrame"/> after it, and <see cref="End"/> once when the run stops.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Writes the coming frame's input; false when the driver is done and no frame is wanted.</summary>
    bool BeforeFrame();

    /// <summary>Looks at the frame just run.</summary>
    void AfterFrame();

    /// <summary>The run stops for <paramref name="why"/> (unless the driver finished first); returns the exit code.</summary>
    int End(string why);
}
