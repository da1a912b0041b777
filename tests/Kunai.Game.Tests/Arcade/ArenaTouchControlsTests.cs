/*
 * Plays the arena through its on-screen controls by placing a pointer on them. Fighting returns a
 * room in which the round has begun, CentreOf gives the point to press, and the tests press, run a
 * few frames and read player 1's state from the battle. A pointer change takes effect only once
 * frames have run, so each press or lift is followed by RunFrames.
 */
using System.Numerics;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Tests.Arcade;

/// <summary>The arena's on-screen controls under a finger (the mouse), as a player on a touch screen fights.</summary>
[Collection(HandOffStatics.Name)]
public sealed class ArenaTouchControlsTests : IDisposable
{
    public ArenaTouchControlsTests() => MainMenuController.selectedLevel = 1;

    public void Dispose() => MainMenuController.selectedLevel = 0;

    /// <summary>
    /// Waits out the calls at the start of the round, because a press made before the controls are
    /// live would not reach the fighter.
    /// </summary>
    private static TrainingRoom Fighting()
    {
        var room = new TrainingRoom();
        room.Loop.RunUntil(() => room.Fight.Battle!.ControlsLive, 5);
        return room;
    }

    private static Vector2 CentreOf(TrainingRoom room, string control) =>
        room.Find(control).GetComponent<RectTransform>()!.CanvasCenter;

    /// <summary>
    /// The button is held for two frames and released, and the blow is read one frame later, while
    /// the fighter is still in his attack; a longer wait could miss it.
    /// </summary>
    [Theory]
    [InlineData("Light", MoveKind.Light)]
    [InlineData("Heavy", MoveKind.Heavy)]
    [InlineData("Kick", MoveKind.Kick)]
    [InlineData("Special", MoveKind.Special)]
    public void A_finger_on_an_attack_button_throws_its_blow(string control, MoveKind kind)
    {
        var room = Fighting();
        var input = room.Runtime.Input;
        input.SetPointer(CentreOf(room, control), true);
        room.Loop.RunFrames(2);
        input.SetPointer(CentreOf(room, control), false);
        room.Loop.RunFrames(1);

        var me = room.Fight.Battle!.Player1;
        Assert.Equal(FighterState.Attack, me.State);
        Assert.Equal(kind, me.Move!.Kind);
    }

    [Fact]
    public void A_finger_held_on_block_guards_until_it_lifts()
    {
        var room = Fighting();
        var input = room.Runtime.Input;
        input.SetPointer(CentreOf(room, "Block"), true);
        room.Loop.RunFrames(3);
        Assert.True(room.Fight.Battle!.Player1.IsBlocking);

        input.SetPointer(CentreOf(room, "Block"), false);
        room.Loop.RunFrames(3);
        Assert.False(room.Fight.Battle!.Player1.IsBlocking);
    }

    /// <summary>
    /// The finger goes down on the stick's centre first and is then dragged 60 to the right, so the
    /// offset from the first touch gives the direction.
    /// </summary>
    [Fact]
    public void The_stick_pushed_towards_the_other_fighter_walks_in()
    {
        var room = Fighting();
        var input = room.Runtime.Input;
        var battle = room.Fight.Battle!;
        var before = Vector2.Distance(battle.Player1.Position, battle.Player2.Position);
        var stick = CentreOf(room, "MoveStick");
        input.SetPointer(stick, true);
        room.Loop.RunFrames(1);
        input.SetPointer(stick + new Vector2(60f, 0f), true);
        room.Loop.RunFrames(12);
        // Read before the finger lifts, so that it reflects the walk alone.
        var moved = battle.Player1.Position.X;
        input.SetPointer(stick + new Vector2(60f, 0f), false);
        room.Loop.RunFrames(1);

        // Player 1 starts at minus half the start distance, and he must have covered more than 0.2
        // from there. The distance check below could be met by the computer walking in, so this
        // one proves that he moved himself.
        Assert.True(moved > -Battle.StartDistance / 2f + 0.2f, $"player 1 at {moved}");
        Assert.True(Vector2.Distance(battle.Player1.Position, battle.Player2.Position) < before);
    }
}
