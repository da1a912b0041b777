using System.Runtime.InteropServices;

namespace Kunai.Desktop.Hosting;

/// <summary>
/// A connection of our own to the display, made before the window opens. Raylib's window library on Linux talks to
/// an X server; when there is none it prints its warnings and Raylib then crashes the process, so the game asks the
/// X library first and stops with its own message instead. The connection stays open until the window has its own:
/// an X server whose last client leaves resets itself, and a window opened during that reset would find no display.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private readonly nint library;
    private readonly delegate* unmanaged<nint, int> close;
    private nint display;

    private DisplayConnection(nint library, delegate* unmanaged<nint, int> close, nint display)
    {
        this.library = library;
        this.close = close;
        this.display = display;
    }

    /// <summary>True where there is no X server to ask: Windows and macOS always have their desktop.</summary>
    private static bool HasNoX11 => !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD();

    /// <summary>Opens a connection to the display named by $DISPLAY, as the window library will; false when there is none.</summary>
    public static bool TryOpen(out DisplayConnection? connection)
    {
        connection = null;
        if (HasNoX11) return true;
        if (!NativeLibrary.TryLoad(X11Library, out var library)) return false;
        if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            // A null name means $DISPLAY.
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display != 0)
            {
                connection = new DisplayConnection(library, (delegate* unmanaged<nint, int>)close, display);
                return true;
            }
        }
        NativeLibrary.Free(library);
        return false;
    }

    public void Dispose()
    {
        if (display == 0) return;
        close(display);
        display = 0;
        NativeLibrary.Free(library);
    }
}
