using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

// The scene knows this component by its design name, lower case as it is.
#pragma warning disable CS8981
/// <summary>A one-time teleport: the ninja who walks in is moved to <see cref="pos"/> and the trigger goes away.</summary>
public sealed class position : Component, ITriggerHandler
#pragma warning restore CS8981
{
    /// <summary>The destination.</summary>
    public Entity? pos;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player") || pos == null) return;
        other.Transform.Position = pos.Transform.Position;
        Entity.SetActive(false);
    }
}
