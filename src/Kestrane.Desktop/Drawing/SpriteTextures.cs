/*
 * Turns sprites into GPU textures and keeps them in a dictionary that Get fills and Dispose
 * empties. Get takes either the sprite's own pixels or a shape painted by ShapeRaster, and both go
 * through FromPixels to be uploaded. The static makers use the same upload but bypass the
 * dictionary, so whoever calls them owns the texture and must unload it.
 */
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>GPU textures of sprites, made on first use and again when a pixel sprite's version changes.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    public const int ShapeSize = 128;
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new();

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var t) && t.Version == sprite.Version) return t.Texture;
        // A missing entry leaves t at its default with id 0, so only an outdated texture is
        // unloaded here. Copies of it handed out earlier become invalid, so ask Get again rather
        // than keeping the result.
        if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        byte[] pixels;
        int w, h;
        if (sprite.Shape == SpriteShape.Pixels && sprite.Pixels != null)
        {
            pixels = sprite.Pixels;
            w = sprite.Width;
            h = sprite.Height;
        }
        else
        {
            pixels = ShapeRaster.PaintOnce(sprite.Shape, ShapeSize);
            w = h = ShapeSize;
        }
        Texture2D tex = FromPixels(pixels, w, h);
        _textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    public static Texture2D FromPixels(byte[] rgba, int w, int h)
    {
        // The array is pinned only for the upload. The image borrows that managed memory, so it
        // must not be passed to UnloadImage.
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>A soft round spot: white, alpha falling from the centre (blob shadows, particle dots).</summary>
    public static Texture2D SoftDot(int size, float hardness)
    {
        var px = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) / size * 2f - 1f, y = (j + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(x * x + y * y);
                // Full alpha up to radius hardness, then down to zero at radius 1; the 0.01 floor
                // avoids dividing by zero when hardness is 1.
                float a = Math.Clamp((1f - r) / MathF.Max(0.01f, 1f - hardness), 0f, 1f);
                int k = (j * size + i) * 4;
                px[k] = px[k + 1] = px[k + 2] = 255;
                // Smoothstep eases both ends: with hardness 0.5, r = 0.75 gives a = 0.5 and alpha
                // 127.
                px[k + 3] = (byte)(255 * a * a * (3 - 2 * a));
            }
        }
        return FromPixels(px, size, size);
    }

    /// <summary>A soft white ring of radius <paramref name="radius"/> and half width <paramref name="halfWidth"/> (both of the half size).</summary>
    public static Texture2D SoftRing(int size, float radius, float halfWidth)
    {
        var px = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) / size * 2f - 1f, y = (j + 0.5f) / size * 2f - 1f;
                // Distance from the ring's centre line in half widths: 0 on the line, 1 where
                // alpha reaches zero.
                float d = MathF.Abs(MathF.Sqrt(x * x + y * y) - radius) / halfWidth;
                float a = Math.Clamp(1f - d, 0f, 1f);
                int k = (j * size + i) * 4;
                px[k] = px[k + 1] = px[k + 2] = 255;
                px[k + 3] = (byte)(255 * a * a * (3 - 2 * a));
            }
        }
        return FromPixels(px, size, size);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
