using Kunai.Engine.Components;
using Kunai.Engine.Physics;

namespace Kunai.Game.Story;

/// <summary>A trigger that takes away the object named exactly "Van" when it comes in, once.</summary>
public sealed class DestroyObjectCollision : Component, ITriggerHandler
{
    public const string VanName = "Van";

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Name != VanName) return;
        Destroy(other.Entity);
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
    }
}
