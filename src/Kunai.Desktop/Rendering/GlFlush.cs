using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Hands the commands issued so far to the driver. A software rasteriser starts drawing a handed-over part of a
/// pass on its worker threads while the next part is still being prepared; without it the whole pass is
/// prepared first and only then drawn. On a graphics card it costs next to nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Load();

    /// <summary>Whether the system's OpenGL library was found (without it, <see cref="Run"/> only empties Raylib's batch).</summary>
    public static bool Available => Flush != null;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var function))
            {
                return (delegate* unmanaged<void>)function;
            }
        }
        return null;
    }
}
