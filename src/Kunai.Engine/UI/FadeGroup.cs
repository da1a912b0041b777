using Kunai.Engine.Components;

namespace Kunai.Engine.UI;

/// <summary>Fades a whole element with its children: every graphic below draws with its alpha multiplied by <see cref="Alpha"/>.</summary>
public sealed class FadeGroup : Component
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    public float Alpha = 1f;
}
