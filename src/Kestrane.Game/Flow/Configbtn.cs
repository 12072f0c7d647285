using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Grows a setting button in when the menu opens and shrinks it out, then hides it, when the menu closes.</summary>
public sealed class Configbtn : Component
{
    public float approachSpeed = 0.2f;
    public float growthBound = 1f;
    public float shrinkBound;
    /// <summary>Not reset when enabled: a reopened button grows from the size it shrank to.</summary>
    public float currentRatio = 1f;
    public bool grow = true;
    public bool shrink;
    public float epsilon = 0.01f;
    private Vec3 scaleVector = Vec3.One;
    // Kept for authored content that times the entry; nothing reads it yet.
#pragma warning disable CS0414
    private float timer;
#pragma warning restore CS0414
    public float delay;

    protected override void OnEnable()
    {
        scaleVector = Vec3.One;
        Transform.LocalScale = Vec3.Zero;
        grow = true;
        timer = 0;
    }

    protected override void OnUpdate()
    {
        if (grow)
        {
            // Per frame, not per second: the menu animates in a fixed number of frames.
            currentRatio = Mathx.MoveTowards(currentRatio, growthBound, approachSpeed);
            Transform.LocalScale = scaleVector * currentRatio;
            grow = currentRatio <= growthBound - epsilon;
        }
        else if (shrink)
        {
            currentRatio = Mathx.MoveTowards(currentRatio, shrinkBound, approachSpeed);
            Transform.LocalScale = scaleVector * currentRatio;
            if (currentRatio < shrinkBound + epsilon)
            {
                shrink = false;
                SceneObject.SetActive(false);
            }
        }
    }
}
