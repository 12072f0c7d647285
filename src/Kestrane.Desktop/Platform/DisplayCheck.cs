namespace Kestrane.Desktop.Platform;

/// <summary>Whether a window can open at all, checked before the native library is touched.</summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display is there, else the reason there is none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display (DISPLAY is not set); run with --headless, or under xvfb-run";
    }
}
