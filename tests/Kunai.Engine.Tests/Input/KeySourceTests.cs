/*
 * Checks key rebinding, where a key takes its held state from a source key. Changes made with
 * SetKey show up once a frame has run.
 */
using Kunai.Engine.Input;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Input;

public class KeySourceTests
{
    [Fact]
    public void a_key_fed_by_another_is_held_by_that_key_alone_and_the_physical_press_is_still_seen()
    {
        var game = new TestGame();
        var input = game.Runtime.Input;
        input.SetKeySource(Key.Space, Key.H);
        // With None as its source, H is not held itself, even while it is physically down.
        input.SetKeySource(Key.H, Key.None);

        input.SetKey(Key.H, true);
        game.RunFrames(1);
        Assert.True(input.WasPressed(Key.Space));
        Assert.False(input.IsHeld(Key.H));
        Assert.Equal(Key.H, input.PhysicalKeyPressed());
        game.RunFrames(1);
        Assert.Equal(Key.None, input.PhysicalKeyPressed());
        Assert.True(input.IsHeld(Key.Space));

        input.SetKey(Key.H, false);
        input.SetKey(Key.Space, true);
        game.RunFrames(1);
        Assert.False(input.IsHeld(Key.Space));

        input.ResetKeySources();
        game.RunFrames(1);
        // Space was physically down all along; the reset lets that count again.
        Assert.True(input.IsHeld(Key.Space));
        Assert.Equal(Key.H, input.SourceOf(Key.H));
    }
}
