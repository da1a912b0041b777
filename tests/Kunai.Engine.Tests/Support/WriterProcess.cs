using System.Diagnostics;
using System.Globalization;

namespace Kunai.Engine.Tests.Support;

/// <summary>The store writer (tests/Kunai.StoreWriter) in a process of its own, with the numbers of the writes it reported saved.</summary>
public sealed class WriterProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> errors = new();
    private int lastSaved;

    private WriterProcess(Process process) => this.process = process;

    /// <summary>The number of the last write the writer reported on disk (0 before any).</summary>
    public int LastSaved => Volatile.Read(ref lastSaved);

    public int ExitCode => process.ExitCode;

    public IReadOnlyList<string> Errors => errors;

    public static WriterProcess Start(string folder, int count)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "kunai-store-writer"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        var writer = new WriterProcess(new Process { StartInfo = start });
        writer.process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) Volatile.Write(ref writer.lastSaved, n);
        };
        writer.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (writer.errors) writer.errors.Add(e.Data);
        };
        writer.process.Start();
        writer.process.BeginOutputReadLine();
        writer.process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>Kills the process at once (SIGKILL: nothing of the store's runs after it) and waits for its last output.</summary>
    public void KillNow()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        WaitForExit();
    }

    public void WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(60))) throw new TimeoutException("the store writer did not end");
        process.WaitForExit();
    }

    public void Dispose() => process.Dispose();
}
