using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Raylib_cs;
using Camera = Kestrane.Engine.Rendering.Camera;

namespace Kestrane.Desktop.Drawing;

/// <summary>Draws world texts (projected through the main camera) and then every canvas, back to front, in window pixels.</summary>
internal sealed class UIDrawer
{
    private const int RlTriangles = 0x0004;
    private readonly FontBook _fonts;
    private readonly SpriteTextures _sprites;

    /// <summary>What the last frame drew on the canvases, by widget (for the state dump).</summary>
    public DrawnWidgets Drawn { get; } = new();

    public UIDrawer(FontBook fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>The scale world texts use: the default canvas blend of width and height ratios.</summary>
    public static float ReferenceScale(int w, int h) => MathF.Sqrt(w / 540f * (h / 960f));

    public void DrawWorldTexts(GameHost host, RenderRegistry reg, int w, int h)
    {
        Camera? cam = Camera.MainOf(host);
        if (cam == null) return;
        float k = ReferenceScale(w, h);
        for (int i = 0; i < reg.WorldTexts.Count; i++)
        {
            WorldText t = reg.WorldTexts[i];
            if (t.Text.Length == 0 || t.Alpha <= 0f || t.Color.A <= 0f) continue;
            Vec3 s = cam.WorldToScreenPoint(t.Transform.Position);
            if (s.Z <= 0f) continue;
            float size = t.FontSize * k;
            if (size < 1f) continue;
            float x = s.X + t.ScreenOffset.X * k, y = h - (s.Y + t.ScreenOffset.Y * k);
            if (t.KeepInView)
            {
                // A popup rising past the HUD or off an edge stays in sight there while it grows and fades.
                float roll = t.FollowRoll ? t.Transform.EulerAngles.Z : 0f;
                Vector2 half = KeptInView.TurnedHalfExtents(_fonts.Measure(t.Text, size).X * 0.5f, size * 0.5f, roll);
                Vector2 at = KeptInView.Place(new Vector2(x, y), half, size * 0.25f, w, h, t.KeepBelow * KeptInView.FitScale(w, h));
                x = at.X;
                y = at.Y;
            }
            float alpha = Math.Clamp(t.Alpha, 0f, 1f);
            if (t.FollowRoll)
            {
                // Roll is counter-clockwise on the screen; the window's y runs down, so its angles turn clockwise.
                float roll = t.Transform.EulerAngles.Z;
                if (roll > 180f) roll -= 360f;
                TextLayout.DrawTurned(_fonts, t.Text, new Vector2(x, y), size, -roll, t.Color, t.OutlineColor, alpha);
                continue;
            }
            var box = new Rectangle(x - 1000f, y - size * 0.5f, 2000f, size);
            TextLayout.DrawInBox(_fonts, t.Text, box, size, TextAlign.Center, t.Color, t.OutlineColor, alpha);
        }
    }

    /// <summary>Every canvas's graphics in drawing order, for one frame.</summary>
    public static List<UIGraphic> Graphics(GameHost host) => UIRegistry.Of(host).DrawList();

    /// <summary>
    /// The last graphic that is an opaque plain image filling the whole window (a loading screen's backdrop), or -1:
    /// nothing drawn before it shows, neither the world nor the graphics under it, so they need not be drawn at all.
    /// </summary>
    public static int LastCover(List<UIGraphic> list, int w, int h)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not UIImage { Sprite: null, FillMethod: FillMethod.None } img || Rl.Color(img.Color).A != 255) continue;
            if (img.Transform.LocalEulerAngles.Z != 0f) continue;
            ScreenRect r = img.Rect.ScreenRect;
            if (r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h) return i;
        }
        return -1;
    }

    /// <summary>Draws the graphics from <paramref name="from"/> on, in order.</summary>
    public void DrawCanvases(GameHost host, List<UIGraphic> list, int h, int from = 0)
    {
        Drawn.BeginFrame(host);
        for (int i = Math.Max(0, from); i < list.Count; i++)
        {
            UIGraphic g = list[i];
            ScreenRect r = g.Rect.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            // Window pixels are y down.
            var box = new Rectangle(r.X, h - r.Y - r.Height, r.Width, r.Height);
            switch (g)
            {
                case UIImage img:
                    if (img.ShadowOffset > 0f) DrawShadow(img, box, img.ShadowOffset * g.Rect.PixelScale.Y);
                    DrawImage(img, box);
                    break;
                case UIText txt:
                    {
                        float size = txt.FontSize * g.Rect.PixelScale.Y;
                        TextLayout.DrawInBox(_fonts, txt.Text, box, size, txt.Alignment, txt.Color, txt.OutlineColor);
                        if (txt.Text.Length > 0 && txt.Color.A > 0f) Drawn.Add(g, TextLayout.Bounds(_fonts, txt.Text, box, size, txt.Alignment));
                        break;
                    }
            }
        }
    }

    /// <summary>The image's own shape in translucent black, dropped and a little spread: a cheap soft shadow.</summary>
    private void DrawShadow(UIImage img, Rectangle box, float drop)
    {
        if (img.Color.A <= 0.05f || img.FillMethod != FillMethod.None) return;
        Texture2D tex = img.Sprite != null ? _sprites.Get(img.Sprite) : _sprites.Get(Sprite.Of(SpriteShape.Rect));
        if (img.PreserveAspect && img.Sprite != null) box = Fit(box, img.Sprite.Aspect);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        byte a = (byte)Math.Clamp(70f * img.Color.A, 0f, 255f);
        for (int i = 0; i < 2; i++)
        {
            float spread = drop * (0.25f + 0.35f * i);
            var b = new Rectangle(box.X - spread, box.Y + drop - spread * 0.5f, box.Width + spread * 2f, box.Height + spread * 2f);
            Raylib.DrawTexturePro(tex, src, b, Vector2.Zero, 0f, new Color((byte)0, (byte)0, (byte)0, a));
        }
    }

    private void DrawImage(UIImage img, Rectangle box)
    {
        Color c = Rl.Color(img.Color);
        if (c.A == 0) return;
        if (img.FillMethod is FillMethod.None || img.FillAmount > 0f)
            Drawn.Add(img, img.PreserveAspect && img.Sprite != null ? Fit(box, img.Sprite.Aspect) : box);
        float rotation = -img.Transform.LocalEulerAngles.Z;
        if (img.Sprite == null && img.FillMethod is FillMethod.None && rotation == 0f)
        {
            Raylib.DrawRectangleRec(box, c);
            return;
        }
        Texture2D tex = img.Sprite != null ? _sprites.Get(img.Sprite) : _sprites.Get(Sprite.Of(SpriteShape.Rect));
        if (img.PreserveAspect && img.Sprite != null) box = Fit(box, img.Sprite.Aspect);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        float fill = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fill <= 0f) return;
                if (img.FillOrigin == 1)
                {
                    src.X = tex.Width * (1f - fill);
                    box.X += box.Width * (1f - fill);
                }
                src.Width *= fill;
                box.Width *= fill;
                break;
            case FillMethod.Vertical:
                if (fill <= 0f) return;
                if (img.FillOrigin == 0)
                {
                    // From the bottom: keep the lower part of the picture (texture rows run top to bottom).
                    src.Y = tex.Height * (1f - fill);
                    box.Y += box.Height * (1f - fill);
                }
                src.Height *= fill;
                box.Height *= fill;
                break;
            case FillMethod.Radial360:
                if (fill <= 0f) return;
                if (fill < 1f)
                {
                    Radial(tex, box, fill, img.FillClockwise, c);
                    return;
                }
                break;
        }
        if (rotation != 0f)
        {
            Vec2 pivot = img.Rect.Pivot;
            var origin = new Vector2(box.Width * pivot.X, box.Height * (1f - pivot.Y));
            box.X += origin.X;
            box.Y += origin.Y;
            Raylib.DrawTexturePro(tex, src, box, origin, rotation, c);
            return;
        }
        Raylib.DrawTexturePro(tex, src, box, Vector2.Zero, 0f, c);
    }

    private static Rectangle Fit(Rectangle box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            float w = box.Height * aspect;
            return new Rectangle(box.X + (box.Width - w) * 0.5f, box.Y, w, box.Height);
        }
        float h = box.Width / aspect;
        return new Rectangle(box.X, box.Y + (box.Height - h) * 0.5f, box.Width, h);
    }

    /// <summary>A pie of the picture from twelve o'clock, as a fan of small textured triangles.</summary>
    private static void Radial(Texture2D tex, Rectangle box, float fill, bool clockwise, Color c)
    {
        const int Steps = 48;
        int n = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        float cx = box.X + box.Width * 0.5f, cy = box.Y + box.Height * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * fill * i / n, a1 = MathF.Tau * fill * (i + 1) / n;
            // Screen y runs down; clockwise on screen is increasing angle from the top.
            Corner(box, cx, cy, 0f, 0f, c);
            Edge(box, cx, cy, clockwise ? a1 : -a1);
            Edge(box, cx, cy, clockwise ? a0 : -a0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Rectangle box, float cx, float cy, float dx, float dy, Color c)
    {
        Rlgl.TexCoord2f(0.5f + dx, 0.5f + dy);
        Rlgl.Vertex2f(cx + dx * box.Width, cy + dy * box.Height);
    }

    /// <summary>The point where the ray at angle a (from the top, clockwise) leaves the unit square.</summary>
    private static void Edge(Rectangle box, float cx, float cy, float a)
    {
        float sx = MathF.Sin(a), sy = -MathF.Cos(a);
        float k = 0.5f / MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        float dx = sx * k, dy = sy * k;
        Rlgl.TexCoord2f(0.5f + dx, 0.5f + dy);
        Rlgl.Vertex2f(cx + dx * box.Width, cy + dy * box.Height);
    }
}
