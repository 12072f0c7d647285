/*
 * Scales an object up and down by stepping one ratio between two bounds, a fixed amount per
 * update. OnEnable resets the burst count and the pause clock and picks the base scale. OnUpdate
 * checks for a pause first, then grows or shrinks, and drops to the lower bound when neither flag
 * is set. The two flags survive a disable, so the cycle resumes in the direction it last had.
 */
using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>
/// A button that pulses between two sizes, optionally in bursts with pauses; in combo mode a badge that pulses
/// from nothing a few times and hides. The ratio moves by <see cref="approachSpeed"/> per frame.
/// </summary>
public sealed class BtnPulse : Component
{
    public bool combo;
    public float approachSpeed = 0.02f;
    public float growthBound = 2f;
    public float shrinkBound = 0.5f;
    public float currentRatio = 1f;
    public bool wait;
    public int counter;
    public int waitCounter = 3;
    public float waitSeconds = 2f;
    public SceneObject? targetObject;
    public bool grow = true;
    public bool shrink;
    public float epsilon = 0.01f;
    public float timer;
    public Vec3 scaleVector;
    public bool otherScale;

    protected override void OnCreate() => targetObject = SceneObject;

    protected override void OnEnable()
    {
        counter = 0;
        timer = 0f;
        if (combo) currentRatio = 0f;
        scaleVector = otherScale ? Transform.LocalScale : Vec3.One;
    }

    private void Apply() => targetObject!.Transform.LocalScale = scaleVector * currentRatio;

    protected override void OnUpdate()
    {
        // The count rises at each peak, so the pause holds the object at its largest size; outside
        // combo mode, shrinking resumes afterwards because the flags have already turned.
        if (wait && counter >= waitCounter)
        {
            timer += Time.DeltaTime;
            if (timer > waitSeconds)
            {
                counter = 0;
                timer = 0f;
                if (combo) SceneObject.SetActive(false);
            }
        }
        else if (grow)
        {
            currentRatio = Mathx.MoveTowards(currentRatio, growthBound, approachSpeed);
            Apply();
            // Epsilon turns the pulse just short of the bound: from 1 at 0.02 per frame, the ratio
            // passes 1.99 after about 50 frames.
            if (currentRatio > growthBound - epsilon)
            {
                grow = false;
                shrink = true;
                if (wait) counter += 1;
            }
        }
        else if (shrink)
        {
            currentRatio = Mathx.MoveTowards(currentRatio, shrinkBound, approachSpeed);
            Apply();
            if (currentRatio < shrinkBound + epsilon)
            {
                grow = true;
                shrink = false;
            }
        }
        else
        {
            targetObject!.Transform.LocalScale = scaleVector * shrinkBound;
            grow = true;
            shrink = false;
        }
    }
}
