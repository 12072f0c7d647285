using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Kicks.Alternative;

/// <summary>
/// Draws a line in a UI rectangle that follows the pointer, a point each time it has moved more than
/// <see cref="distIncrement"/> pixels; optionally only the newest <see cref="maxPositions"/> points are kept.
/// It feeds no kick.
/// </summary>
public class SwipeDetection : Component
{
    public UIRect trailRect = null!;
    public UIRect baseRect = null!;
    public float rayDistance;
    public Camera? mainCam;

    /// <summary>The drawn line; its points are local to its transform.</summary>
    public LineRenderer trail = null!;

    /// <summary>Smallest pointer movement, screen pixels, that adds a point (strictly greater adds).</summary>
    public float distIncrement = 0.1f;
    private Vec3 lastPosition;
    public bool limitTrailLength;
    public int maxPositions = 10;
    public Vec3 mousePos;
    private Vec2 lastMousePos;
    public float dist;

    /// <summary>The point added last (line-local).</summary>
    public Vec3 LastPosition => lastPosition;

    protected override void OnStart()
    {
        trail.UseWorldSpace = false;
        Reset();
    }

    protected override void OnUpdate()
    {
        Vec2 pointer = GameInput.PointerPosition;
        float d = Vec2.Distance(pointer, lastMousePos);
        dist = d;
        if (d <= distIncrement) return;
        lastMousePos = pointer;
        Vec2 p = ScreenPointToAnchoredPosition(pointer);
        mousePos = new Vec3(p.X, p.Y, 0f);
        AddPoint(mousePos);
    }

    private void Reset()
    {
        trail.PositionCount = 0;
        AddPoint(trail.Transform.LocalPosition);
    }

    private void AddPoint(Vec3 q)
    {
        int n = trail.PositionCount;
        trail.PositionCount = n + 1;
        trail.SetPosition(n, q);
        if (limitTrailLength && trail.PositionCount > maxPositions) TruncatePositions(maxPositions);
        lastPosition = q;
    }

    /// <summary>Keeps only the newest <paramref name="n"/> points, in their order.</summary>
    private void TruncatePositions(int n)
    {
        int count = trail.PositionCount;
        int drop = count - Math.Max(0, n);
        if (drop <= 0) return;
        for (int i = 0; i < count - drop; i++) trail.SetPosition(i, trail.GetPosition(i + drop));
        trail.PositionCount = count - drop;
    }

    /// <summary>
    /// A screen point as a position in the line's rectangle: the point in <see cref="baseRect"/>'s local space, moved by
    /// the base rectangle's pivot and by the line rectangle's upper anchor, both scaled by the base's size delta.
    /// </summary>
    protected Vec2 ScreenPointToAnchoredPosition(Vec2 screenPosition)
    {
        if (!baseRect.ScreenPointToLocalPoint(screenPosition, out Vec2 local, mainCam)) return Vec2.Zero;
        Vec2 size = baseRect.SizeDelta;
        return local + baseRect.Pivot * size - trailRect.AnchorMax * size;
    }
}
