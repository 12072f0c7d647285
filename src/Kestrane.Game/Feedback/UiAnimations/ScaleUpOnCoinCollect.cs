using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>Pops an element (the coin meter) each time a coin is collected; coins during a pop do not restart it.</summary>
public sealed class ScaleUpOnCoinCollect : Component
{
    public float scaleSpeed = 6f;
    public float maxScale = 1.5f;
    public Routine? coro;
    public Vec3 scaleVector = Vec3.One;

    private GameDelegate? _pop;

    protected override void OnCreate() => _pop = Pop;

    protected override void OnEnable() => GameManager.OnCollectCoin += _pop;

    protected override void OnDisable()
    {
        GameManager.OnCollectCoin -= _pop;
        // The routine ended with the object; the next pop must be able to start.
        coro = null;
        Transform.LocalScale = scaleVector;
    }

    public void Pop()
    {
        if (coro is { IsRunning: true } || !IsActiveAndEnabled) return;
        coro = StartRoutine(PopRoutine());
    }

    private IEnumerator PopRoutine()
    {
        Transform.LocalScale = new Vec3(0.1f);
        while (Transform.LocalScale.X < maxScale * scaleVector.X)
        {
            Transform.LocalScale += scaleVector * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        while (Transform.LocalScale.X > scaleVector.X)
        {
            Transform.LocalScale -= scaleVector * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        Transform.LocalScale = scaleVector;
        coro = null;
    }
}
