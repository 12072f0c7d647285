using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>Draws text that may hold '\n' inside a box (window pixels, y down), aligned, with an optional outline.</summary>
internal static class TextLayout
{
    public static void DrawInBox(FontBook fonts, string text, Rectangle box, float size, TextAlign align, Rgba color, Rgba outline, float alpha = 1f)
    {
        if (text.Length == 0 || size < 1f) return;
        int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') lines++;
        }
        float lineHeight = size;
        float blockHeight = lines * lineHeight;
        float y = box.Y + (box.Height - blockHeight) * (1f - align.Vertical());
        Color fill = Rl.Color(color, alpha);
        // The outline fades with the text: a text faded through its colour leaves no dark ghost behind.
        Color edge = Rl.Color(outline, alpha * Math.Clamp(color.A, 0f, 1f));
        bool outlined = outline.A > 0.01f;
        float o = MathF.Max(1f, size * 0.05f);
        if (lines == 1)
        {
            DrawLine(fonts, text, box, y, size, align, fill, edge, outlined, o);
            return;
        }
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            // Multi-line texts are rare (tutorial hints); a substring per line is acceptable there.
            DrawLine(fonts, text[start..i], box, y, size, align, fill, edge, outlined, o);
            y += lineHeight;
            start = i + 1;
        }
    }

    /// <summary>One line centred on a point (window pixels, y down), turned clockwise by degrees, with its outline.</summary>
    public static void DrawTurned(FontBook fonts, string line, Vector2 centre, float size, float degrees, Rgba color, Rgba outline, float alpha = 1f)
    {
        if (line.Length == 0 || size < 1f) return;
        Color fill = Rl.Color(color, alpha);
        if (outline.A > 0.01f)
        {
            Color edge = Rl.Color(outline, alpha * Math.Clamp(color.A, 0f, 1f));
            float o = MathF.Max(1f, size * 0.05f);
            fonts.DrawTurned(line, centre + new Vector2(-o, 0f), size, degrees, edge);
            fonts.DrawTurned(line, centre + new Vector2(o, 0f), size, degrees, edge);
            fonts.DrawTurned(line, centre + new Vector2(0f, -o), size, degrees, edge);
            fonts.DrawTurned(line, centre + new Vector2(0f, o), size, degrees, edge);
        }
        fonts.DrawTurned(line, centre, size, degrees, fill);
    }

    /// <summary>The box the text's lines take when drawn as <see cref="DrawInBox"/> draws them.</summary>
    public static Rectangle Bounds(FontBook fonts, string text, Rectangle box, float size, TextAlign align)
    {
        int lines = 1;
        float widest = 0f;
        if (text.IndexOf('\n') < 0)
        {
            widest = fonts.Measure(text, size).X;
        }
        else
        {
            // Multi-line texts are rare (tutorial hints); a substring per line is acceptable there.
            int start = 0;
            for (int i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                if (i < text.Length) lines++;
                widest = MathF.Max(widest, fonts.Measure(text[start..i], size).X);
                start = i + 1;
            }
        }
        float blockHeight = lines * size;
        float y = box.Y + (box.Height - blockHeight) * (1f - align.Vertical());
        float x = box.X + (box.Width - widest) * align.Horizontal();
        return new Rectangle(x, y, widest, blockHeight);
    }

    private static void DrawLine(FontBook fonts, string line, Rectangle box, float y, float size, TextAlign align, Color fill, Color edge, bool outlined, float o)
    {
        Vector2 m = fonts.Measure(line, size);
        float x = box.X + (box.Width - m.X) * align.Horizontal();
        if (outlined)
        {
            fonts.Draw(line, new Vector2(x - o, y), size, edge);
            fonts.Draw(line, new Vector2(x + o, y), size, edge);
            fonts.Draw(line, new Vector2(x, y - o), size, edge);
            fonts.Draw(line, new Vector2(x, y + o), size, edge);
        }
        fonts.Draw(line, new Vector2(x, y), size, fill);
    }
}
