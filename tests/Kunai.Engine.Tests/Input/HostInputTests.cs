/*
 * Checks that the input state keeps two views: what the host last wrote, which ReleaseAll clears
 * at once, and what the current frame sees. The test writes a key, the pointer, a stick and an
 * axis, runs a frame and reads them back.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Input;

public class HostInputTests
{
    [Fact]
    public void what_the_host_writes_reads_back_unchanged_beside_what_the_frame_made_of_it()
    {
        var game = new TestGame();
        var input = game.Runtime.Input;
        input.SetKey(Key.W, true);
        // These fractions are exact in a float, so plain equality shows that nothing was rounded
        // or rescaled.
        input.SetPointer(new Vector2(100.25f, 50.5f), true);
        input.SetGamepadStick(new Vector2(0.5f, -1f));
        input.SetVirtualAxis(InputState.Horizontal, 0.75f);

        game.RunFrames(1);

        Assert.True(input.IsHostKeyDown(Key.W));
        Assert.False(input.IsHostKeyDown(Key.S));
        Assert.Equal(new Vector2(100.25f, 50.5f), input.HostPointer);
        Assert.True(input.HostPointerDown);
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick);
        Assert.Equal(0.75f, input.VirtualAxes[InputState.Horizontal]);

        input.ReleaseAll();
        Assert.False(input.IsHostKeyDown(Key.W));
        Assert.False(input.HostPointerDown);
        Assert.Empty(input.VirtualAxes);
        // The frame's own view changes only when the next frame begins.
        Assert.True(input.IsHeld(Key.W));
    }
}
