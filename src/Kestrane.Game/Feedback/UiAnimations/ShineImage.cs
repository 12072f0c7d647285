/*
 * Moves the UIRect on its object along one axis each frame, Y when moveUp is set and X otherwise,
 * at moveSpeed units per second. With the defaults, X runs from -300 to 300 in about a second.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>A shine strip that sweeps from <see cref="startPos"/> to its mirror image and starts over.</summary>
public sealed class ShineImage : Component
{
    public bool moveUp;
    public float moveSpeed = 600f;
    public UIRect? rect;
    public Vec2 startPos = new(-300f, 0f);

    protected override void OnCreate()
    {
        rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
        rect.AnchoredPosition = startPos;
    }

    protected override void OnUpdate()
    {
        UIRect r = rect!;
        float step = moveSpeed * Time.DeltaTime;
        if (moveUp)
        {
            // The test precedes the step, so the frame that crosses the end is still shown beyond
            // it and the next restarts at startPos plus one step.
            if (r.AnchoredPosition.Y > -startPos.Y) r.AnchoredPosition = startPos;
            r.AnchoredPosition += new Vec2(0f, step);
        }
        else
        {
            if (r.AnchoredPosition.X > -startPos.X) r.AnchoredPosition = startPos;
            r.AnchoredPosition += new Vec2(step, 0f);
        }
    }
}
