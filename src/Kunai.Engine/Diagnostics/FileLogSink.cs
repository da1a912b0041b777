using System.Globalization;

namespace Kunai.Engine.Diagnostics;

/// <summary>Appends lines to a text file, flushed per line so a crash loses nothing written before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        writer.WriteLine($"--- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} ---");
        writer.Flush();
    }

    /// <summary>Writes "frame level text", the frame right-aligned in 7 places, without making garbage.</summary>
    public void Write(in LogLine line)
    {
        Span<char> frame = stackalloc char[11];
        line.Frame.TryFormat(frame, out var digits, default, CultureInfo.InvariantCulture);
        for (var pad = digits; pad < 7; pad++) writer.Write(' ');
        writer.Write(frame[..digits]);
        writer.Write(line.Level == LogLevel.Error ? " ERROR " : " info  ");
        writer.WriteLine(line.Text);
        // Flushed per line, so a crash loses nothing written before it.
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();
}
