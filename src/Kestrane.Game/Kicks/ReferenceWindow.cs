namespace Kestrane.Game.Kicks;

/// <summary>
/// Pixels of the 540×960 reference window (top-left, y down) and of the real window (bottom-left, y up). Scaled by
/// the height alone about the middle, as the trail camera shows a fixed height of world, so a swipe written in
/// reference pixels asks for the same kick at every window size.
/// </summary>
public static class ReferenceWindow
{
    public const float Width = 540f;
    public const float Height = 960f;

    public static Vec2 ToWindow(Vec2 reference, int width, int height)
    {
        float s = height / Height;
        return new(width * 0.5f + (reference.X - Width / 2f) * s, height - reference.Y * s);
    }

    public static Vec2 FromWindow(Vec2 window, int width, int height)
    {
        float s = height / Height;
        return new(Width / 2f + (window.X - width * 0.5f) / s, (height - window.Y) / s);
    }
}
