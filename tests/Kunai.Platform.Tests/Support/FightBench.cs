/*
 * Wraps a Battle so that tests can run it one step at a time with chosen inputs, and supplies the
 * moves and fighters for it. Everything goes through Step, so the battle moves only when a test
 * asks. UntilFighting has to come before CloseTo or any blow, as the controls are not live at the
 * start of a round.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Platform.Fighting;

namespace Kunai.Platform.Tests.Support;

/// <summary>A battle of two test fighters stepped by hand, with the inputs a test gives each of them.</summary>
public sealed class FightBench
{
    /// <summary>
    /// Tests work out their expected values from these tables, so a changed number also moves the
    /// timing they depend on, such as a jab landing before the blast comes out.
    /// </summary>
    public static readonly MoveData Jab = new(MoveKind.Light, "Jab", 5, 3, 10, Damage: 40, Chip: 2, HitStun: 18, BlockStun: 12, Push: 0.25f, Reach: 0.75f, Radius: 0.3f);
    public static readonly MoveData Hook = new(MoveKind.Heavy, "Hook", 12, 4, 20, Damage: 90, Chip: 9, HitStun: 26, BlockStun: 16, Push: 0.6f, Reach: 0.85f, Radius: 0.35f);
    public static readonly MoveData Kick = new(MoveKind.Kick, "Kick", 10, 4, 16, Damage: 70, Chip: 6, HitStun: 22, BlockStun: 14, Push: 0.5f, Reach: 1f, Radius: 0.35f);
    public static readonly MoveData Blast = new(MoveKind.Special, "Blast", 26, 6, 28, Damage: 150, Chip: 25, HitStun: 30, BlockStun: 24, Push: 1.2f, Reach: 1.1f, Radius: 0.45f, KnocksDown: true);

    /// <summary>
    /// Leaving out the special gives the blast; a test passes a changed copy to alter just that
    /// move.
    /// </summary>
    public static FighterDefinition Fighter(string name = "Test", int health = 500, MoveData? special = null) =>
        new(name, health, WalkSpeed: 2.2f, DashSpeed: 7f, Power: 1f, Jab, Hook, Kick, special ?? Blast, Color.White, Color.Black);

    public FightBench(FighterDefinition? one = null, FighterDefinition? two = null)
    {
        Battle = new Battle(one ?? Fighter("One"), two ?? Fighter("Two"));
    }

    public Battle Battle { get; }

    public Fighter One => Battle.Player1;

    public Fighter Two => Battle.Player2;

    public float Distance => Vector2.Distance(One.Position, Two.Position);

    /// <summary>
    /// An input left out is the default one, with nothing pressed.
    /// </summary>
    public void Step(FighterInput one = default, FighterInput two = default) => Battle.Step(one, two);

    public void Steps(int count, FighterInput one = default, FighterInput two = default)
    {
        for (var i = 0; i < count; i++) Step(one, two);
    }

    /// <summary>Steps until the round's fight is on.</summary>
    public void UntilFighting()
    {
        // The cap turns a round that never starts into a failed check instead of an endless loop.
        for (var i = 0; i < 1000 && !Battle.ControlsLive; i++) Step();
        Assert.True(Battle.ControlsLive, "the round never started");
    }

    /// <summary>Player 1 walks in until the fighters are at most <paramref name="distance"/> apart.</summary>
    public void CloseTo(float distance)
    {
        // Only player 1 walks, and he stops on the first step within the distance. Two idle steps
        // follow before the gap is checked, with 1 cm of slack.
        for (var i = 0; i < 600 && Distance > distance; i++) Step(new FighterInput { Forward = 1f });
        Steps(2);
        Assert.True(Distance <= distance + 0.01f, $"still {Distance} m apart");
    }

    /// <summary>
    /// Good for one step: pass it to Step once, then go on with the default input.
    /// </summary>
    public static FighterInput Press(MoveKind kind) => new() { Attack = kind };

    public static readonly FighterInput Guard = new() { Block = true };
}
