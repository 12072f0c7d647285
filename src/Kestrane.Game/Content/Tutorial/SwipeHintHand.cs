using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>A hand that rides the tip of its dotted hint line as it fills, so the swipe is shown as a finger drawing it.</summary>
public sealed class SwipeHintHand : Component
{
    public DottedTutorialLine line = null!;
    public UIImage hand = null!;

    /// <summary>The line's full travel in reference pixels (end minus start).</summary>
    public Vec2 travel;

    protected override void OnUpdate()
    {
        float fill = line.image.FillAmount;
        hand.Rect.AnchoredPosition = travel * fill;
        // Lifted off the screen while the empty line pauses, pressed down while it draws.
        bool lifted = line.IsWaiting && fill <= 0f;
        Rgba c = hand.Color;
        hand.Color = new Rgba(c.R, c.G, c.B, lifted ? 0f : 1f);
        float press = fill < 0.08f ? 0.9f : 1f;
        hand.Transform.LocalScale = new Vec3(press, press, 1f);
    }
}
