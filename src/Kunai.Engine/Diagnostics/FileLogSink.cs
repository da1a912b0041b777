using System.Globalization;
using System.Text;

namespace Kunai.Engine.Diagnostics;

/// <summary>
/// Appends lines to a text file, flushed per line so a crash loses nothing written before it. The file stays under
/// its size cap: a line that would take it past the cap first moves it to "NAME.1" (replacing the older one) and
/// starts a fresh file. When the file cannot be opened or written (a missing folder, a full disk), one line on the
/// console says so and the lines go to the console from then on: a log never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size cap of one log file, in bytes.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    private const int FrameWidth = 7;
    private const string InfoTag = " info  ";
    private const string ErrorTag = " ERROR ";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly int NewLineBytes = Utf8.GetByteCount(Environment.NewLine);

    private readonly string path;
    private readonly TextWriter console;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long bytes;

    /// <param name="path">The log file; its folder is made when missing.</param>
    /// <param name="console">Where lines go when the file cannot take them (standard error by default).</param>
    /// <param name="maxBytes">The size cap of the file.</param>
    public FileLogSink(string path, TextWriter? console = null, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        this.console = console ?? Console.Error;
        this.maxBytes = maxBytes;
        try
        {
            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUp(ex);
        }
    }

    /// <summary>The older file a rotation keeps.</summary>
    public string OldFile => path + ".1";

    /// <summary>False once the file could not be opened or written: the lines then go to the console.</summary>
    public bool WritesToFile => writer is not null;

    /// <summary>Writes "frame level text", the frame right-aligned in 7 places, without making garbage.</summary>
    public void Write(in LogLine line)
    {
        if (!WriteToFile(line)) WriteLine(console, line);
    }

    public void Dispose() => Close();

    private void Open()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        bytes = stream.CanSeek ? stream.Length : 0;
        writer = new StreamWriter(stream, Utf8);
        var header = $"--- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} ---";
        var size = Utf8.GetByteCount(header) + NewLineBytes;
        if (bytes > 0 && bytes + size > maxBytes)
        {
            Rotate();
            return;
        }
        writer.WriteLine(header);
        writer.Flush();
        bytes += size;
    }

    private bool WriteToFile(in LogLine line)
    {
        if (writer is null) return false;
        try
        {
            var size = Math.Max(Digits(line.Frame), FrameWidth) + InfoTag.Length + Utf8.GetByteCount(line.Text) + NewLineBytes;
            if (bytes > 0 && bytes + size > maxBytes) Rotate();
            // The fresh file's own first line may already have failed.
            if (writer is null) return false;
            WriteLine(writer, line);
            writer.Flush();
            bytes += size;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUp(ex);
            return false;
        }
    }

    private static void WriteLine(TextWriter to, in LogLine line)
    {
        Span<char> frame = stackalloc char[11];
        line.Frame.TryFormat(frame, out var digits, default, CultureInfo.InvariantCulture);
        for (var pad = digits; pad < FrameWidth; pad++) to.Write(' ');
        to.Write(frame[..digits]);
        to.Write(line.Level == LogLevel.Error ? ErrorTag : InfoTag);
        to.WriteLine(line.Text);
    }

    private static int Digits(int frame)
    {
        var digits = frame < 0 ? 2 : 1;
        for (var rest = Math.Abs((long)frame) / 10; rest > 0; rest /= 10) digits++;
        return digits;
    }

    private void Rotate()
    {
        Close();
        File.Move(path, OldFile, overwrite: true);
        Open();
    }

    private void GiveUp(Exception ex)
    {
        Close();
        console.WriteLine($"log file {path} unavailable ({ex.Message}); logging to the console only.");
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // What was left in the buffer could not be written either; the failure is already reported.
        }
    }
}
