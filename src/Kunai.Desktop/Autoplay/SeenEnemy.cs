using System.Numerics;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// An enemy as the bot has watched him: where he stands and looks, how fast he moved, whether he has noticed the
/// ninja (his health bar dropped, or he runs), how full his health bar is, and how the bot's attacks on him went.
/// </summary>
public sealed class SeenEnemy(Entity figure, Transform bar)
{
    /// <summary>Speed above which a guard is running, which only a guard who has noticed the ninja does.</summary>
    private const float RunningSpeed = 2.2f;

    public Entity Figure { get; } = figure;

    /// <summary>The health bar over his head: its width is his health, and it goes when he falls.</summary>
    public Transform Bar { get; } = bar;

    public Vector3 Position { get; private set; } = figure.Transform.Position;

    /// <summary>Which way the figure faces, flat.</summary>
    public Vector3 Facing { get; private set; } = Vector3.UnitZ;

    /// <summary>Metres per second over the last look.</summary>
    public float Speed { get; private set; }

    public bool Aware { get; private set; }

    /// <summary>The width of the health bar over his head, 1 when full.</summary>
    public float Health { get; private set; } = 1f;

    /// <summary>Whether he was seen on the latest look (gone ones are dropped).</summary>
    public bool Seen { get; set; }

    /// <summary>The attack the bot uses on him now; it moves on when one leaves his health bar as it was.</summary>
    public Tactic Tactic { get; set; } = Tactic.Sneak;

    /// <summary>Attacks of the current tactic that left his health bar untouched.</summary>
    public int Misses { get; set; }

    /// <summary>The health bar's width when the last throw left, to tell whether it landed; −1 with none in the air.</summary>
    public float HealthBeforeAttack { get; set; } = -1f;

    /// <summary>Seconds the bot has spent on him as its target, to give up a tactic that goes nowhere.</summary>
    public float TargetedSeconds { get; set; }

    /// <summary>Seconds the bot has spent on him in all, whatever the tactic.</summary>
    public float ChasedSeconds { get; set; }

    /// <summary>The bot's time until which it leaves him be, after getting nowhere with him.</summary>
    public double ShelvedUntil { get; set; } = double.MinValue;

    public bool Still => Speed < 0.3f;

    public void Look(Vector3 position, Vector3 facing, float health, float seconds)
    {
        Speed = seconds > 0f ? Vector2.Distance(new(position.X, position.Z), new(Position.X, Position.Z)) / seconds : 0f;
        Position = position;
        Facing = facing;
        if (health < Health || Speed > RunningSpeed) Aware = true;
        Health = health;
        Seen = true;
    }
}
