using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.UI;

/// <summary>The host's canvases, and the draw order of their graphics (which the renderer and hit testing share).</summary>
public sealed class UIRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIGraphic> _drawList = new();

    public static UIRegistry Of(GameHost host) => host.Services.GetOrAdd(static () => new UIRegistry());

    public int CanvasCount => _canvases.Count;

    public Canvas GetCanvas(int index) => _canvases[index];

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Every visible graphic of every canvas, back to front: canvases by sort order, then depth-first in hierarchy order.
    /// Rebuilt on every call (the UI changes during the frame); the list is reused, so read it before the next call.
    /// </summary>
    public List<UIGraphic> DrawList()
    {
        _drawList.Clear();
        // Insertion sort: a handful of canvases, no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        foreach (Canvas c in _canvases) Collect(c.Transform);
        return _drawList;
    }

    private void Collect(Transform t)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIGraphic g && g.IsActiveAndEnabled) _drawList.Add(g);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
