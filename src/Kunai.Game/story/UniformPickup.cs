using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Story;

/// <summary>
/// A police uniform lying ready: the ninja who walks into it puts it on. His body then goes by the name the rear
/// vision lets pass ("PoliceDisguise"), the uniform's cap shows on him, and the pickup is gone. Front vision and
/// cameras still see him.
/// </summary>
public sealed class UniformPickup : Component, ITriggerHandler
{
    /// <summary>Shown on the ninja once he wears the uniform (his cap), if set.</summary>
    public Entity? worn;

    public void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.Entity.CompareTag("Player")) return;
        other.Entity.Name = PlayerDetected.PoliceDisguiseName;
        if (worn != null)
        {
            worn.Transform.SetParent(other.Entity.Transform, keepWorld: false);
            worn.SetActive(true);
        }
        Log.Info("Police uniform on");
        Entity.SetActive(false);
    }
}
