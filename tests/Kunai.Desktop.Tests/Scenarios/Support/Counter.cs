/*
 * Tallies what scenario steps cause: buttons call Add or AddAmount, and OnFrame samples K and both
 * axes, so tests assert on plain fields.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>Operations for test buttons to call, and a record of the key and stick input it saw.</summary>
public sealed class Counter : Component, IFrameUpdate
{
    public int Count;

    public int KPresses;

    public int KReleases;

    public int FramesKHeld;

    public float LastHorizontal;

    public float LastVertical;

    public void Add()
    {
        Count++;
        Log.Info($"Counter at {Count}");
    }

    public void AddAmount(int amount)
    {
        Count += amount;
        Log.Info($"Counter at {Count}");
    }

    public void OnFrame()
    {
        if (Input.WasPressed(Key.K)) KPresses++;
        if (Input.WasReleased(Key.K)) KReleases++;
        // Grows by one for each frame that finds K down, so it measures the length of a hold.
        if (Input.IsHeld(Key.K)) FramesKHeld++;
        // Overwritten on each frame, so only the latest sample can be read.
        LastHorizontal = Input.GetAxis(InputState.Horizontal);
        LastVertical = Input.GetAxis(InputState.Vertical);
    }
}
