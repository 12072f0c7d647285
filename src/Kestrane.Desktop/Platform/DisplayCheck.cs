using System.Runtime.InteropServices;
using System.Text;

namespace Kestrane.Desktop.Platform;

/// <summary>Whether a window can open at all, checked before the native window library is touched.</summary>
/// <remarks>
/// A DISPLAY naming an X server that is not there makes the window library fail deep inside and take the process
/// down; asking libX11 to open the display first turns that into the same clear line as no DISPLAY at all. The
/// connection stays open until <see cref="Release"/>, after the window is up: an X server resets when its last
/// client leaves, and a window opened during that reset fails the same way.
/// </remarks>
internal static class DisplayCheck
{
    private const string Advice = "run with --headless, or under xvfb-run";

    private static IntPtr _held;

    /// <summary>Null when a display is there (or one was found and is held), else the line that says there is none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || _held != IntPtr.Zero) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return $"no display (DISPLAY is not set); {Advice}";
        }
        return CanOpen(display) ? null : $"no display (DISPLAY '{display}' cannot be opened); {Advice}";
    }

    private static bool CanOpen(string display)
    {
        try
        {
            Release();
            // The name goes as plain bytes: a string parameter would have the runtime build a marshalling stub
            // for this one call while the game starts.
            byte[] name = Encoding.UTF8.GetBytes(display + "\0");
            unsafe
            {
                fixed (byte* p = name) _held = XOpenDisplay(p);
            }
            return _held != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 to ask, leave the question to the window library.
            return true;
        }
    }

    /// <summary>Closes the connection the check opened.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XOpenDisplay(byte* display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
