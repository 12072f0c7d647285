using Kestrane.Engine.Storage;
using Raylib_cs;

namespace Kestrane.Desktop.Window;

/// <summary>
/// The window's size, position and fullscreen flag, kept in the preferences file from one run to the next. A size
/// or fullscreen given on the command line wins; a kept position off every part of the current monitor is dropped.
/// </summary>
internal static class WindowPlacement
{
    public const string Width = "window.width";
    public const string Height = "window.height";
    public const string X = "window.x";
    public const string Y = "window.y";
    public const string Fullscreen = "window.fullscreen";

    /// <summary>The size to open with: the command line's, else the one kept from the last run.</summary>
    public static (int W, int H, bool Fullscreen) Initial(LaunchOptions o, Preferences prefs)
    {
        if (o.WindowGiven || o.Fullscreen || !prefs.HasKey(Width)) return (o.WindowWidth, o.WindowHeight, o.Fullscreen);
        int w = Math.Clamp(prefs.GetInt(Width, o.WindowWidth), 64, 16384);
        int h = Math.Clamp(prefs.GetInt(Height, o.WindowHeight), 64, 16384);
        return (w, h, prefs.GetInt(Fullscreen, 0) != 0);
    }

    /// <summary>Puts the opened window where it was, when that place is still on the monitor.</summary>
    public static void RestorePosition(LaunchOptions o, Preferences prefs)
    {
        if (o.WindowGiven || !prefs.HasKey(X)) return;
        int x = prefs.GetInt(X), y = prefs.GetInt(Y);
        int m = Raylib.GetCurrentMonitor();
        if (x < 0 || y < 0 || x > Raylib.GetMonitorWidth(m) - 64 || y > Raylib.GetMonitorHeight(m) - 64) return;
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Keeps the window's placement for the next run (the windowed size and place when it is fullscreen now).</summary>
    public static void Keep(Preferences prefs, int windowedWidth, int windowedHeight)
    {
        try
        {
            bool full = Raylib.IsWindowFullscreen();
            prefs.SetInt(Fullscreen, full ? 1 : 0);
            prefs.SetInt(Width, full ? windowedWidth : Raylib.GetScreenWidth());
            prefs.SetInt(Height, full ? windowedHeight : Raylib.GetScreenHeight());
            if (full) return;
            Vector2 p = Raylib.GetWindowPosition();
            prefs.SetInt(X, (int)p.X);
            prefs.SetInt(Y, (int)p.Y);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: window placement not kept ({e.Message})");
        }
    }
}
