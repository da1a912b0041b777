using System.Runtime.InteropServices;

namespace Kunai.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library on Linux talks to an X server; when there is
/// none it prints its warnings and Raylib then crashes the process, so the game asks the X library first and
/// stops with its own message instead.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    public static unsafe bool CanOpenWindow()
    {
        // Windows and macOS always have their desktop.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!NativeLibrary.TryLoad(X11Library, out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            // A null name means the display named by $DISPLAY, exactly as the window library will ask for it.
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
