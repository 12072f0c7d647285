using Raylib_cs;

namespace Kestrane.Desktop.Window;

/// <summary>The game's icon, drawn in code (no image ships): a kicking foot meeting a gold burst on an orange disc.</summary>
internal static class WindowIcon
{
    public const int Size = 128;

    /// <summary>Draws the icon into a new image; the caller unloads it.</summary>
    public static Image Draw()
    {
        Image img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var ink = new Color(38, 28, 60, 255);
        var cream = new Color(255, 247, 230, 255);
        var gold = new Color(255, 200, 50, 255);
        Raylib.ImageDrawCircle(ref img, 64, 64, 62, ink);
        Raylib.ImageDrawCircle(ref img, 64, 64, 56, new Color(242, 115, 45, 255));
        // The burst where the kick lands: two crossed triangles.
        Raylib.ImageDrawTriangle(ref img, new Vector2(92, 14), new Vector2(72, 52), new Vector2(114, 44), gold);
        Raylib.ImageDrawTriangle(ref img, new Vector2(70, 30), new Vector2(86, 62), new Vector2(118, 24), gold);
        // The leg from low left up to the burst, and the foot at its end.
        Raylib.ImageDrawTriangle(ref img, new Vector2(26, 104), new Vector2(44, 112), new Vector2(86, 48), cream);
        Raylib.ImageDrawTriangle(ref img, new Vector2(26, 104), new Vector2(86, 48), new Vector2(74, 42), cream);
        Raylib.ImageDrawCircle(ref img, 84, 44, 12, cream);
        Raylib.ImageDrawRectangle(ref img, 18, 100, 30, 14, ink);
        return img;
    }

    /// <summary>Sets the open window's icon.</summary>
    public static void Apply()
    {
        Image img = Draw();
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>Writes the icon as a PNG (for the Linux desktop entry); false when it could not be written.</summary>
    public static bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image img = Draw();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }
}
