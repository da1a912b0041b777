using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Kunai.Engine.Diagnostics;

/// <summary>
/// The platform log: information and error lines, kept in a ring buffer that tests and the scenario
/// runner read, and passed to the sinks (log file, console). The game's texts go through unchanged.
/// </summary>
public sealed class Log
{
    /// <summary>How many recent lines the ring buffer keeps.</summary>
    public const int Capacity = 4096;

    /// <summary>Texts of formatted lines kept for reuse; past this many the set starts again.</summary>
    private const int KeptTexts = 1024;

    private readonly LogLine[] ring = new LogLine[Capacity];
    private readonly List<ILogSink> sinks = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> posted = new();

    // Made at its full size: growing it in play would copy it, kilobytes at a time, on the frame of some line.
    private readonly HashSet<string> texts = new(KeptTexts, StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> textLookup;
    private char[] scratch = new char[256];
    private int scratchLength;
    private long written;

    public Log() => textLookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Supplies the frame number stamped on each line.</summary>
    public Func<int>? FrameSource { get; set; }

    /// <summary>Number of the last line written (0 before any).</summary>
    public long LastNumber => written;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// Queues a line from another thread (the preference store's writer). It is written, numbered and passed to
    /// the sinks by <see cref="WritePosted"/> on the main thread, so that the sinks and the buffer only ever see
    /// that one thread.
    /// </summary>
    public void Post(LogLevel level, string text) => posted.Enqueue((level, text));

    /// <summary>Writes the lines posted from other threads, oldest first (the frame loop calls it at the start of each frame).</summary>
    public void WritePosted()
    {
        while (posted.TryDequeue(out var line)) Write(line.Level, line.Text);
    }

    /// <summary>An information line with values, formatted without garbage (see <see cref="LogText"/>).</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogText text) => Write(LogLevel.Info, TakeText());

    /// <summary>An error line with values, formatted without garbage (see <see cref="LogText"/>).</summary>
    public void Error([InterpolatedStringHandlerArgument("")] ref LogText text) => Write(LogLevel.Error, TakeText());

    public void Write(LogLevel level, string text)
    {
        written++;
        var line = new LogLine(written, level, text, FrameSource?.Invoke() ?? 0);
        ring[(int)((written - 1) % Capacity)] = line;
        foreach (var sink in sinks) sink.Write(line);
    }

    internal void BeginText() => scratchLength = 0;

    internal void Append(string? text)
    {
        if (text is null) return;
        Reserve(text.Length);
        text.CopyTo(scratch.AsSpan(scratchLength));
        scratchLength += text.Length;
    }

    internal Span<char> FreeText => scratch.AsSpan(scratchLength);

    internal void GrowText() => Reserve(scratch.Length);

    internal void AdvanceText(int length) => scratchLength += length;

    private void Reserve(int more)
    {
        if (scratchLength + more > scratch.Length) Array.Resize(ref scratch, Math.Max(scratch.Length * 2, scratchLength + more));
    }

    /// <summary>The formatted text as a string: the one kept from an earlier line with the same text, or a new one.</summary>
    private string TakeText()
    {
        var span = scratch.AsSpan(0, scratchLength);
        if (textLookup.TryGetValue(span, out var kept)) return kept;
        if (texts.Count >= KeptTexts) texts.Clear();
        var text = span.ToString();
        texts.Add(text);
        return text;
    }

    /// <summary>The lines still in the buffer with numbers above <paramref name="afterNumber"/>, oldest first.</summary>
    public IEnumerable<LogLine> Since(long afterNumber)
    {
        var first = Math.Max(afterNumber + 1, written - Capacity + 1);
        for (var n = Math.Max(first, 1); n <= written; n++) yield return ring[(int)((n - 1) % Capacity)];
    }

    /// <summary>Every line still in the buffer.</summary>
    public IEnumerable<LogLine> Lines => Since(0);

    /// <summary>True when a line written after <paramref name="afterNumber"/> contains the text.</summary>
    public bool Contains(string text, long afterNumber = 0)
    {
        foreach (var line in Since(afterNumber))
        {
            if (line.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>How many buffered lines contain the text.</summary>
    public int Count(string text)
    {
        var n = 0;
        foreach (var line in Lines)
        {
            if (line.Text.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
