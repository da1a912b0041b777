using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>
/// A waypoint patrol for a character with a navigation agent and steering: loops through the waypoints, or
/// walks them once and stops, or (one way) turns off to a stop waypoint when told to. Switching it on again
/// restarts the patrol from the first waypoint.
/// </summary>
/// <remarks>
/// Each arrival advances the patrol once: the arrival latch holds for 2 s, however many steps the agent
/// keeps reporting arrival.
/// </remarks>
public sealed class RunCirclesNavMesh : Component, IPhysicsStep
{
    /// <summary>The agent's stopping distance while patrolling.</summary>
    public const float PatrolStoppingDistance = 1f;

    /// <summary>Scaled seconds an arrival latches before the next one counts.</summary>
    public const float LatchSeconds = 2f;

    private static readonly Wait LatchWait = Wait.Seconds(LatchSeconds);

    /// <summary>Cleared at the start; nothing depends on it.</summary>
    public bool destroy;

    /// <summary>The gait while patrolling (1 a full run, about 0.5 a walk).</summary>
    public float speed;

    /// <summary>Loop through the waypoints forever; false walks them once.</summary>
    public bool repeatWaypoints = true;

    /// <summary>One way only: head for <see cref="stopWaypoint"/> at the next arrival and stay there.</summary>
    public bool allowStop;

    /// <summary>The waypoints, in walking order.</summary>
    public List<Entity> waypoint = new();

    public int previousWaypoint;
    public int currentWaypoint;
    public int stopWaypoint;

    /// <summary>True for 2 s after each arrival.</summary>
    public bool triggerHit;

    public NavAgent? nma;
    public AgentSteering? aicc;

    /// <summary>The agent's stopping distance from before the patrol set its own.</summary>
    public float nmaStoppingDistance;

    /// <summary>Scene event: allow or forbid the stop at <see cref="stopWaypoint"/>.</summary>
    public void isStop(bool no) => allowStop = no;

    /// <summary>Scene event: the waypoint to stop at.</summary>
    public void SetStopPoint(int no) => stopWaypoint = no;

    protected override void OnStart()
    {
        destroy = false;
        previousWaypoint = 0;
        currentWaypoint = 0;
        if (nma != null) nma.Speed = speed;
        Head(0);
    }

    protected override void OnEnable()
    {
        previousWaypoint = 0;
        currentWaypoint = 0;
        if (nma != null)
        {
            nma.Speed = speed;
            nmaStoppingDistance = nma.StoppingDistance;
            nma.StoppingDistance = PatrolStoppingDistance;
        }
        Head(0);
    }

    public void OnPhysicsStep()
    {
        if (nma == null || triggerHit || !Arrived(nma)) return;
        var n = waypoint.Count;
        if (n == 0) return;
        triggerHit = true;
        if (repeatWaypoints)
        {
            if (currentWaypoint < n - 1)
            {
                previousWaypoint = currentWaypoint;
                currentWaypoint++;
            }
            else
            {
                previousWaypoint = n - 1;
                currentWaypoint = 0;
            }
            Head(currentWaypoint);
            StartLatchReset();
        }
        else if (currentWaypoint >= n - 1)
        {
            if (aicc != null) aicc.target = null;
            StartLatchReset();
            Enabled = false;
            var body = GetComponent<Body>();
            if (body != null) body.IsKinematic = true;
        }
        else
        {
            previousWaypoint = currentWaypoint;
            if (allowStop)
            {
                Head(stopWaypoint);
                StartLatchReset();
                Enabled = false;
            }
            else
            {
                currentWaypoint++;
                Head(currentWaypoint);
                StartLatchReset();
            }
        }
    }

    public IEnumerator ResetTriggerHit()
    {
        yield return LatchWait;
        triggerHit = false;
    }

    // The agent brakes to a stop within its stopping distance, and without a path yet it reads the straight
    // line, so a patrol that has not been given its way is never taken as arrived.
    private static bool Arrived(NavAgent agent) => agent.RemainingDistance <= agent.StoppingDistance;

    private void StartLatchReset() => StartRoutine(nameof(ResetTriggerHit));

    // The agent is given the new destination at once, so its remaining distance on the next step is to the new waypoint.
    private void Head(int index)
    {
        if (index < 0 || index >= waypoint.Count || waypoint[index] == null) return;
        var point = waypoint[index].Transform;
        if (aicc != null) aicc.target = point;
        if (nma != null && nma.IsActiveAndEnabled) nma.SetDestination(point.Position);
    }
}
