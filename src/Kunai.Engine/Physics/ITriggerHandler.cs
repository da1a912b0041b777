namespace Kunai.Engine.Physics;

/// <summary>
/// Opt-in for components on an entity with a collider: a trigger volume and another collider overlap.
/// Called after the physics step, only on enabled components of active entities, on both sides.
/// A component implements only the moments it cares about.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first physics step in which the two overlap.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every later physics step while they still overlap.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>They no longer overlap, or one side was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
