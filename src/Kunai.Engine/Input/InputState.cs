using System.Numerics;

namespace Kunai.Engine.Input;

/// <summary>
/// Keyboard, pointer and axes as the game reads them during a frame. The host (window or scenario
/// runner) writes the raw state before each frame; edges (pressed/released this frame) are derived.
/// </summary>
/// <remarks>
/// The pointer is the touch: its position is in canvas pixels of the 1024 × 576 picture, origin top left.
/// </remarks>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private const int KeyCount = (int)Key.F12 + 1;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    private readonly bool[] hostDown = new bool[KeyCount];
    private readonly bool[] physicalDown = new bool[KeyCount];
    private readonly bool[] physicalWasDown = new bool[KeyCount];
    private readonly Key[] source = Identity();
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private Vector2 hostPointer;
    private bool hostPointerDown;
    private Vector2 gamepad;
    private Vector2 lookStick;
    private bool hostFocused = true;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in canvas pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>True while the game's window has the keyboard focus (from the first frame on, headless).</summary>
    /// <remarks>False until the first frame, so that a window that opens without the focus has lost nothing.</remarks>
    public bool Focused { get; private set; }

    /// <summary>True in the frame in which the window lost the focus it had.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The host tells whether its window has the focus.</summary>
    public void SetFocused(bool focused) => hostFocused = focused;

    /// <summary>Keys count as held while either the host or a scripted press holds them.</summary>
    public bool IsHeld(Key key) => down[(int)key];

    public bool WasPressed(Key key) => down[(int)key] && !wasDown[(int)key];

    public bool WasReleased(Key key) => !down[(int)key] && wasDown[(int)key];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => WasPressed(Key.Escape);

    /// <summary>
    /// An axis in −1..1: the on-screen stick when it is off centre, else the gamepad stick, else the keys
    /// (A/D and the arrows for "Horizontal", S/W and the arrows for "Vertical").
    /// </summary>
    public float GetAxis(string axis)
    {
        if (virtualAxes.TryGetValue(axis, out var v) && v != 0f) return Math.Clamp(v, -1f, 1f);
        var pad = axis == Horizontal ? gamepad.X : axis == Vertical ? gamepad.Y : 0f;
        if (MathF.Abs(pad) > 0.15f) return Math.Clamp(pad, -1f, 1f);
        return axis switch
        {
            Horizontal => KeyAxis(Key.A, Key.Left, Key.D, Key.Right),
            Vertical => KeyAxis(Key.S, Key.Down, Key.W, Key.Up),
            _ => 0f,
        };
    }

    /// <summary>Sets an axis from an on-screen control (0 releases it).</summary>
    public void SetVirtualAxis(string axis, float value) => virtualAxes[axis] = value;

    /// <summary>
    /// Rebinding: the game's key <paramref name="key"/> is held while the host holds <paramref name="physical"/>
    /// (<see cref="Key.None"/>: never). Every key starts fed by itself.
    /// </summary>
    public void SetKeySource(Key key, Key physical) => source[(int)key] = physical;

    /// <summary>Every key fed by itself again.</summary>
    public void ResetKeySources()
    {
        for (var i = 0; i < KeyCount; i++) source[i] = (Key)i;
    }

    /// <summary>The physical key that feeds the game's key.</summary>
    public Key SourceOf(Key key) => source[(int)key];

    /// <summary>
    /// A physical key the host put down this frame (the lowest, when several), before any rebinding (what a key-binding control listens
    /// for); <see cref="Key.None"/> when there is none.
    /// </summary>
    public Key PhysicalKeyPressed()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (physicalDown[i] && !physicalWasDown[i]) return (Key)i;
        }
        return Key.None;
    }

    /// <summary>Host: the key's physical state.</summary>
    public void SetKey(Key key, bool isDown) => hostDown[(int)key] = isDown;

    /// <summary>Host: pointer position (canvas pixels) and whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        hostPointer = position;
        hostPointerDown = isDown;
    }

    /// <summary>Host: the gamepad's left stick (y up).</summary>
    public void SetGamepadStick(Vector2 stick) => gamepad = stick;

    /// <summary>True while the player plays on the gamepad (since a pad button or stick was last used, and no key or mouse button since).</summary>
    public bool PadInUse { get; private set; }

    /// <summary>Host: whether the gamepad is what the player uses now.</summary>
    public void SetPadInUse(bool inUse) => PadInUse = inUse;

    /// <summary>Host: the gamepad's right stick (y up), which turns the camera.</summary>
    public void SetLookStick(Vector2 stick) => lookStick = stick;

    /// <summary>The gamepad's right stick (y up), dead zone already taken off by the host.</summary>
    public Vector2 LookStick => lookStick;

    /// <summary>What the host holds of a key, as last written (recordings read it before each frame).</summary>
    public bool IsHostKeyDown(Key key) => hostDown[(int)key];

    /// <summary>The pointer as the host last wrote it.</summary>
    public Vector2 HostPointer => hostPointer;

    public bool HostPointerDown => hostPointerDown;

    public Vector2 GamepadStick => gamepad;

    /// <summary>Whether the host last said its window has the focus.</summary>
    public bool HostFocused => hostFocused;

    /// <summary>Every axis an on-screen control or the host has written, with its last value.</summary>
    public IReadOnlyDictionary<string, float> VirtualAxes => virtualAxes;

    /// <summary>Releases everything the host holds (window focus lost, scenario reset).</summary>
    public void ReleaseAll()
    {
        Array.Clear(hostDown);
        hostPointerDown = false;
        gamepad = Vector2.Zero;
        lookStick = Vector2.Zero;
        virtualAxes.Clear();
    }

    /// <summary>Start of a frame: takes the host state and derives this frame's edges.</summary>
    internal void BeginFrame()
    {
        Array.Copy(down, wasDown, KeyCount);
        Array.Copy(physicalDown, physicalWasDown, KeyCount);
        Array.Copy(hostDown, physicalDown, KeyCount);
        for (var i = 0; i < KeyCount; i++)
        {
            var from = source[i];
            down[i] = from != Key.None && hostDown[(int)from];
        }
        var wasPointerDown = PointerHeld;
        PointerDelta = hostPointer - PointerPosition;
        PointerPosition = hostPointer;
        PointerHeld = hostPointerDown;
        PointerPressed = PointerHeld && !wasPointerDown;
        PointerReleased = !PointerHeld && wasPointerDown;
        FocusLost = Focused && !hostFocused;
        Focused = hostFocused;
    }

    private static Key[] Identity()
    {
        var keys = new Key[KeyCount];
        for (var i = 0; i < KeyCount; i++) keys[i] = (Key)i;
        return keys;
    }

    private float KeyAxis(Key negative, Key negative2, Key positive, Key positive2)
    {
        var value = 0f;
        if (down[(int)negative] || down[(int)negative2]) value -= 1f;
        if (down[(int)positive] || down[(int)positive2]) value += 1f;
        return value;
    }
}
