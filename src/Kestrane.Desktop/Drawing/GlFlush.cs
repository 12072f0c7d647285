using System.Runtime.InteropServices;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Hands the GL what has been drawn so far. llvmpipe sets triangles up on the thread that draws them but fills them
/// on its own threads only once the frame is flushed, so left alone the two take turns; a flush partway lets those
/// threads fill the first triangles while this one sets up the rest. Nothing where the GL library is not found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Entry = Find();

    public static void Now()
    {
        if (Entry != null) Entry();
    }

    private static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle) || !NativeLibrary.TryGetExport(handle, "glFlush", out IntPtr flush)) return null;
        return (delegate* unmanaged<void>)flush;
    }
}
