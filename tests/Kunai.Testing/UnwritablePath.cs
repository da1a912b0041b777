using System.Diagnostics;

namespace Kunai.Testing;

/// <summary>
/// Makes a file or folder one the game may not change (a folder: no files made, renamed or deleted in it) until
/// disposed. Root ignores permissions, so as root the immutable flag (chattr +i) stands in for them.
/// </summary>
public sealed class UnwritablePath : IDisposable
{
    private const UnixFileMode WriteBits = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    private readonly string path;
    private readonly UnixFileMode? mode;

    public UnwritablePath(string path)
    {
        this.path = path;
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i");
            return;
        }
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode.Value & ~WriteBits);
    }

    public void Dispose()
    {
        if (mode is { } m) File.SetUnixFileMode(path, m);
        else Chattr("-i");
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path} failed: {errors}");
    }
}
