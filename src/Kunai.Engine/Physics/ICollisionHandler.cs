namespace Kunai.Engine.Physics;

/// <summary>
/// Opt-in for components on an entity with a solid collider: it started or stopped touching another
/// solid collider. Called after the physics step on both sides, only on enabled components of active entities.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Contact contact) { }

    /// <summary>Also sent when the other side is disabled, deactivated or destroyed.</summary>
    void OnCollisionExit(Contact contact) { }
}
