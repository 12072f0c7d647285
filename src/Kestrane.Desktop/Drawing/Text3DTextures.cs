using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>Each 3D text rendered once into its own texture, and again only when its text, colour or outline change.</summary>
internal sealed class Text3DTextures : IDisposable
{
    private sealed class Entry
    {
        public string Text = "";
        public Rgba Color;
        public Rgba Outline;
        public RenderTexture2D Target;
        public long LastUsed;
    }

    private readonly Dictionary<Text3D, Entry> _entries = new();
    private readonly List<Text3D> _stale = new();
    private readonly FontBook _fonts;
    private long _frame;

    public Text3DTextures(FontBook fonts) => _fonts = fonts;

    public void Update(RenderList<Text3D> list)
    {
        _frame++;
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
            if (e.Target.Id != 0 && e.Text == t.Text && e.Color == t.Color && e.Outline == t.OutlineColor) continue;
            e.Text = t.Text;
            e.Color = t.Color;
            e.Outline = t.OutlineColor;
            Render(e);
        }
        // Forget texts gone for a while (their objects were disabled or destroyed).
        if (_frame % 120 == 0)
        {
            foreach (var kv in _entries)
            {
                if (_frame - kv.Value.LastUsed > 120) _stale.Add(kv.Key);
            }
            foreach (Text3D t in _stale)
            {
                Raylib.UnloadRenderTexture(_entries[t].Target);
                _entries.Remove(t);
            }
            _stale.Clear();
        }
    }

    public bool TryGet(Text3D t, out RenderTexture2D target)
    {
        if (_entries.TryGetValue(t, out Entry? e) && e.Target.Id != 0)
        {
            target = e.Target;
            return true;
        }
        target = default;
        return false;
    }

    private void Render(Entry e)
    {
        float size = FontBook.BaseSize;
        Vector2 m = _fonts.Measure(e.Text, size);
        int w = Math.Max(4, (int)MathF.Ceiling(m.X) + 8), h = Math.Max(4, (int)MathF.Ceiling(m.Y) + 8);
        if (e.Target.Id == 0 || e.Target.Texture.Width != w || e.Target.Texture.Height != h)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(Rl.Color(e.Color.WithAlpha(0f)));
        TextLayout.DrawInBox(_fonts, e.Text, new Rectangle(0, 0, w, h), size, TextAlign.Center, e.Color, e.Outline);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        }
        _entries.Clear();
    }
}
