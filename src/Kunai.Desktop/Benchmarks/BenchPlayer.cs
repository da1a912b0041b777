using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Platform.Characters;

namespace Kunai.Desktop.Benchmarks;

/// <summary>
/// A restless player for the play benchmark: runs at the nearest guard (through the guards' vision, so they see
/// him), fights him when he is close, now and then draws the blades and throws them, and wanders when no guard
/// is left; all through the stick and the keys a player uses.
/// </summary>
internal sealed class BenchPlayer(int seed)
{
    private const float FightDistance = 1.8f;
    private const int AttackEvery = 10;
    private const int WeaponEvery = 480;
    private const int WanderFrames = 150;
    private const int PanelEvery = 20;

    /// <summary>A guard not beaten in this long (behind a wall, out of reach) is left for the next one.</summary>
    private const int GiveUpFrames = 480;

    private readonly Random random = new(seed);
    private readonly HashSet<Entity> givenUp = new();
    private readonly List<Entity> enemies = new();
    private Vector3 wander = Vector3.UnitZ;
    private Entity? chased;
    private int chasedSince;

    public void Feed(Runtime runtime, int frame)
    {
        var input = runtime.Input;
        // A brief or a popup holds the world: he reads it and presses its Enter control, as a player would.
        var held = runtime.Time.TimeScale == 0f;
        input.SetKey(Key.Enter, held && frame % PanelEvery == 0);
        if (held)
        {
            input.SetVirtualAxis(InputState.Horizontal, 0f);
            input.SetVirtualAxis(InputState.Vertical, 0f);
            return;
        }
        var ninja = runtime.Scenes.FindComponent<ThirdPersonCharacter>();
        var camera = runtime.Scenes.FindWithTag("MainCamera");
        if (ninja is null || camera is null) return;
        var own = ninja.Transform.Position;
        var target = NearestEnemy(runtime, own);
        if (target != chased)
        {
            chased = target;
            chasedSince = frame;
        }
        else if (target is not null && frame - chasedSince > GiveUpFrames)
        {
            givenUp.Add(target);
        }
        if (frame % WanderFrames == 0)
        {
            var angle = random.NextSingle() * MathF.Tau;
            wander = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        var toward = target is null ? wander : target.Transform.Position - own;
        toward.Y = 0f;
        var close = target is not null && toward.Length() < FightDistance;
        var direction = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        // The stick is read against the camera's view, as a player holds it.
        var right = Flat(camera.Transform.Right);
        var forward = Flat(camera.Transform.Forward);
        var stick = close ? Vector2.Zero : new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        input.SetVirtualAxis(InputState.Horizontal, stick.X);
        input.SetVirtualAxis(InputState.Vertical, stick.Y);
        input.SetKey(Key.Space, close && frame % AttackEvery == 0);
        // Weapon mode on, two throws, weapon mode off again.
        var weaponFrame = frame % WeaponEvery;
        input.SetKey(Key.Q, weaponFrame is 0 or 80);
        input.SetKey(Key.R, weaponFrame is 20 or 50);
    }

    private Entity? NearestEnemy(Runtime runtime, Vector3 own)
    {
        Entity? nearest = null;
        var best = float.MaxValue;
        runtime.Scenes.FindAllWithTag("Enemy", enemies);
        // Once every guard has been given up on, each gets another try.
        if (AllGivenUp()) givenUp.Clear();
        foreach (var enemy in enemies)
        {
            if (givenUp.Contains(enemy)) continue;
            var d = Vector3.DistanceSquared(enemy.Transform.Position, own);
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private bool AllGivenUp()
    {
        foreach (var enemy in enemies)
        {
            if (!givenUp.Contains(enemy)) return false;
        }
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
