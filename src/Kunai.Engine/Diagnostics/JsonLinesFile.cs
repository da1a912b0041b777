using System.Text;

namespace Kunai.Engine.Diagnostics;

/// <summary>
/// An append-only file of one JSON document a line. Each line goes to the file in one write of its whole bytes,
/// newline included, so a kill can at worst cut the last line short; such a cut-off tail is removed when the
/// file is opened again, so a broken line never ends up in the middle of the file.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly FileStream stream;
    private readonly object gate = new();

    public JsonLinesFile(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        DropCutOffTail();
        stream.Seek(0, SeekOrigin.End);
    }

    public string Path { get; }

    /// <summary>Appends one line (the text must not contain a line break) and hands it to the system at once.</summary>
    public void AppendLine(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json + "\n");
        lock (gate)
        {
            stream.Write(bytes);
            stream.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate) stream.Dispose();
    }

    private void DropCutOffTail()
    {
        var length = stream.Length;
        if (length == 0) return;
        var end = length;
        var one = new byte[1];
        while (end > 0)
        {
            stream.Seek(end - 1, SeekOrigin.Begin);
            stream.ReadExactly(one);
            if (one[0] == (byte)'\n') break;
            end--;
        }
        if (end != length) stream.SetLength(end);
    }
}
