using System.Collections;
using Kestrane.Engine.Core;

namespace QuillonGames.Utils;

public sealed partial class QuillonGamesUtils
{
    /// <summary>e^(−t·decayRate)·cos(t·swingMultiply + omega), angles in radians: a swing that dies away.</summary>
    public static float DampedSineWave(float t, float decayRate, float swingMultiply, float omega) =>
        MathF.Exp(-t * decayRate) * MathF.Cos(t * swingMultiply + omega);

    /// <summary>
    /// The point <paramref name="t"/> of the way from <paramref name="start"/> to <paramref name="end"/> (t limited to
    /// 0..1), raised by an arc that peaks at <paramref name="height"/> at t = 0.5 (the arc uses t unlimited).
    /// </summary>
    public static Vec3 Parabola(Vec3 start, Vec3 end, float height, float t)
    {
        float rise = 4f * height * t - 4f * height * t * t;
        Vec3 p = start + (end - start) * Mathx.Clamp01(t);
        return new Vec3(p.X, p.Y + rise, p.Z);
    }

    /// <summary>A point on a circle in the x-y plane: <paramref name="angle"/> (degrees) 0 is straight up from the centre, 90 to the right.</summary>
    public static Vec3 Circle(float angle, Vec3 _center, float radius)
    {
        float a = angle * Mathx.Deg2Rad;
        return new Vec3(_center.X + MathF.Sin(a) * radius, _center.Y + MathF.Cos(a) * radius, _center.Z);
    }

    /// <summary>
    /// A routine for the caller to start: after <paramref name="delayTimer"/> seconds of game time the transform grows to
    /// <paramref name="_maxScale"/> times its scale at <paramref name="scaleSpeed"/> per second, shrinks back and ends
    /// at exactly its first scale.
    /// </summary>
    public static IEnumerator Bump(float _maxScale, Transform transform, float scaleSpeed, float delayTimer)
    {
        Vec3 s0 = transform.LocalScale;
        yield return Wait.ForSeconds(delayTimer);
        while (transform.LocalScale.X < _maxScale * s0.X)
        {
            transform.LocalScale += s0 * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        while (transform.LocalScale.X > s0.X)
        {
            transform.LocalScale -= s0 * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        transform.LocalScale = s0;
    }
}
