namespace Kunai.Engine.Timing;

/// <summary>Where a frame's real duration comes from.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous call.</summary>
    float NextFrameDelta();
}
