using Kestrane.Engine.UI;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>A UI element's local position in its parent's UI space (reference pixels), as a Vec3 with z = 0.</summary>
internal static class UiPlace
{
    public static Vec3 Local(this UIRect r) => new(r.AnchoredPosition.X, r.AnchoredPosition.Y, 0f);

    public static void SetLocal(this UIRect r, Vec3 p) => r.AnchoredPosition = new Vec2(p.X, p.Y);
}
