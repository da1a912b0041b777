using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// A walker on the scene's navigation surface. Give it a destination; every physics step it follows a
/// cached path there and reports <see cref="DesiredVelocity"/> and <see cref="RemainingDistance"/>.
/// </summary>
/// <remarks>
/// The agent always reads where it is from its entity's transform. With <see cref="UpdatePosition"/> it
/// also moves the transform along the path itself; without it, something else (a steering component
/// driving a body) moves the entity by <see cref="DesiredVelocity"/>. Paths are found at once when the
/// destination is set, so <see cref="RemainingDistance"/> is right on the same step. Until a path exists
/// the remaining distance is the straight line to the destination (infinite without one), never 0: a
/// behaviour that reads "within reach" from it must not see a far target as reached.
/// <para>The agent brakes towards a point a little inside its stopping distance and wants no more velocity
/// once it is within it, so "arrived" (<see cref="HasArrived"/>) and "remaining distance at most the stopping
/// distance" are the same test, also for a body it only steers.</para>
/// </remarks>
public sealed class NavAgent : Component
{
    /// <summary>A destination closer than this to the one the path was found for keeps the path.</summary>
    public const float RepathDistance = 0.2f;

    /// <summary>Straying farther than this from the path's current leg finds a new path.</summary>
    public const float LeavePathDistance = 0.75f;

    /// <summary>A corner this close counts as reached.</summary>
    public const float CornerRadius = 0.1f;

    /// <summary>How far inside the stopping distance the agent aims its stop, so that a steered body, which never lands exactly, still ends within it.</summary>
    public const float ArrivalTolerance = 0.05f;

    private readonly List<Vector3> corners = new();
    private readonly List<float> lengthAfter = new();
    private NavigationSystem? system;
    private Vector3 destination;
    private Vector3 pathDestination;
    private bool hasDestination;
    private bool hasPath;
    private bool needsRepath;
    private int pathVersion;
    private int cornerIndex;
    private float currentSpeed;
    private Vector3 desiredVelocity;
    private Vector3 velocity;

    /// <summary>Top walking speed, in units of <see cref="SpeedUnit"/> (metres per second unless set otherwise).</summary>
    public float Speed = 3.5f;

    /// <summary>
    /// Metres per second that one unit of <see cref="Speed"/> stands for: 1 by default; a walking character's
    /// legs set it to their full run, so that its speed reads as a gait (1 a run, about 0.5 a walk).
    /// </summary>
    public float SpeedUnit = 1f;

    /// <summary>How fast the agent gains and sheds speed when it moves itself, metres per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops this far (along the path) before the destination.</summary>
    public float StoppingDistance;

    /// <summary>Height of the entity's origin above the surface when the agent places it.</summary>
    public float BaseOffset;

    /// <summary>Slow down on the last stretch so that the stop lands on the destination.</summary>
    public bool AutoBraking = true;

    /// <summary>The agent moves its transform along the path each physics step.</summary>
    public bool UpdatePosition = true;

    /// <summary>The agent turns its transform (about the vertical) towards where it walks.</summary>
    public bool UpdateRotation = true;

    /// <summary>Where the agent is asked to go.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Holds the agent where it is (the path is kept); <see cref="DesiredVelocity"/> reads zero.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent holds a path (also after arriving, until <see cref="ResetPath"/>).</summary>
    public bool HasPath => hasPath;

    /// <summary>Whether the current path reaches the destination.</summary>
    public PathStatus PathStatus { get; private set; }

    /// <summary>The corners of the current path, its start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The corner the agent walks towards now (its position when it has no path).</summary>
    public Vector3 SteeringTarget => hasPath ? corners[cornerIndex] : Transform.Position;

    /// <summary>The velocity the agent wants this step, on the ground plane; zero when arrived, stopped or without a path.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>The velocity the agent moved with in its last step (its desired velocity when it does not move itself).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>
    /// Distance left along the path from the agent to its end; without a path yet, the straight line to the
    /// destination on the ground plane; without a destination, infinite.
    /// </summary>
    public float RemainingDistance =>
        hasPath ? Remaining(Transform.Position) : hasDestination ? FlatDistance(Transform.Position, destination) : float.PositiveInfinity;

    /// <summary>True when the agent holds a path and is within the stopping distance of its end.</summary>
    public bool HasArrived => hasPath && Remaining(Transform.Position) <= ArrivedWithin;

    // The point the agent brakes for, inside the stopping distance, so that it comes to rest within it.
    private float StopAt => MathF.Max(0f, StoppingDistance - ArrivalTolerance * 0.5f);

    // A steered body never lands on the destination itself, so a stop on it is allowed the tolerance.
    private float ArrivedWithin => MathF.Max(StoppingDistance, ArrivalTolerance);

