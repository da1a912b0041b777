using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// The training yard's spike pit: while the ninja stands in it he takes damage at a steady beat, so the yard
/// can show what dying does to a mission.
/// </summary>
public sealed class SpikeTrap : Component, ITriggerHandler, IPhysicsStep
{
    public int Damage = 25;

    /// <summary>Seconds between two stings.</summary>
    public float Interval = 0.5f;

    private ThirdPersonCharacter? victim;
    private float untilNext;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        victim = other.Entity.GetComponent<ThirdPersonCharacter>();
        untilNext = 0f;
    }

    public void OnTriggerExit(Collider other)
    {
        if (victim != null && other.Entity == victim.Entity) victim = null;
    }

    public void OnPhysicsStep()
    {
        if (victim == null || victim.IsDead) return;
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext = Interval;
        victim.TakeDamage(Damage);
    }
}
