/*
 * Builds the joystick as a chain of nested objects on a canvas of its own: the press area holds
 * the ring, and the ring holds the knob. The FloatingJoystick sits on the area and is handed the
 * rectangles of the other two, so it can move them.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>The floating joystick over the lower part of the screen: an invisible press area, a ring and a knob.</summary>
public static class JoystickLayout
{
    /// <summary>Share of the screen's height, from the bottom, that takes joystick presses.</summary>
    public const float AreaHeight = 0.3f;

    /// <summary>Background diameter in reference pixels (540×960 canvas).</summary>
    public const float BackgroundSize = 180f;

    public static FloatingJoystick Build(Transform? parent = null)
    {
        var canvasObject = new SceneObject("JoystickCanvas", parent);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.FitReference = true;
        canvas.SortOrder = 5;

        var areaObject = new SceneObject("JoystickArea", canvasObject);
        UIRect area = areaObject.AddComponent<UIRect>();
        area.AnchorMin = Vec2.Zero;
        area.AnchorMax = new Vec2(1f, AreaHeight);
        // Zero size delta leaves the rectangle exactly on its anchors: full width and the lowest
        // 30% of the height, 288 of 960 reference pixels.
        area.SizeDelta = Vec2.Zero;
        UIImage hit = areaObject.AddComponent<UIImage>();
        // Fully transparent, yet its RaycastTarget is not turned off as it is on the ring and
        // knob, so presses land on the area.
        hit.Color = new Rgba(1f, 1f, 1f, 0f);

        var backgroundObject = new SceneObject("Background", areaObject);
        UIRect background = backgroundObject.AddComponent<UIRect>();
        background.Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(BackgroundSize, BackgroundSize));
        UIImage ring = backgroundObject.AddComponent<UIImage>();
        ring.Sprite = Sprite.Of(SpriteShape.Ring);
        ring.Color = new Rgba(1f, 1f, 1f, 0.55f);
        ring.RaycastTarget = false;

        // A child of the ring, so moving the background carries the knob along.
        var handleObject = new SceneObject("Handle", backgroundObject);
        UIRect handle = handleObject.AddComponent<UIRect>();
        // 45% of the ring's diameter: 81 of 180 pixels.
        handle.Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(BackgroundSize * 0.45f, BackgroundSize * 0.45f));
        UIImage knob = handleObject.AddComponent<UIImage>();
        knob.Sprite = Sprite.Of(SpriteShape.Circle);
        knob.Color = new Rgba(1f, 1f, 1f, 0.8f);
        knob.RaycastTarget = false;

        FloatingJoystick joystick = areaObject.AddComponent<FloatingJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.holdToWalk = SwipeTuning.HoldToWalk;
        return joystick;
    }
}
