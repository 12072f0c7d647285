using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// A font's glyphs rasterised and packed into one atlas image, everything raylib's font loading does short of the
/// texture upload: CPU work that needs no GL context, so a worker can do it while the window opens.
/// </summary>
internal sealed unsafe class GlyphRaster
{
    /// <summary>Space round each glyph in the atlas, as raylib loads a font.</summary>
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private GlyphRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The font file's <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the file cannot be read or holds no glyphs.</summary>
    public static GlyphRaster? Load(string path, int[] codepoints, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph's image cut from the atlas, as raylib keeps them for drawing text into images.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new GlyphRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas uploaded as a texture (GL thread only); the raster is used up.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("the glyph raster was already uploaded");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
