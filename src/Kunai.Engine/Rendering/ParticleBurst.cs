using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Short-lived bits thrown out from the entity (blood, sparks, dust): <see cref="Emit"/> throws a number of them
/// at once; each flies under gravity, shrinks and fades, and is gone after its life. Simulated after every
/// frame's late pass in game time.
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Most particles alive at once; a burst beyond it reuses the oldest slots.</summary>
    public const int Capacity = 256;

    public Color Color = new(0.65f, 0.02f, 0.02f);

    public Color EndColor = new(0.35f, 0f, 0f, 0f);

    /// <summary>Starting speed range in units per second.</summary>
    public float MinSpeed = 1.5f;

    public float MaxSpeed = 4f;

    /// <summary>The main direction of a burst, in the entity's local space; particles spread around it.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>How far from <see cref="Direction"/> a particle may leave, from 0 (a jet) to 1 (every way).</summary>
    public float Spread = 0.6f;

    public float Lifetime = 0.7f;

    /// <summary>Edge length of a particle at birth; it shrinks to nothing over its life.</summary>
    public float Size = 0.08f;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>When above 0, a burst of <see cref="RepeatCount"/> particles is thrown every so many seconds (fountains, ambient sparks).</summary>
    public float RepeatEvery;

    public int RepeatCount = 12;

    private float sinceRepeat;

    private readonly Particle[] particles = new Particle[Capacity];
    private int next;

    /// <summary>Slots in use, alive or not; the renderer skips dead ones.</summary>
    public int SlotCount { get; private set; }

    public int AliveCount
    {
        get
        {
            var alive = 0;
            for (var i = 0; i < SlotCount; i++) if (particles[i].Age < particles[i].Life) alive++;
            return alive;
        }
    }

    /// <summary>A particle: world position, how far through its life (0..1), and whether it is alive.</summary>
    public (Vector3 Position, float Progress, bool Alive) GetParticle(int index)
    {
        ref var p = ref particles[index];
        var alive = p.Age < p.Life;
        return (p.Position, alive ? p.Age / p.Life : 1f, alive);
    }

    /// <summary>Throws <paramref name="count"/> particles from the entity's position.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var main = Vector3.Normalize(Transform.TransformDirection(Direction.LengthSquared() > 0f ? Direction : Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            var scatter = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            var direction = Vector3.Normalize(main + scatter * Spread * 1.5f + new Vector3(0f, 1e-4f, 0f));
            particles[next] = new Particle
            {
                Position = origin,
                Velocity = direction * Random.Range(MinSpeed, MaxSpeed),
                Age = 0f,
                Life = Lifetime * Random.Range(0.7f, 1.15f),
            };
            next = (next + 1) % Capacity;
            SlotCount = Math.Max(SlotCount, next == 0 ? Capacity : next);
        }
    }

    /// <summary>Moves every live particle on by <paramref name="delta"/> seconds.</summary>
    public void Simulate(float delta)
    {
        if (RepeatEvery > 0f)
        {
            sinceRepeat += delta;
            if (sinceRepeat >= RepeatEvery)
            {
                sinceRepeat -= RepeatEvery;
                Emit(RepeatCount);
            }
        }
        for (var i = 0; i < SlotCount; i++)
        {
            ref var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            p.Age += delta;
            p.Velocity += Gravity * delta;
            p.Position += p.Velocity * delta;
        }
    }

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }
}
