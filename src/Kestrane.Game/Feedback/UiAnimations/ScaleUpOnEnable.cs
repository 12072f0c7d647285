/*
 * Grows an element past its resting scale and lets it settle back, in physics steps. Enabling
 * starts the routine, and Scale can start it again on demand. OnCreate fixes the speed and the
 * resting scale first, and the routine measures its limits as multiples of that scale.
 */
using System.Collections;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>Pops an element when it is enabled; optionally shrinks it away and disables it.</summary>
public sealed class ScaleUpOnEnable : Component
{
    /// <summary>Velocity change for <see cref="rb"/> at the end of the pop.</summary>
    public Vec3 force;
    public float _maxScale = 1.7f;
    public float startScale;
    public bool stayThick;
    public float _minScale = 1f;

    /// <summary>Optional body pushed at the end; called with <see cref="force"/> (the physics layer supplies bodies).</summary>
    public Action<Vec3>? rb;
    public float scaleSpeed = 8f;
    public float m_speed = -1f;
    public float delayTimer;
    public Routine? coro;
    public Vec3 scaleVector;
    /// <summary>
    /// When true, the pop starts from startScale and settles at 1; otherwise it starts from the
    /// current scale and settles at the one found at creation.
    /// </summary>
    public bool dontUseStartScale;
    public bool disable;

    private Wait? _delay;
    private readonly Wait _hold = Wait.ForSeconds(0.2f);

    protected override void OnCreate()
    {
        if (m_speed > 0f) scaleSpeed = m_speed;
        scaleVector = dontUseStartScale ? Vec3.One : Transform.LocalScale;
        _delay = Wait.ForSeconds(delayTimer);
    }

    protected override void OnEnable() => StartRoutine(PopRoutine());

    protected override void OnDisable()
    {
        StopRoutine(coro);
        coro = null;
    }

    public void Scale() => coro = StartRoutine(PopRoutine());

    private IEnumerator PopRoutine()
    {
        if (disable)
        {
            _minScale = 0f;
            _maxScale = 1.3f;
        }
        if (dontUseStartScale) Transform.LocalScale = new Vec3(startScale);
        // The one wait object is reused, so a changed delayTimer takes effect on the next pop.
        _delay!.Seconds = delayTimer;
        yield return _delay;
        // Only X is tested. With a resting scale of 1, speed 8 and a 0.02 s step, each step adds
        // 0.16, so a start at 0 passes 1.7 after 11 steps, at 1.76.
        while (Transform.LocalScale.X < _maxScale * scaleVector.X)
        {
            Transform.LocalScale += scaleVector * scaleSpeed * Time.PhysicsStep;
            yield return Wait.NextPhysicsStep;
        }
        if (disable) yield return _hold;
        if (!stayThick)
        {
            while (Transform.LocalScale.X > _minScale * scaleVector.X)
            {
                Transform.LocalScale -= scaleVector * scaleSpeed * Time.PhysicsStep;
                yield return Wait.NextPhysicsStep;
            }
            // Removes the last step's undershoot, and after a shrink to nothing restores the size
            // for the next enable.
            Transform.LocalScale = scaleVector;
        }
        // The routine ends with its object, but the current step still runs on to the push below.
        if (disable) SceneObject.SetActive(false);
        rb?.Invoke(force);
    }
}
