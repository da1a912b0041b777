using System.Numerics;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Input;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// Plays the game with random input as an impatient child would: taps and holds the controls on screen (and now and
/// then empty screen), drags across the screen (which moves the on-screen stick or the camera), presses random keys
/// of the key map for a moment or a while, and pushes the gamepad stick about. What it presses is whatever the scene
/// of the moment shows, so it follows the game from scene to scene. Its choices come from its own seed alone: keys,
/// pointer and stick draw from streams of their own, so that when a key goes down depends on the seed and the frame
/// only, not on what the screen offered the pointer.
/// </summary>
public sealed class MonkeyDriver : IFrameDriver
{
    /// <summary>Chance per frame of pressing another key.</summary>
    private const double KeyChance = 1.0 / 30;

    /// <summary>Chance per frame that a resting stick is pushed.</summary>
    private const double StickChance = 1.0 / 90;

    // The back key's question has a quit button the monkey would find within seconds and end its run there; the
    // exit question has its own tests and stories.
    private static readonly Key[] Keys = KeyMap.Pairs.Select(p => p.Engine).Where(k => k != Key.Escape).ToArray();

    private readonly Runtime runtime;
    private readonly Random keyRandom;
    private readonly Random pointerRandom;
    private readonly Random stickRandom;
    private readonly ControlSearch controls = new(new UiControlFinder());
    private readonly List<ScenarioControl> pressable = new();
    private readonly int[] keyFramesLeft = new int[(int)Key.F12 + 1];
    private Vector2 pointer;
    private Vector2 gestureFrom;
    private Vector2 gestureTo;
    private int gestureFrame;
    private int gestureLength;
    private bool pointerDown;
    private int pointerRest;
    private Vector2 stick;
    private int stickFramesLeft;

    public MonkeyDriver(Runtime runtime, int seed)
    {
        this.runtime = runtime;
        var streams = new Random(seed);
        keyRandom = new Random(streams.Next());
        pointerRandom = new Random(streams.Next());
        stickRandom = new Random(streams.Next());
        Seed = seed;
        Watch = new MonkeyWatch(runtime);
    }

    public int Seed { get; }

    public MonkeyWatch Watch { get; }

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int KeyPresses { get; private set; }

    public int StickMoves { get; private set; }

    /// <summary>Why the run stopped, once it has.</summary>
    public string? EndReason { get; private set; }

    public bool BeforeFrame()
    {
        if (runtime.Platform.QuitRequested) return false;
        StepKeys();
        StepPointer();
        StepStick();
        var input = runtime.Input;
        foreach (var key in Keys) input.SetKey(key, keyFramesLeft[(int)key] > 0);
        input.SetPointer(pointer, pointerDown);
        input.SetGamepadStick(stick);
        return true;
    }

    public void AfterFrame() => Watch.AfterFrame();

    public int End(string why)
    {
        EndReason ??= why;
        return 0;
    }

    private void StepKeys()
    {
        foreach (var key in Keys)
        {
            if (keyFramesLeft[(int)key] > 0) keyFramesLeft[(int)key]--;
        }
        if (keyRandom.NextDouble() >= KeyChance) return;
        var pressed = Keys[keyRandom.Next(Keys.Length)];
        if (keyFramesLeft[(int)pressed] > 0) return;
        // Mostly a tap; sometimes a hold (running, firing, crouching on).
        keyFramesLeft[(int)pressed] = keyRandom.NextDouble() < 0.7 ? keyRandom.Next(1, 9) : keyRandom.Next(10, 121);
        KeyPresses++;
    }

    private void StepPointer()
    {
        if (pointerDown)
        {
            gestureFrame++;
            pointer = Vector2.Lerp(gestureFrom, gestureTo, Math.Min(1f, gestureFrame / (float)gestureLength));
            if (gestureFrame < gestureLength) return;
            pointerDown = false;
            pointerRest = pointerRandom.Next(3, 41);
            return;
        }
        if (pointerRest > 0)
        {
            pointerRest--;
            return;
        }
        StartGesture();
    }

    private void StartGesture()
    {
        pressable.Clear();
        controls.CollectPressable(runtime, pressable);
        var roll = pointerRandom.NextDouble();
        if (roll < 0.75)
        {
            // A tap or a hold on the spot: on a control mostly, on empty screen now and then.
            gestureFrom = pressable.Count > 0 && roll < 0.6 ? PointIn(pressable[pointerRandom.Next(pressable.Count)]) : AnyPoint();
            gestureTo = gestureFrom;
            gestureLength = pointerRandom.NextDouble() < 0.75 ? pointerRandom.Next(1, 7) : pointerRandom.Next(20, 151);
            Taps++;
        }
        else
        {
            gestureFrom = pressable.Count > 0 && pointerRandom.NextDouble() < 0.5 ? PointIn(pressable[pointerRandom.Next(pressable.Count)]) : AnyPoint();
            gestureTo = AnyPoint();
            gestureLength = pointerRandom.Next(15, 91);
            Drags++;
        }
        gestureFrame = 0;
        pointer = gestureFrom;
        pointerDown = true;
    }

    private void StepStick()
    {
        if (stickFramesLeft > 0)
        {
            if (--stickFramesLeft == 0) stick = Vector2.Zero;
            return;
        }
        if (stickRandom.NextDouble() >= StickChance) return;
        var angle = stickRandom.NextDouble() * Math.Tau;
        var reach = stickRandom.NextDouble() < 0.5 ? 1f : 0.3f + 0.7f * (float)stickRandom.NextDouble();
        stick = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * reach;
        stickFramesLeft = stickRandom.Next(20, 181);
        StickMoves++;
    }

    /// <summary>A point in the middle of the control (its edges may be under a neighbour).</summary>
    private Vector2 PointIn(ScenarioControl control) =>
        ControlSearch.Centre(control) + new Vector2(
            (float)(pointerRandom.NextDouble() - 0.5) * control.Rect.Width * 0.6f,
            (float)(pointerRandom.NextDouble() - 0.5) * control.Rect.Height * 0.6f);

    private Vector2 AnyPoint() =>
        new((float)pointerRandom.NextDouble() * ControlSearch.CanvasWidth, (float)pointerRandom.NextDouble() * ControlSearch.CanvasHeight);
}
