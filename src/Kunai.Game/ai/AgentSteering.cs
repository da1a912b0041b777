using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>
/// Walks a character where its navigation agent leads: behaviours choose where by setting <see cref="target"/>
/// and how fast by the agent's speed. Without a target the character stands.
/// </summary>
/// <remarks>
/// The agent only plans; this component moves the character by the agent's desired velocity, through its
/// body when it has a dynamic one, else its character mover, else its transform, and turns it to face
/// the way it walks.
/// </remarks>
public sealed class AgentSteering : Component, IPhysicsStep
{
    /// <summary>Degrees per second the character turns toward the way it walks.</summary>
    public const float TurnSpeed = 360f;

    public Transform? target;

    private NavAgent? agent;
    private CharacterMover? mover;
    private Body? body;

    /// <summary>The navigation agent found on the character or a child.</summary>
    public NavAgent? Agent => agent;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>() ?? Entity.GetComponentInChildren<NavAgent>(includeInactive: true);
        mover = GetComponent<CharacterMover>();
        body = GetComponent<Body>();
        if (agent == null) return;
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
    }

    public void OnPhysicsStep()
    {
        if (target == null)
        {
            Move(Vector3.Zero);
            return;
        }
        if (agent != null && agent.IsActiveAndEnabled) agent.SetDestination(target.Position);
        Move(agent != null ? agent.DesiredVelocity : Vector3.Zero);
    }

    private void Move(Vector3 velocity)
    {
        velocity.Y = 0f;
        if (body != null && body.IsActiveAndEnabled && !body.IsKinematic)
            body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
        else if (mover != null && mover.IsActiveAndEnabled)
            mover.Move(velocity * Time.DeltaTime);
        else
            Transform.Position += velocity * Time.DeltaTime;
        if (velocity.LengthSquared() > 1e-6f)
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(velocity), TurnSpeed * Time.DeltaTime);
    }
}
