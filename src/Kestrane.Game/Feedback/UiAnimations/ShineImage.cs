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
        rect.anchoredPosition = startPos;
    }

    protected override void OnUpdate()
    {
        UIRect r = rect!;
        float step = moveSpeed * Time.DeltaTime;
        if (moveUp)
        {
            if (r.anchoredPosition.Y > -startPos.Y) r.anchoredPosition = startPos;
            r.anchoredPosition += new Vec2(0f, step);
        }
        else
        {
            if (r.anchoredPosition.X > -startPos.X) r.anchoredPosition = startPos;
            r.anchoredPosition += new Vec2(step, 0f);
        }
    }
}
