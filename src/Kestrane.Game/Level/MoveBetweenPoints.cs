using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>
/// Swings a prop back and forth between two points (a triangle wave of period 2 / <see cref="moveSpeed"/> seconds)
/// until it hits something of <see cref="stopLayer"/> or the level is won; the prop then stays where it is.
/// </summary>
public sealed class MoveBetweenPoints : Component
{
    public float moveSpeed = 1f;
    public bool randomStart;
    public Transform leftBoundary = null!;
    public Transform rightBoundary = null!;
    [NotCopied] private float t;
    public LayerSet stopLayer;
    [NotCopied] private GameDelegate? _levelEnd;

    /// <summary>The swing phase.</summary>
    public float Phase => t;

    protected override void OnEnable()
    {
        _levelEnd ??= LevelEnd;
        GameManager.OnLevelWin += _levelEnd;
    }

    protected override void OnDisable() => GameManager.OnLevelWin -= _levelEnd;

    protected override void OnStart()
    {
        if (!randomStart) return;
        t = GameRandom.Range(0f, 1f);
        Transform.Position = Vec3.Lerp(leftBoundary.Position, rightBoundary.Position, Math.Clamp(t, 0f, 1f));
    }

    protected override void OnUpdate()
    {
        t += Time.DeltaTime * moveSpeed;
        Transform.Position = PointAt(leftBoundary.Position, rightBoundary.Position, t);
    }

    /// <summary>The point of phase <paramref name="phase"/>: at the left end at 0, 2, 4…, at the right end at 1, 3, 5….</summary>
    public static Vec3 PointAt(Vec3 left, Vec3 right, float phase)
    {
        float m = phase - MathF.Floor(phase / 2f) * 2f;
        float p = Math.Clamp(1f - MathF.Abs(m - 1f), 0f, 1f);
        return left + (right - left) * p;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (stopLayer.Contains(collision.Other.Layer)) SceneObject.Destroy(this);
    }

    public void LevelEnd() => SceneObject.Destroy(this);
}