    /// <summary>Asks the agent to go somewhere; a new path is found at once unless the path in hand already leads there.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        var moved = Vector3.DistanceSquared(target, pathDestination) > RepathDistance * RepathDistance;
        if (hasPath && !moved && !needsRepath && system is not null && pathVersion == system.Version) return true;
        if (system is null)
        {
            needsRepath = true;
            return true;
        }
        Repath(Transform.Position);
        UpdateDesired(Transform.Position);
        return PathStatus != PathStatus.None;
    }

    /// <summary>Drops the path; the agent stands until it is given a destination again.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        needsRepath = false;
        DropPath();
    }

    /// <summary>Moves the agent (and its transform) to a point at once, onto the surface; the path to the destination is found again.</summary>
    public bool Warp(Vector3 position)
    {
        var onSurface = true;
        if (system is not null && system.IsBaked)
        {
            onSurface = system.TryGetNearestPoint(position, out var nearest);
            position = nearest with { Y = nearest.Y + BaseOffset };
        }
        Transform.Position = position;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        if (hasDestination && system is not null)
        {
            Repath(position);
            UpdateDesired(position);
        }
        return onSurface;
    }

    protected internal override void OnEnable()
    {
        system = Scene.GetSystem<NavigationSystem>() ?? Runtime.Scenes.Active.GetSystem<NavigationSystem>();
        system?.Register(this);
        if (hasDestination) needsRepath = true;
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
        DropPath();
    }

    private void DropPath()
    {
        hasPath = false;
        corners.Clear();
        lengthAfter.Clear();
        PathStatus = PathStatus.None;
        desiredVelocity = Vector3.Zero;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>One physics step: keep the path fresh, work out the wanted velocity, and move when asked to.</summary>
    internal void Step(float dt)
    {
        if (system is null) return;
        var position = Transform.Position;
        if (UpdatePosition && system.IsBaked && !system.IsWalkable(position))
        {
            system.TryGetNearestPoint(position, out var nearest);
            position = nearest with { Y = nearest.Y + BaseOffset };
            Transform.Position = position;
        }

        if (hasDestination && (needsRepath || pathVersion != system.Version)) Repath(position);
        if (!hasPath)
        {
            desiredVelocity = Vector3.Zero;
            velocity = Vector3.Zero;
            return;
        }

        AdvanceCorners(position);
        if (cornerIndex > 0 && DistanceToLeg(position) > LeavePathDistance) Repath(position);
        UpdateDesired(position);

        if (UpdatePosition) MoveAlongPath(position, dt);
        else velocity = desiredVelocity;

        if (UpdateRotation)
        {
            var facing = new Vector3(velocity.X, 0f, velocity.Z);
            if (facing.LengthSquared() > 1e-6f)
                Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(facing), AngularSpeed * dt);
        }
    }

    private void Repath(Vector3 position)
    {
        needsRepath = false;
        pathDestination = destination;
        pathVersion = system!.Version;
        PathStatus = system.FindPath(position, destination, corners);
        hasPath = PathStatus != PathStatus.None && corners.Count >= 2;
        lengthAfter.Clear();
        if (!hasPath)
        {
            corners.Clear();
            return;
        }
        for (var i = 0; i < corners.Count; i++) lengthAfter.Add(0f);
        for (var i = corners.Count - 2; i >= 0; i--) lengthAfter[i] = lengthAfter[i + 1] + FlatDistance(corners[i], corners[i + 1]);
        // The first corner is the agent itself unless it had to be snapped onto the surface.
        cornerIndex = FlatDistance(corners[0], position) < 1e-3f ? 1 : 0;
    }

    private void AdvanceCorners(Vector3 position)
    {
        while (cornerIndex < corners.Count - 1)
        {
            var corner = corners[cornerIndex];
            var passed = cornerIndex > 0 && Vector3.Dot(Flat(position - corner), Flat(corner - corners[cornerIndex - 1])) >= 0f;
            if (FlatDistance(position, corner) > CornerRadius && !passed) break;
            cornerIndex++;
        }
    }

    private float DistanceToLeg(Vector3 position)
    {
        var a = Flat(corners[cornerIndex - 1]);
        var b = Flat(corners[cornerIndex]);
        var p = Flat(position);
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private float Remaining(Vector3 position) => FlatDistance(position, corners[cornerIndex]) + lengthAfter[cornerIndex];

    private void UpdateDesired(Vector3 position)
    {
        if (!hasPath || IsStopped)
        {
            desiredVelocity = Vector3.Zero;
            return;
        }
        var remaining = Remaining(position);
        if (remaining <= ArrivedWithin)
        {
            desiredVelocity = Vector3.Zero;
            return;
        }
        var ahead = remaining - StopAt;
        var direction = MathX.NormalizedOrZero(Flat(corners[cornerIndex] - position));
        var speed = Speed * SpeedUnit;
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * ahead));
        desiredVelocity = direction * speed;
    }

    private void MoveAlongPath(Vector3 position, float dt)
    {
        if (IsStopped)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }
        var ahead = Remaining(position) - StopAt;
        var wanted = desiredVelocity.Length();
        currentSpeed = wanted < currentSpeed ? wanted : MathX.MoveTowards(currentSpeed, wanted, Acceleration * dt);
        // The last few centimetres are closed at once, so the stop is exact.
        var travel = ahead <= ArrivalTolerance ? ahead : MathF.Min(currentSpeed * dt, ahead);
        if (travel <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }

        var start = position;
        var p = Flat(position);
        while (travel > 0f)
        {
            var corner = Flat(corners[cornerIndex]);
            var leg = Vector3.Distance(p, corner);
            if (leg <= travel)
            {
                p = corner;
                travel -= leg;
                if (cornerIndex == corners.Count - 1) break;
                cornerIndex++;
            }
            else
            {
                p += (corner - p) / leg * travel;
                travel = 0f;
            }
        }
        var moved = new Vector3(p.X, position.Y, p.Z);
        if (system!.IsBaked) moved.Y = system.HeightAt(moved) + BaseOffset;
        Transform.Position = moved;
        velocity = Flat(moved - start) / dt;
        UpdateDesired(moved);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
