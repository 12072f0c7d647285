using System.Text.Json;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// The screen boxes of what the last frame drew on the canvases, gathered by widget: the nearest ancestor of a
/// graphic that sits in a full-window rectangle (a canvas or a page). The state dump lists them as "drawnUi", so a
/// window test can check that no two widgets overlap. Full-window graphics (backdrops, the hit vignette) are left out.
/// </summary>
internal sealed class DrawnWidgets
{
    private readonly List<(SceneObject Widget, Rectangle Box)> _boxes = new(128);
    private GameHost? _registeredOn;

    public void BeginFrame(GameHost host)
    {
        _boxes.Clear();
        if (ReferenceEquals(_registeredOn, host)) return;
        _registeredOn = host;
        host.AddStateWriter(Write);
    }

    /// <summary>Records a drawn box (window pixels, y down) of graphic <paramref name="g"/>.</summary>
    public void Add(UIGraphic g, Rectangle box)
    {
        if (IsFullWindow(g.Rect) || box.Width <= 0f || box.Height <= 0f) return;
        _boxes.Add((WidgetOf(g.SceneObject), box));
    }

    private static bool IsFullWindow(UIRect r) => r.AnchorMin == Vec2.Zero && r.AnchorMax == Vec2.One && r.SizeDelta == Vec2.Zero;

    private static SceneObject WidgetOf(SceneObject o)
    {
        while (o.Transform.Parent is { } parent && parent.SceneObject.GetComponent<Canvas>() == null
            && parent.SceneObject.GetComponent<UIRect>() is { } pr && !IsFullWindow(pr))
        {
            o = parent.SceneObject;
        }
        return o;
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray("drawnUi");
        var seen = new HashSet<SceneObject>();
        foreach (var (widget, _) in _boxes)
        {
            if (!seen.Add(widget)) continue;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var (other, box) in _boxes)
            {
                if (!ReferenceEquals(other, widget)) continue;
                x0 = MathF.Min(x0, box.X);
                y0 = MathF.Min(y0, box.Y);
                x1 = MathF.Max(x1, box.X + box.Width);
                y1 = MathF.Max(y1, box.Y + box.Height);
            }
            Kestrane.Engine.Core.Transform canvas = widget.Transform;
            while (canvas.Parent != null && canvas.SceneObject.GetComponent<Canvas>() == null) canvas = canvas.Parent;
            w.WriteStartObject();
            w.WriteString("widget", canvas.SceneObject.Name + "/" + widget.Name);
            w.WriteNumber("x", MathF.Round(x0, 1));
            w.WriteNumber("y", MathF.Round(y0, 1));
            w.WriteNumber("w", MathF.Round(x1 - x0, 1));
            w.WriteNumber("h", MathF.Round(y1 - y0, 1));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
