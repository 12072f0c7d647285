using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;

namespace Kestrane.Engine.UI;

/// <summary>
/// Sends the primary pointer to the UI right after the frame's input is read, before any game code runs:
/// hit tests the canvases front to back, then calls pointer-down, drag, up and click handlers. Game code asks
/// <see cref="PointerOverUI"/> / <see cref="PressStartedOverUI"/> to leave presses on buttons alone.
/// </summary>
public sealed class UIInput : EngineSystem
{
    private readonly GameHost _host;
    private readonly PointerEventData _data = new();
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;

    private UIInput(GameHost host) => _host = host;

    /// <summary>The pointer is over a UI graphic that takes presses this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The current press (or the one released this frame) began over a UI graphic that takes presses.</summary>
    public bool IsPressOverUI { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame, if any.</summary>
    public UIGraphic? Hovered { get; private set; }

    public static bool PointerOverUI => Of(GameHost.Current).IsPointerOverUI;

    public static bool PressStartedOverUI => Of(GameHost.Current).IsPressOverUI;

    /// <summary>The host's UI input system, added on first use.</summary>
    public static UIInput Of(GameHost host) => Ensure(host);

    public static UIInput Ensure(GameHost host)
    {
        UIInput? s = host.GetSystem<UIInput>();
        if (s != null) return s;
        s = new UIInput(host);
        host.AddSystem(s);
        return s;
    }

    /// <summary>The topmost graphic taking presses at a screen point, or null.</summary>
    public UIGraphic? HitTest(Vec2 screenPoint)
    {
        List<UIGraphic> list = UIRegistry.Of(_host).DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            UIGraphic g = list[i];
            if (g.RaycastTarget && g.Rect.ContainsScreenPoint(screenPoint)) return g;
        }
        return null;
    }

    protected internal override void AfterInput()
    {
        InputState input = _host.Input;
        Vec2 p = input.PointerPosition;
        bool needHit = input.PointerPressed || input.PointerReleased || input.PointerHeld || _host.Clock.FrameCount % 4 == 0;
        Hovered = needHit ? HitTest(p) : Hovered;
        IsPointerOverUI = Hovered != null;
        _data.Position = p;
        _data.Delta = input.PointerDelta;
        _data.PointerId = 0;

        if (input.PointerPressed)
        {
            IsPressOverUI = Hovered != null;
            _data.PressPosition = p;
            _pressTarget = Hovered == null ? null : FindHandler(Hovered.SceneObject, static c => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler);
            _dragTarget = Hovered == null ? null : FindHandler(Hovered.SceneObject, static c => c is IPointerDragHandler);
            _data.PointerPress = _pressTarget;
            if (_pressTarget != null) SendPointerDown(_pressTarget, _data);
        }
        else if (input.PointerHeld)
        {
            if (_dragTarget != null && input.PointerDelta != Vec2.Zero && SceneObject.Exists(_dragTarget)) SendDrag(_dragTarget, _data);
        }
        if (input.PointerReleased)
        {
            SceneObject? target = _pressTarget;
            _pressTarget = null;
            _dragTarget = null;
            if (target != null && SceneObject.Exists(target))
            {
                SendPointerUp(target, _data);
                if (Hovered != null && IsSelfOrAncestor(target, Hovered.SceneObject)) SendClick(target, _data);
            }
        }
        else if (!input.PointerHeld)
        {
            IsPressOverUI = false;
        }
    }

    /// <summary>Calls every active pointer-down handler on <paramref name="target"/> (as a press there would).</summary>
    public static void SendPointerDown(SceneObject target, PointerEventData data) =>
        Send<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));

    /// <summary>Calls every active pointer-up handler on <paramref name="target"/>.</summary>
    public static void SendPointerUp(SceneObject target, PointerEventData data) =>
        Send<IPointerUpHandler>(target, data, static (h, d) => h.OnPointerUp(d));

    /// <summary>Calls every active click handler on <paramref name="target"/>.</summary>
    public static void SendClick(SceneObject target, PointerEventData data) =>
        Send<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d));

    private static void SendDrag(SceneObject target, PointerEventData data) =>
        Send<IPointerDragHandler>(target, data, static (h, d) => h.OnDrag(d));

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        data.Used = false;
        IReadOnlyList<Component> comps = target.Components;
        // Handlers may add components; those wait for the next event.
        for (int i = 0, n = comps.Count; i < n && i < comps.Count && !data.Used; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, data);
        }
    }

    /// <summary>The object itself or its nearest ancestor with an active component that <paramref name="isHandler"/> accepts.</summary>
    private static SceneObject? FindHandler(SceneObject from, Func<Component, bool> isHandler)
    {
        for (Transform? t = from.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (isHandler(comps[i]) && comps[i].IsActiveAndEnabled) return t.SceneObject;
            }
        }
        return null;
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == ancestor) return true;
        }
        return false;
    }
}
