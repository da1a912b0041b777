/*
 * Offers two shadow settings; an unset field holds None, the zero value.
 */
namespace Kunai.Engine.Rendering;

public enum ShadowMode
{
    None,
    Soft,
}
