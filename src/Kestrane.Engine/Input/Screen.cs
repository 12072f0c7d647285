using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Input;

/// <summary>Size of the window's drawing area in pixels.</summary>
public static class Screen
{
    public static int Width => GameHost.Current.Input.ScreenWidth;
    public static int Height => GameHost.Current.Input.ScreenHeight;
}
