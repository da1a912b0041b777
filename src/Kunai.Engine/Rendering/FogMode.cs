/*
 * Selects the fog curve; Linear, being zero, is the default value.
 */
namespace Kunai.Engine.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
