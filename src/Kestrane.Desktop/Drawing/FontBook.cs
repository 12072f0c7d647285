using System.Text;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// The shipped CJK + Latin font, loaded with exactly the characters it holds, and a cache of the UTF-8 bytes raylib
/// wants so steady frames do not allocate.
/// </summary>
internal sealed unsafe class FontBook : IDisposable
{
    public const int BaseSize = 64;
    private const int MaxCached = 2048;
    private readonly Dictionary<string, byte[]> _utf8 = new();

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private static readonly string FontPath = Path.Combine(Folder, "KestraneSans.otf");
    private static readonly string CharsPath = Path.Combine(Folder, "KestraneSans.chars.txt");

    // The characters the font is loaded with: read once, by a worker while the window opens when one asks first.
    private static readonly Lazy<int[]?> ShippedCodepoints = new(() => File.Exists(CharsPath) ? Codepoints(File.ReadAllText(CharsPath)) : null);

    // The glyphs rasterised for the first font loaded: by a worker while the window opens when one asks first (a
    // font loaded meanwhile waits for it), else by the font's own thread. The first font takes it and leaves none, so
    // a worker coming late rasterises nothing that no font would use; a later font rasterises its own.
    private static Lazy<GlyphRaster?>? _firstRaster = NewRaster();

    public FontBook()
    {
        GlyphRaster? raster = (Interlocked.Exchange(ref _firstRaster, null) ?? NewRaster()).Value;
        if (raster != null) Font = raster.Upload();
        if (!Raylib.IsFontValid(Font) || Font.GlyphCount == 0)
        {
            Console.Error.WriteLine($"Kestrane: font not found at {FontPath}; Chinese text will not show");
            Font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }

    /// <summary>Reads the font's character list and rasterises its glyphs ahead of the first <see cref="FontBook"/> (no GL call).</summary>
    public static void RasteriseAhead() => _ = Volatile.Read(ref _firstRaster)?.Value;

    private static Lazy<GlyphRaster?> NewRaster() => new(() =>
        File.Exists(FontPath) && ShippedCodepoints.Value is int[] codepoints ? GlyphRaster.Load(FontPath, codepoints, BaseSize) : null);

    /// <summary>Space plus every character of the list, without duplicates.</summary>
    public static int[] Codepoints(string chars)
    {
        var set = new SortedSet<int> { ' ' };
        foreach (Rune r in chars.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(r)) set.Add(r.Value);
        }
        return set.ToArray();
    }

    /// <summary>Spacing between glyphs for a size, so text keeps its look at every scale.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Bytes(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* p = Bytes(text)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    /// <summary>Draws one line centred on <paramref name="centre"/>, turned clockwise by <paramref name="degrees"/>.</summary>
    public void DrawTurned(string text, Vector2 centre, float size, float degrees, Color color)
    {
        Vector2 half = Measure(text, size) * 0.5f;
        fixed (byte* p = Bytes(text)) Raylib.DrawTextPro(Font, (sbyte*)p, centre, half, degrees, size, Spacing(size), color);
    }

    private byte[] Bytes(string text)
    {
        if (_utf8.TryGetValue(text, out byte[]? b)) return b;
        if (_utf8.Count >= MaxCached) _utf8.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, b);
        _utf8[text] = b;
        return b;
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
