/*
 * Parses a replay file as a stream, holding one line at a time. ReadHeader has to come first: it
 * reads until a line of the body appears and leaves that line in pending, where Next picks it up.
 * Frame lines hold only changes, so Next updates the one shared Input in place, and a caller must
 * read entries in order and use Input before asking for the next one. Malformed lines end in a
 * ReplayFormatException that carries the number of the line last read.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Input;
using Kunai.Platform.Ads;

namespace Kunai.Desktop.Replay;

/// <summary>Reads a replay file line by line: first the header, then one entry at a time.</summary>
public sealed class ReplayReader : IDisposable
{
    private readonly TextReader reader;
    /// <summary>
    /// Counts the lines read, so the first is 1. Entries and errors both take their line from it.
    /// </summary>
    private int lineNumber;
    /// <summary>
    /// The body line that ended the header, until Next takes it; null at other times. The line
    /// count already includes it.
    /// </summary>
    private string? pending;

    /// <summary>
    /// Takes over the given reader: disposing this object disposes it too.
    /// </summary>
    public ReplayReader(TextReader reader) => this.reader = reader;

    /// <summary>The input of the last frame read.</summary>
    public ReplayInput Input { get; } = new();

    public static ReplayReader Open(string file) => new(new StreamReader(file));

    /// <summary>Reads the header lines up to the first frame; throws <see cref="ReplayFormatException"/> for a bad one.</summary>
    public ReplayHeader ReadHeader()
    {
        // The line is given by hand, as nothing has been counted yet. A single line without a line
        // end also ends up here.
        var magic = NextLine() ?? throw new ReplayFormatException(1, "the file is empty");
        var version = magic.Split(' ');
        if (version.Length != 2 || version[0] != ReplayText.Magic) throw Bad($"this is not a replay file (it should start with \"{ReplayText.Magic} {ReplayText.Version}\")");
        if (version[1] != ReplayText.Version.ToString(CultureInfo.InvariantCulture)) throw Bad($"replay version {version[1]} is not read by this build (it reads {ReplayText.Version})");

        // These values stand for header lines that are absent, since only the first line is
        // required. The others may come in any order, and a repeated seed, scene or mission takes
        // its last value.
        string host = "", scene = "0";
        int seed = 0, mission = 0;
        int? monkey = null;
        var ads = AdFill.Fill;
        var developer = false;
        var store = new StoreSnapshot();
        while (NextLine() is { } line)
        {
            // Names and texts are escaped and hold no spaces, so the number of parts can be
            // checked exactly. An empty stored text leaves a space at the line's end, which still
            // gives four parts, the last one empty.
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "recorded" when parts.Length == 2: host = parts[1]; break;
                case "seed" when parts.Length == 2: seed = Int(parts[1], "seed"); break;
                case "scene" when parts.Length == 2: scene = ReplayText.Unescape(parts[1]); break;
                case "mission" when parts.Length == 2: mission = Int(parts[1], "mission"); break;
                case "monkey" when parts.Length == 2: monkey = Int(parts[1], "monkey seed"); break;
                // Other ad modes fail the guard and fall through to the error below, so ParseAds
                // gets only these three names.
                case "ads" when parts.Length == 2 && parts[1] is "fill" or "nofill" or "slow": ads = CommandLine.ParseAds(parts[1]); break;
                case "dev" when parts.Length == 1: developer = true; break;
                case "store" when parts.Length == 4 && parts[1] == "int": store.Add(ReplayText.Unescape(parts[2]), Int(parts[3], "stored number")); break;
                case "store" when parts.Length == 4 && parts[1] == "text": store.Add(ReplayText.Unescape(parts[2]), ReplayText.Unescape(parts[3])); break;
                // Only the first word is looked at here; Next checks the rest of the line.
                case "f" or "c" or "pos" or "end":
                    pending = line;
                    return new ReplayHeader(host, seed, scene, mission, ads, developer, monkey, store);
                default: throw Bad($"'{line}' is not a header line");
            }
        }
        // The file ended inside the header, which is accepted: the first Next then returns false.
        return new ReplayHeader(host, seed, scene, mission, ads, developer, monkey, store);
    }

    /// <summary>The next entry, or false at the end of the file.</summary>
    public bool Next(out ReplayEntry entry)
    {
        entry = default;
        var line = pending ?? NextLine();
        // Cleared at once, or each later call would return the same first line again.
        pending = null;
        if (line is null) return false;
        var parts = line.Split(' ');
        entry = parts[0] switch
        {
            "f" when parts.Length >= 3 => Frame(parts),
            "c" when parts.Length == 3 => new ReplayEntry(ReplayEntryKind.Checkpoint, lineNumber, Frames: Int(parts[1], "frame count"), Hash: Hash(parts[2])),
            "pos" when parts.Length == 5 => new ReplayEntry(ReplayEntryKind.Position, lineNumber, Name: ReplayText.Unescape(parts[1]),
                Position: new Vector3(Float(parts[2]), Float(parts[3]), Float(parts[4]))),
            "end" => End(parts),
            _ => throw Bad($"'{line}' is not a frame, a checkpoint, a position or the end"),
        };
        return true;
    }

    public void Dispose() => reader.Dispose();

    private ReplayEntry Frame(string[] parts)
    {
        // Parts 0 to 2 are the "f" and the two steps, so fields start at 3. In "f 0.02 0.01
        // p=5,7,1" the pointer moves to (5, 7) and is pressed, while keys, stick, axes and focus
        // keep what earlier frames set.
        for (var i = 3; i < parts.Length; i++)
        {
            var field = parts[i];
            if (field.Length < 2 || field[1] != '=') throw Bad($"'{field}' is not a field of a frame");
            var value = field[2..];
            switch (field[0])
            {
                // Names the full set of held keys, not the change, so "k=" alone releases them
                // all. Axes below work the same way.
                case 'k': Input.SetKeys(List(value).Select(KeyOf)); break;
                case 'p':
                    var p = List(value);
                    if (p.Length != 3 || p[2] is not ("0" or "1")) throw Bad($"'{field}' should be p=X,Y,0|1");
                    Input.Pointer = new Vector2(Float(p[0]), Float(p[1]));
                    Input.PointerDown = p[2] == "1";
                    break;
                case 'g':
                    var g = List(value);
                    if (g.Length != 2) throw Bad($"'{field}' should be g=X,Y");
                    Input.Pad = new Vector2(Float(g[0]), Float(g[1]));
                    break;
                case 'a': Input.SetAxes(List(value).Select(Axis)); break;
                case 'w' when value is "0" or "1": Input.Focused = value == "1"; break;
                default: throw Bad($"'{field}' is not a field of a frame");
            }
        }
        return new ReplayEntry(ReplayEntryKind.Frame, lineNumber, RealStep: Float(parts[1]), ScaledStep: Float(parts[2]));
    }

    private ReplayEntry End(string[] parts)
    {
        // Fields are found by name, so their order is free, unknown ones are ignored and a
        // repeated one takes its last value.
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in parts.Skip(1))
        {
            var eq = field.IndexOf('=');
            // Turns down a field without an equals sign and one with nothing before it.
            if (eq <= 0) throw Bad($"'{field}' is not a field of the end line");
            fields[field[..eq]] = field[(eq + 1)..];
        }
        string Field(string name) => fields.TryGetValue(name, out var v) ? v : throw Bad($"the end line has no {name}=");
        return new ReplayEntry(ReplayEntryKind.End, lineNumber, Frames: Int(Field("frames"), "frame count"), Hash: Hash(Field("hash")),
            Name: ReplayText.Unescape(Field("scene")), Faults: Int(Field("faults"), "fault count"), Errors: Int(Field("errors"), "error count"));
    }

    private (string, float) Axis(string text)
    {
        // Escaping writes a colon in a name as %3A, so the separator is the only one a recorded
        // axis has. A colon at 0 would mean an empty name.
        var colon = text.LastIndexOf(':');
        if (colon <= 0) throw Bad($"'{text}' should be NAME:VALUE");
        return (ReplayText.Unescape(text[..colon]), Float(text[(colon + 1)..]));
    }

    /// <summary>
    /// TryParse also accepts an enum's number, so text such as "5" is turned down by its first
    /// character. IsDefined refuses values without a name, which matters because ReplayInput uses
    /// the key as an array index. An empty name fails in TryParse, before name[0] is reached.
    /// </summary>
    private Key KeyOf(string name) =>
        Enum.TryParse<Key>(name, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]) ? key : throw Bad($"'{name}' is not a key");

    /// <summary>
    /// Splitting an empty text would give one empty item, which would then fail as a key or an
    /// axis, so it is made an empty list.
    /// </summary>
    private static string[] List(string text) => text.Length == 0 ? [] : text.Split(',');

    private float Float(string text) => ReplayText.TryFloat(text, out var v) ? v : throw Bad($"'{text}' is not a number");

    private int Int(string text, string what) => ReplayText.TryInt(text, out var v) ? v : throw Bad($"'{text}' is not a whole number ({what})");

    /// <summary>
    /// The recorder pads a hash to 16 hex digits, so a shorter one has been damaged. The fixed
    /// length also rules out overflow.
    /// </summary>
    private ulong Hash(string text) =>
        text.Length == 16 && ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v) ? v : throw Bad($"'{text}' is not a world hash");

    /// <summary>The longest line read; a frame's line with every key held is far shorter.</summary>
    public const int MaxLineLength = 16 * 1024;

    /// <summary>
    /// Reused for each line to avoid a new builder per frame.
    /// </summary>
    private readonly System.Text.StringBuilder lineText = new();

    /// <summary>
    /// The next line, read a character at a time so that a file of one endless line cannot fill the memory. A last
    /// line without its line end is where a killed recorder's file was cut off: it is not read.
    /// </summary>
    private string? NextLine()
    {
        lineText.Clear();
        while (true)
        {
            var c = reader.Read();
            // Text gathered so far is dropped and the line is not counted.
            if (c < 0) return null;
            if (c == '\n') break;
            // Tested before adding, so a line of exactly MaxLineLength characters passes and one
            // more throws. A carriage return counts towards the length.
            if (lineText.Length == MaxLineLength)
            {
                // A line is normally counted at its end, so it is counted here for the error to
                // name it.
                lineNumber++;
                throw Bad($"the line is longer than {MaxLineLength} characters");
            }
            lineText.Append((char)c);
        }
        lineNumber++;
        // Accepts files with Windows line ends. An empty line comes back as an empty string, not
        // null, so it is reported as a bad line and not taken for the end of the file.
        if (lineText.Length > 0 && lineText[^1] == '\r') lineText.Length--;
        return lineText.ToString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions.
    /// </summary>
    private ReplayFormatException Bad(string reason) => new(lineNumber, reason);
}
