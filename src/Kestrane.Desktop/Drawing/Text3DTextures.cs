using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Every 3D text baked once into one shared atlas texture, and again only when its text, colour or outline change.
/// A text is drawn into a scratch render texture and its pixels copied into the atlas: drawing quads straight from
/// render textures makes the software rasteriser flush once per quad, and one plain texture for all texts lets
/// every label of a frame go out as one batch.
/// </summary>
internal sealed class Text3DTextures : IDisposable
{
    private const int FirstSize = 1024;
    private const int LargestSize = 4096;

    private sealed class Entry
    {
        public string Text = "";
        public Rgba Color;
        public Rgba Outline;
        public Rectangle Source;
        public bool Baked;
        public long LastUsed;
    }

    private readonly Dictionary<Text3D, Entry> _entries = new();
    private readonly List<Text3D> _stale = new();
    private readonly FontBook _fonts;
    private readonly TextAtlas _packer = new(FirstSize);
    private Texture2D _atlas;
    private RenderTexture2D _scratch;
    private long _frame;

    public Text3DTextures(FontBook fonts) => _fonts = fonts;

    /// <summary>The atlas all baked texts live in (id 0 before the first text).</summary>
    public Texture2D Atlas => _atlas;

    /// <summary>Texts baked since start, for the benchmark and tests: it grows only when texts change.</summary>
    public int Bakes { get; private set; }

    public void Update(RenderList<Text3D> list)
    {
        _frame++;
        int startsOver = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Text3D t = list[i];
            if (t.Text.Length == 0) continue;
            if (!_entries.TryGetValue(t, out Entry? e))
            {
                e = new Entry();
                _entries[t] = e;
            }
            e.LastUsed = _frame;
            if (e.Baked && e.Text == t.Text && e.Color == t.Color && e.Outline == t.OutlineColor) continue;
            e.Text = t.Text;
            e.Color = t.Color;
            e.Outline = t.OutlineColor;
            if (!Bake(e) && startsOver++ < 3)
            {
                // The atlas is full of old bakes: start it over (larger when the live texts alone fill it) and bake again.
                StartOver(grow: LiveArea() * 2 > _packer.Size * _packer.Size);
                i = -1;
            }
        }
        // Forget texts gone for a while (their objects were disabled or destroyed); their space returns at the next start-over.
        if (_frame % 120 == 0)
        {
            foreach (var kv in _entries)
            {
                if (_frame - kv.Value.LastUsed > 120) _stale.Add(kv.Key);
            }
            foreach (Text3D t in _stale) _entries.Remove(t);
            _stale.Clear();
        }
    }

    /// <summary>The text's place in <see cref="Atlas"/>, in pixels, rows stored bottom up as render textures keep them.</summary>
    public bool TryGet(Text3D t, out Rectangle source)
    {
        if (_entries.TryGetValue(t, out Entry? e) && e.Baked)
        {
            source = e.Source;
            return true;
        }
        source = default;
        return false;
    }

    private bool Bake(Entry e)
    {
        float size = FontBook.BaseSize;
        Vector2 m = _fonts.Measure(e.Text, size);
        int w = Math.Max(4, (int)MathF.Ceiling(m.X) + 8), h = Math.Max(4, (int)MathF.Ceiling(m.Y) + 8);
        w = Math.Min(w, LargestSize - 2);
        h = Math.Min(h, LargestSize - 2);
        // A text that keeps its size (a counter, a recoloured label) is baked again in its own place.
        int x, y;
        if (e.Baked && (int)e.Source.Width == w && (int)e.Source.Height == h)
        {
            x = (int)e.Source.X;
            y = (int)e.Source.Y;
        }
        else if (!_packer.TryPlace(w, h, out x, out y))
        {
            e.Baked = false;
            return false;
        }
        EnsureTextures(w, h);
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(Rl.Color(e.Color.WithAlpha(0f)));
        TextLayout.DrawInBox(_fonts, e.Text, new Rectangle(0, 0, w, h), size, TextAlign.Center, e.Color, e.Outline);
        Raylib.EndTextureMode();
        // The drawing's top lies in the texture's last rows: keep the w × h corner there, bottom row first.
        Image img = Raylib.LoadImageFromTexture(_scratch.Texture);
        Raylib.ImageCrop(ref img, new Rectangle(0, _scratch.Texture.Height - h, w, h));
        unsafe
        {
            Raylib.UpdateTextureRec(_atlas, new Rectangle(x, y, w, h), img.Data);
        }
        Raylib.UnloadImage(img);
        e.Source = new Rectangle(x, y, w, h);
        e.Baked = true;
        Bakes++;
        return true;
    }

    private void EnsureTextures(int w, int h)
    {
        if (_atlas.Id == 0 || _atlas.Width != _packer.Size)
        {
            if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
            _atlas = ClearTexture(_packer.Size);
            Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        }
        if (_scratch.Id == 0 || _scratch.Texture.Width < w || _scratch.Texture.Height < h)
        {
            int sw = Math.Max(w, _scratch.Texture.Width), sh = Math.Max(h, _scratch.Texture.Height);
            if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
            _scratch = Raylib.LoadRenderTexture(Math.Max(sw, 256), Math.Max(sh, 64));
        }
    }

    /// <summary>
    /// A size × size texture of clear pixels, cleared by the GL itself: filling a blank image and uploading it took
    /// longer than any bake.
    /// </summary>
    private static unsafe Texture2D ClearTexture(int size)
    {
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(target, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(target);
        return new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private long LiveArea()
    {
        long area = 0;
        foreach (Entry e in _entries.Values)
        {
            if (e.LastUsed == _frame) area += (long)((e.Source.Width + 2) * (e.Source.Height + 2));
        }
        return area;
    }

    private void StartOver(bool grow)
    {
        int size = grow ? Math.Min(_packer.Size * 2, LargestSize) : _packer.Size;
        _packer.Clear(size);
        foreach (Entry e in _entries.Values) e.Baked = false;
    }

    public void Dispose()
    {
        if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _entries.Clear();
    }
}
