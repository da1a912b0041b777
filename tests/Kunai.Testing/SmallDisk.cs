using System.Diagnostics;

namespace Kunai.Testing;

/// <summary>
/// A small file system of its own (a tmpfs mounted on a fresh folder; root only), which a test fills up to meet a
/// full disk for real and frees again. Disposing unmounts and deletes it.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    private static readonly Lazy<bool> CanMount = new(() =>
    {
        if (!Environment.IsPrivilegedProcess) return false;
        try
        {
            new SmallDisk(64).Dispose();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    });

    public SmallDisk(int kilobytes = 512)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"kunai-disk-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    public string Path { get; }

    /// <summary>True where a test may mount one: as root, with the right to mount.</summary>
    public static bool Available => CanMount.Value;

    /// <summary>Takes up every free byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // The disk is full: that was the point.
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, FillerName));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string file, params string[] args)
    {
        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException($"{file} cannot be run: {ex.Message}");
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {errors}");
        }
    }
}
