using Kunai.Engine.Components;

namespace Kunai.Engine.Hosting;

/// <summary>Marks a copy that belongs to an <see cref="EntityPool"/>, so that releasing it gives it back instead of destroying it.</summary>
public sealed class PoolMember : Component
{
    public EntityPool? Pool;
}
