using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Replay;

/// <summary>
/// Writes a run to a replay file (`--record`): how it started (seed, scene, chosen mission, the store's values),
/// then for every frame the input the host gave (keys, pointer, gamepad stick, the on-screen axes) with the frame's
/// real and scaled time step (and the window's focus when it changes), a hash of the world every <see cref="CheckpointFrames"/> frames, and at the end
/// the outcome. A frame's line only names what changed since the frame before.
/// </summary>
/// <remarks>
/// <see cref="Capture"/> runs right before each engine frame (through <see cref="RecordingClock"/>), when the host
/// has written that frame's input: the scaled step is known then too, as the time scale only changes inside a frame.
/// A run that stops without <see cref="End"/> (a crash, a kill) leaves a file without an end line, which a replay
/// reads as "stopped here".
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Frames between two world hashes.</summary>
    public const int CheckpointFrames = 60;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly bool[] keys = new bool[Keys.Length];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private Vector2 pointer;
    private bool pointerDown;
    private Vector2 pad;
    private bool focused = true;
    private bool begun;
    private int frames;
    private int faults;
    private ErrorLineCounter? errors;

    private InputRecorder(Runtime runtime, TextWriter writer)
    {
        this.runtime = runtime;
        this.writer = writer;
    }

    /// <summary>Opens <paramref name="file"/> for writing; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be.</summary>
    public static InputRecorder Create(string file, Runtime runtime)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) throw new DirectoryNotFoundException($"the folder {folder} does not exist");
        return new InputRecorder(runtime, new StreamWriter(file, append: false, new System.Text.UTF8Encoding(false), bufferSize: 1 << 16));
    }

    /// <summary>Writes how the run starts (with what of <paramref name="options"/> changes the game); call it before the start scene loads.</summary>
    public void Begin(GameOptions options, string scene)
    {
        writer.WriteLine($"{ReplayText.Magic} {ReplayText.Version}");
        writer.WriteLine($"recorded {(options.Headless ? "headless" : "window")}");
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {options.Seed}"));
        writer.WriteLine($"scene {ReplayText.Escape(scene)}");
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mission {MainMenuController.selectedLevel}"));
        writer.WriteLine($"ads {ReplayText.AdsName(options.Ads)}");
        if (options.Developer) writer.WriteLine("dev");
        if (options.MonkeySeed is { } monkey) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey {monkey}"));
        foreach (var (key, value) in StoreSnapshot.Of(runtime.Prefs).Values)
        {
            writer.WriteLine(value is int number
                ? string.Create(CultureInfo.InvariantCulture, $"store int {ReplayText.Escape(key)} {number}")
                : $"store text {ReplayText.Escape(key)} {ReplayText.Escape((string)value)}");
        }
        runtime.ComponentFaulted += _ => faults++;
        errors = new ErrorLineCounter(runtime.Log);
        begun = true;
    }

    /// <summary>Writes the coming frame: its real step, the scaled step it will have, and the input that changed.</summary>
    public void Capture(float realDelta)
    {
        if (!begun) return;
        errors!.Update();
        if (frames % CheckpointFrames == 0) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"c {frames} {ReplayText.Hash(WorldFingerprint.Hash(runtime))}"));
        var input = runtime.Input;
        writer.Write("f ");
        ReplayText.WriteFloat(writer, realDelta);
        writer.Write(' ');
        ReplayText.WriteFloat(writer, ScaledStep(realDelta));
        WriteKeys(input);
        WritePointer(input);
        WritePad(input);
        WriteAxes(input);
        WriteFocus(input);
        writer.WriteLine();
        frames++;
    }

    /// <summary>Writes the outcome: where the moving things stand, then the frames, scene, world hash and counts of faults and error lines.</summary>
    public void End()
    {
        if (!begun) return;
        errors!.Update();
        foreach (var (name, p) in WorldFingerprint.Movers(runtime))
        {
            writer.Write($"pos {ReplayText.Escape(name)} ");
            ReplayText.WriteFloat(writer, p.X);
            writer.Write(' ');
            ReplayText.WriteFloat(writer, p.Y);
            writer.Write(' ');
            ReplayText.WriteFloat(writer, p.Z);
            writer.WriteLine();
        }
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"end frames={frames} scene={ReplayText.Escape(runtime.Scenes.Active.Name)} hash={ReplayText.Hash(WorldFingerprint.Hash(runtime))} faults={faults} errors={errors.Count}"));
        writer.Flush();
        begun = false;
    }

    public void Dispose() => writer.Dispose();

    /// <summary>The frame's scaled step as the engine will work it out from the real step and the time scale.</summary>
    private float ScaledStep(float realDelta) => Math.Clamp(realDelta, 0f, Kunai.Engine.Timing.TimeState.MaxFrameDelta) * runtime.Time.TimeScale;

    private void WriteKeys(InputState input)
    {
        var changed = frames == 0;
        for (var i = 0; i < Keys.Length; i++) changed |= input.IsHostKeyDown(Keys[i]) != keys[i];
        if (!changed) return;
        writer.Write(" k=");
        var first = true;
        for (var i = 0; i < Keys.Length; i++)
        {
            keys[i] = input.IsHostKeyDown(Keys[i]);
            if (!keys[i]) continue;
            if (!first) writer.Write(',');
            writer.Write(KeyName(Keys[i]));
            first = false;
        }
    }

    private void WritePointer(InputState input)
    {
        if (frames > 0 && input.HostPointer == pointer && input.HostPointerDown == pointerDown) return;
        pointer = input.HostPointer;
        pointerDown = input.HostPointerDown;
        writer.Write(" p=");
        ReplayText.WriteFloat(writer, pointer.X);
        writer.Write(',');
        ReplayText.WriteFloat(writer, pointer.Y);
        writer.Write(pointerDown ? ",1" : ",0");
    }

    private void WritePad(InputState input)
    {
        if (frames > 0 && input.GamepadStick == pad) return;
        pad = input.GamepadStick;
        writer.Write(" g=");
        ReplayText.WriteFloat(writer, pad.X);
        writer.Write(',');
        ReplayText.WriteFloat(writer, pad.Y);
    }

    private void WriteFocus(InputState input)
    {
        if (input.HostFocused == focused) return;
        focused = input.HostFocused;
        writer.Write(focused ? " w=1" : " w=0");
    }

    private void WriteAxes(InputState input)
    {
        var current = input.VirtualAxes;
        var changed = frames == 0 || current.Count != axes.Count;
        if (!changed)
        {
            foreach (var (name, value) in current) changed |= !axes.TryGetValue(name, out var old) || old != value;
        }
        if (!changed) return;
        axes.Clear();
        writer.Write(" a=");
        var first = true;
        foreach (var (name, value) in current)
        {
            axes[name] = value;
            if (!first) writer.Write(',');
            writer.Write(ReplayText.Escape(name));
            writer.Write(':');
            ReplayText.WriteFloat(writer, value);
            first = false;
        }
    }

    private static string KeyName(Key key) => KeyNamesCache[(int)key];

    private static readonly string[] KeyNamesCache = Enum.GetValues<Key>().Select(k => k.ToString()).ToArray();
}
