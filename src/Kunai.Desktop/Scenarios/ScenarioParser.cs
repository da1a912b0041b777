/*
 * Turns scenario text into a Scenario: an ordered list of steps, each carrying its line number and
 * source text for later reports. Parse pulls lines from ScenarioLines, Tokenize splits each into
 * words, and ParseStep picks the step kind by the first word, handing `pref` and `expect` lines to
 * their own methods. Small converters then check one word each and return its value. No state
 * outlives a call; the one rule that spans lines, that setup steps come before the game runs, is
 * kept by locals in Parse. Checks on a word's form and range happen here, so the driver gets steps
 * already validated that far.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// Reads the scenario language: one step a line, `#` starts a comment (outside quotes), blank lines
/// are ignored. Any fault throws <see cref="ScenarioFormatException"/> with the line and the reason.
/// </summary>
public static class ScenarioParser
{
    /// <summary>
    /// Ends the error for an unknown first word. The list is written by hand, so a verb added to
    /// the switch in ParseStep has to be added here too.
    /// </summary>
    private const string Usage =
        "a step is one of: scene, mission, culture, clock, ads, pref set, wait, press, key, hold, stick, autoplay, expect";

    public static Scenario ParseFile(string path)
    {
        // Parse reads to the end of the file before it returns, so the reader can be closed here.
        // Failures to open or read the file are not turned into ScenarioFormatException;
        // ScenarioPlayback.Run catches those separately.
        using var reader = new StreamReader(path);
        // Only the file name, without its folder, becomes the scenario's name in the reports.
        return Parse(reader, Path.GetFileName(path));
    }

    public static Scenario Parse(string text, string name) => Parse(new StringReader(text), name);

    /// <summary>Reads a scenario line by line from <paramref name="reader"/>, at most <see cref="ScenarioLines.MaxCharacters"/> of it.</summary>
    public static Scenario Parse(TextReader reader, string name)
    {
        var steps = new List<ScenarioStep>();
        var lines = new ScenarioLines(reader);
        // Line of the first step that runs frames. Line numbers start at 1, so 0 means the game
        // has not run yet.
        var gameStartedAt = 0;
        ScenarioStep? scene = null;
        while (lines.Next() is { } text)
        {
            var number = lines.Number;
            var tokens = Tokenize(text, number, out var source);
            // Blank and comment-only lines give no tokens. Skipping them here is what lets
            // ParseStep read t[0] without a check, and they still count in the line numbers.
            if (tokens.Count == 0) continue;
            var step = ParseStep(tokens, number, source);
            if (step.Kind is StepKind.PrefSet or StepKind.Scene or StepKind.Mission or StepKind.Ads or StepKind.Culture or StepKind.Clock && gameStartedAt > 0)
            {
                var what = step.Kind switch
                {
                    StepKind.PrefSet => "pref set writes the store the game starts from",
                    StepKind.Mission => "mission names the mission the story scene sets up",
                    StepKind.Ads => "ads sets up the ad network the game starts with",
                    StepKind.Culture => "culture sets the regional format the game starts under",
                    StepKind.Clock => "clock sets the local time the game starts at",
                    _ => "scene names the scene the game starts in",
                };
                throw new ScenarioFormatException(number, $"{what}, so it must come before the game runs (line {gameStartedAt} already ran it)");
            }
            if (step.Kind == StepKind.Scene)
            {
                // Two start scenes would contradict each other, so the second is refused and the
                // first one's line is named.
                if (scene is not null) throw new ScenarioFormatException(number, $"the start scene is already named on line {scene.Line}");
                scene = step;
            }
            // Set after the order check and only once, so the error above cites the earliest line
            // that ran the game, not the latest.
            if (step.RunsFrames && gameStartedAt == 0) gameStartedAt = number;
            steps.Add(step);
        }
        return new Scenario(name, steps);
    }

    private static ScenarioStep ParseStep(List<Token> t, int line, string source)
    {
        // Checks the word count, then builds the bare step. In `Simple(...) with { ... }` the call
        // is evaluated before the braces, so t[1] and later words are read only once they are
        // known to exist. The count includes the verb: `wait 2` is 2 words.
        ScenarioStep Simple(int count, string usage, StepKind kind)
        {
            Count(t, count, line, usage);
            return new ScenarioStep(line, source, kind);
        }

        var verb = t[0].Value;
        // Some kinds share fields: a mission's number travels in Seconds, and the ads mode,
        // culture name and clock time travel in Name. Code that reads a step has to go by its Kind
        // first.
        return verb switch
        {
            "scene" => Simple(2, "scene NAME|INDEX", StepKind.Scene) with { Name = t[1].Value },
            "mission" => Simple(2, "mission NUMBER", StepKind.Mission) with { Seconds = MissionNumber(t[1], line) },
            "ads" => Simple(2, "ads fill|nofill|slow", StepKind.Ads) with { Name = AdsMode(t[1], line) },
            "culture" => Simple(2, "culture NAME", StepKind.Culture) with { Name = CultureName(t[1], line) },
            "clock" => Simple(2, "clock \"yyyy-MM-ddTHH:mm:ss\"", StepKind.Clock) with { Name = ClockText(t[1], line) },
            "wait" => Simple(2, "wait SECONDS", StepKind.Wait) with { Seconds = Seconds(t[1], line, allowZero: true) },
            "press" => Call(t, 1, line, source, StepKind.Press, "press Class.Operation or press Class.Operation(ARG)"),
            "key" => Simple(2, "key NAME", StepKind.Key) with { Name = t[1].Value, Key = KeyName(t[1], line) },
            "hold" => Simple(3, "hold NAME SECONDS", StepKind.Hold) with
            {
                Name = t[1].Value,
                Key = KeyName(t[1], line),
                Seconds = Seconds(t[2], line, allowZero: false),
            },
            "stick" => Simple(4, "stick X Y SECONDS", StepKind.Stick) with
            {
                Stick = new Vector2(Axis(t[1], line), Axis(t[2], line)),
                Seconds = Seconds(t[3], line, allowZero: false),
            },
            "autoplay" => Simple(2, "autoplay SECONDS", StepKind.Autoplay) with { Seconds = Seconds(t[1], line, allowZero: false) },
            "pref" => ParsePref(t, line, source),
            "expect" => ParseExpect(t, line, source),
            _ => throw new ScenarioFormatException(line, $"unknown step '{verb}' ({Usage})"),
        };
    }

    private static ScenarioStep ParsePref(List<Token> t, int line, string source)
    {
        // The count is tested first, so a lone `pref` gets this message instead of an index error.
        if (t.Count < 2 || t[1].Value != "set") throw new ScenarioFormatException(line, "expected pref set KEY VALUE");
        if (t.Count != 4) throw new ScenarioFormatException(line, "pref set takes a key and a value (a whole number or a quoted text)");
        // Missing is not allowed here, so Value is either an int or a string.
        // ScenarioPlayback.WritePrefs depends on that when it casts whatever is not an int to
        // string.
        return new ScenarioStep(line, source, StepKind.PrefSet) { Name = t[2].Value, Value = PrefValue(t[3], line, allowMissing: false) };
    }

    private static ScenarioStep ParseExpect(List<Token> t, int line, string source)
    {
        if (t.Count < 2) throw new ScenarioFormatException(line, "expect what? (pref, log, nolog, active, inactive, text, interactable, notinteractable, open, closed, scene, timescale, layer, pointing, event, custom)");
        var what = t[1].Value;
        // Unlike Simple, this does not count words, so each case calls Count before it reads t[2]
        // or beyond.
        ScenarioStep Step(StepKind kind) => new(line, source, kind);
        switch (what)
        {
            case "pref":
                Count(t, 4, line, "expect pref KEY VALUE or expect pref KEY missing");
                return Step(StepKind.ExpectPref) with { Name = t[2].Value, Value = PrefValue(t[3], line, allowMissing: true) };
            case "log":
            case "nolog":
                Count(t, 3, line, $"expect {what} \"TEXT\"");
                return Step(what == "log" ? StepKind.ExpectLog : StepKind.ExpectNoLog) with { Text = Quoted(t[2], line) };
            case "active":
            case "inactive":
            case "open":
            case "closed":
                Count(t, 3, line, $"expect {what} NAME");
                var kind = what switch
                {
                    "active" => StepKind.ExpectActive,
                    "inactive" => StepKind.ExpectInactive,
                    "open" => StepKind.ExpectOpen,
                    _ => StepKind.ExpectClosed,
                };
                // Names come from the decoded value, so a name with spaces can be written in
                // quotes: `expect active "Main Menu"`.
                return Step(kind) with { Name = t[2].Value };
            case "text":
                Count(t, 4, line, "expect text NAME \"TEXT\"");
                return Step(StepKind.ExpectText) with { Name = t[2].Value, Text = Quoted(t[3], line) };
            case "interactable":
                return Call(t, 2, line, source, StepKind.ExpectInteractable, "expect interactable Class.Operation(ARG)");
            case "notinteractable":
                return Call(t, 2, line, source, StepKind.ExpectNotInteractable, "expect notinteractable Class.Operation(ARG)");
            case "scene":
                Count(t, 3, line, "expect scene NAME|INDEX");
                return Step(StepKind.ExpectScene) with { Name = t[2].Value };
            case "timescale":
                Count(t, 3, line, "expect timescale VALUE");
                // The expected scale is carried in Seconds. Any finite number is accepted, with no
                // range check.
                return Step(StepKind.ExpectTimeScale) with { Seconds = Number(t[2], line, "a time scale") };
            case "layer":
                Count(t, 4, line, "expect layer NAME LAYER");
                return Step(StepKind.ExpectLayer) with { Name = t[2].Value, Text = t[3].Value };
            case "pointing":
                Count(t, 4, line, "expect pointing NAME TARGET");
                return Step(StepKind.ExpectPointing) with { Name = t[2].Value, Text = t[3].Value };
            case "event":
                Count(t, 5, line, "expect event NAME PARAM VALUE");
                // The expected value stays text even when it looks like a number: `3` arrives as
                // the string "3", unlike in `expect pref`, where it becomes an int.
                return Step(StepKind.ExpectEvent) with { Name = t[2].Value, Argument = t[3].Value, Value = t[4].Value };
            case "custom":
                Count(t, 3, line, "expect custom \"TEXT\"");
                return Step(StepKind.ExpectCustom) with { Text = Quoted(t[2], line) };
            default:
                throw new ScenarioFormatException(line, $"unknown expectation '{what}'");
        }
    }

    /// <summary>A step with a bound call "Class.Operation" or "Class.Operation(ARG)" at token <paramref name="at"/>.</summary>
    private static ScenarioStep Call(List<Token> t, int at, int line, string source, StepKind kind, string usage)
    {
        Count(t, at + 1, line, usage);
        // Raw keeps the quotes, which has two effects: a quoted argument can be told apart below,
        // and a call quoted as a whole fails the name check, since a quote is not an allowed
        // character.
        var raw = t[at].Raw;
        var open = raw.IndexOf('(');
        var name = open < 0 ? raw : raw[..open];
        string? argument = null;
        if (open >= 0)
        {
            if (!raw.EndsWith(')')) throw new ScenarioFormatException(line, $"'{raw}' opens an argument but does not close it with ')'");
            var inner = raw[(open + 1)..^1].Trim();
            if (inner.Length == 0) throw new ScenarioFormatException(line, $"'{raw}' has an empty argument: leave out the parentheses for a call without one");
            // Quotes around the argument are stripped and its escapes decoded; a bare argument is
            // taken as written, trimmed. `Shop.Buy("a b")` gives `a b`, while `Shop.Buy( 3 )` and
            // `Shop.Buy("3")` both give `3`. Without parentheses the argument stays null.
            argument = inner.Length >= 2 && inner[0] == '"' && inner[^1] == '"' ? Unescape(inner[1..^1], line) : inner;
        }
        var dot = name.IndexOf('.');
        // Exactly one dot, neither first nor last, with letters, digits and underscores around it.
        // `Shop.Buy` passes; `Shop`, `.Buy`, `Shop.` and `A.B.C` do not.
        if (dot <= 0 || dot == name.Length - 1 || name.IndexOf('.', dot + 1) >= 0 || !name.All(c => char.IsLetterOrDigit(c) || c is '_' or '.'))
            throw new ScenarioFormatException(line, $"'{name}' is not Class.Operation ({usage})");
        return new ScenarioStep(line, source, kind) { Name = name, Argument = argument };
    }

    /// <summary>
    /// Demands exactly this many words, verb included, and so guards the indexing done by its
    /// callers. For extra words it names the first one too many, t[count].
    /// </summary>
    private static void Count(List<Token> t, int count, int line, string usage)
    {
        if (t.Count < count) throw new ScenarioFormatException(line, $"missing words: {usage}");
        if (t.Count > count) throw new ScenarioFormatException(line, $"unexpected '{t[count].Raw}': {usage}");
    }

    private static string CultureName(Token token, int line)
    {
        try
        {
            // Limited to cultures the machine really has; otherwise some platforms make up a
            // culture for any well-formed name. The result is the culture's own Name, not the text
            // as typed.
            return System.Globalization.CultureInfo.GetCultureInfo(token.Value, predefinedOnly: true).Name;
        }
        catch (System.Globalization.CultureNotFoundException)
        {
            throw new ScenarioFormatException(line, $"'{token.Value}' is no regional format this machine knows (en-GB, en-US, de-DE …)");
        }
    }

    /// <summary>
    /// Only checks the form and the date's validity, then passes the text on unchanged. A date such
    /// as 2024-02-30 is refused as well.
    /// </summary>
    private static string ClockText(Token token, int line) =>
        DateTime.TryParseExact(token.Value, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _)
            ? token.Value
            : throw new ScenarioFormatException(line, $"'{token.Value}' is no local time of the form \"yyyy-MM-ddTHH:mm:ss\"");

    private static string AdsMode(Token token, int line) =>
        token.Value is "fill" or "nofill" or "slow"
            ? token.Value
            : throw new ScenarioFormatException(line, $"the ad network answers fill, nofill or slow, not '{token.Value}'");

    /// <summary>
    /// NumberStyles.None admits digits alone, so `+1`, `1.0` and `-1` are refused, as is a number
    /// too large for an int. The int fits a double exactly, so carrying it in Seconds loses
    /// nothing.
    /// </summary>
    private static double MissionNumber(Token token, int line) =>
        int.TryParse(token.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new ScenarioFormatException(line, $"a mission is a whole number from 1, not '{token.Value}'");

    /// <summary>
    /// Zero is accepted only for `wait`, where the driver passes the step without running a frame.
    /// Steps that hold input or run the bot need a positive length.
    /// </summary>
    private static double Seconds(Token token, int line, bool allowZero)
    {
        var value = Number(token, line, "a number of seconds");
        if (value < 0 || (!allowZero && value == 0))
            throw new ScenarioFormatException(line, $"'{token.Raw}' seconds: expected a {(allowZero ? "non-negative" : "positive")} number");
        return value;
    }

    /// <summary>
    /// Each axis is checked alone, both ends included, so `1 1` is accepted although that vector is
    /// longer than 1.
    /// </summary>
    private static float Axis(Token token, int line)
    {
        var value = Number(token, line, "a stick position");
        if (value is < -1 or > 1) throw new ScenarioFormatException(line, $"stick position '{token.Raw}' is outside −1..1");
        return (float)value;
    }

    private static double Number(Token token, int line, string what)
    {
        // The invariant culture makes `0.5` read the same on every machine. Quoted numbers are
        // refused, and so are NaN and infinities, which TryParse can return: NaN would slip past
        // the range checks in Seconds and Axis, as every comparison with it is false.
        if (token.Quoted || !double.TryParse(token.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new ScenarioFormatException(line, $"'{token.Raw}' is not {what}");
        return value;
    }

    private static Key KeyName(Token token, int line) =>
        KeyNames.TryParse(token.Value, out var key) ? key : throw new ScenarioFormatException(line, $"unknown key '{token.Raw}'");

    private static string Quoted(Token token, int line) =>
        token.Quoted ? token.Value : throw new ScenarioFormatException(line, $"expected a quoted text, found '{token.Raw}'");

    /// <summary>
    /// The form of the word decides the type: `5` is an int, `"5"` a string, and a bare `missing`
    /// is null, meaning no stored value. Quotes are tested first so that `"missing"` can still be
    /// expected as a text. A number outside the int range, such as 3000000000, is an error.
    /// </summary>
    private static object? PrefValue(Token token, int line, bool allowMissing)
    {
        if (token.Quoted) return token.Value;
        if (allowMissing && token.Value == "missing") return null;
        if (int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return i;
        throw new ScenarioFormatException(line, $"'{token.Raw}' is neither a whole number nor a quoted text{(allowMissing ? " nor missing" : "")}");
    }

    /// <summary>
    /// Splits on whitespace outside quotes and parentheses, so `press Shop.Buy("a b")` is two
    /// tokens. The source handed back is the trimmed line without its comment, which also drops a
    /// carriage return left at the end of the line.
    /// </summary>
    private static List<Token> Tokenize(string line, int number, out string source)
    {
        var tokens = new List<Token>();
        var raw = new StringBuilder();
        var depth = 0;
        var inQuotes = false;
        var end = line.Length;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuotes)
            {
                raw.Append(c);
                // The character after a backslash is copied along with it, so `\"` does not close
                // the text. Decoding waits for Unescape; here the pair is kept as typed.
                if (c == '\\' && i + 1 < line.Length) raw.Append(line[++i]);
                else if (c == '"') inQuotes = false;
                continue;
            }
            if (c == '#') { end = i; break; }
            if (char.IsWhiteSpace(c) && depth == 0)
            {
                Flush();
                continue;
            }
            if (c == '"') inQuotes = true;
            else if (c == '(') depth++;
            else if (c == ')') depth = Math.Max(0, depth - 1);
            raw.Append(c);
        }
        // A text cannot run on to the next line, because each line is tokenized alone. An unclosed
        // `(` is not caught here: it draws the rest of the line into one token.
        if (inQuotes) throw new ScenarioFormatException(number, "a quoted text is not closed");
        // The last word has no whitespace after it to end it, so it is flushed here.
        Flush();
        source = line[..end].Trim();
        return tokens;

        void Flush()
        {
            // Runs of spaces and leading spaces reach this with nothing collected and must not
            // produce empty tokens.
            if (raw.Length == 0) return;
            var text = raw.ToString();
            raw.Clear();
            var quoted = text.Length >= 2 && text[0] == '"' && text[^1] == '"';
            // Refuses words such as `ab"c"`. Words with a parenthesis are let through, since a
            // call may hold a quoted argument; Call checks those itself.
            if (!quoted && text.Contains('"') && !text.Contains('('))
                throw new ScenarioFormatException(number, $"'{text}': quotes must surround a whole text");
            tokens.Add(new Token(text, quoted ? Unescape(text[1..^1], number) : text, quoted));
        }
    }

    /// <summary>
    /// Decodes in one pass from left to right, taking each backslash together with the next
    /// character. A doubled backslash followed by `n` therefore gives a backslash and an `n`, not a
    /// newline.
    /// </summary>
    private static string Unescape(string text, int line)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\') { result.Append(c); continue; }
            if (i + 1 == text.Length) throw new ScenarioFormatException(line, "a quoted text ends with a lone '\\'");
            var next = text[++i];
            result.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                '"' or '\\' => next,
                _ => throw new ScenarioFormatException(line, $"unknown escape '\\{next}' in a quoted text"),
            });
        }
        return result.ToString();
    }

    /// <summary>
    /// Raw is the word as typed, used in most messages and for calls; Value has the outer quotes
    /// removed and escapes decoded. For an unquoted word the two are equal, and Quoted is what
    /// separates `5` from `"5"`.
    /// </summary>
    private readonly record struct Token(string Raw, string Value, bool Quoted);
}
