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
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        writer.WriteLine($"--- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} ---");
    }

    public void Write(in LogLine line) => writer.WriteLine($"{line.Frame,7} {(line.Level == LogLevel.Error ? "ERROR" : "info ")} {line.Text}");

    public void Dispose() => writer.Dispose();
}
