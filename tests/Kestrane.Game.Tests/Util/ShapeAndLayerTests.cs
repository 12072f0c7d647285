/*
 * Checks the pure helpers for layers, circles, parabolas, damped waves and straight-line motion
 * against values worked out by hand. No world or frame is needed, as the helpers use only their
 * arguments. VecComparer at the end supplies the tolerance for vector results and is also used by
 * the aiming tests.
 */
using Kestrane.Engine.Core;
using QuillonGames.Utils;

namespace Kestrane.Game.Tests.Util;

public sealed class ShapeAndLayerTests
{
    /// <summary>
    /// Layers 3 and 8 set bits 3 and 8, and the higher one wins. Layer 31 is the sign bit of an int
    /// and gives -1 even when a lower layer is set too.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 3, 8 }, 8)]
    [InlineData(new[] { 30 }, 30)]
    [InlineData(new[] { 2, 30 }, 30)]
    [InlineData(new[] { 31 }, -1)]
    [InlineData(new[] { 4, 31 }, -1)]
    public void LayermaskToLayer_GivesHighestLayer_AndMinusOneForEmptyOrTopBit(int[] layers, int expected) =>
        Assert.Equal(expected, QuillonGamesUtils.LayermaskToLayer(LayerSet.Of(layers)));

    /// <summary>
    /// x follows the sine and y the cosine: at 90 degrees and radius 2 that is (2, 0). The centre
    /// is added and its z kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f)]
    [InlineData(90f, 2f, 0f, 0f)]
    [InlineData(180f, 0f, -2f, 0f)]
    [InlineData(270f, -2f, 0f, 0f)]
    public void Circle_StartsStraightUp_AndTurnsClockwiseToTheRight(float angle, float x, float y, float z)
    {
        Vec3 p = QuillonGamesUtils.Circle(angle, Vec3.Zero, 2f);
        Assert.Equal(new Vec3(x, y, z), p, new VecComparer(1e-5f));
        Vec3 shifted = QuillonGamesUtils.Circle(angle, new Vec3(1f, 2f, 3f), 2f);
        Assert.Equal(new Vec3(x + 1f, y + 2f, 3f), shifted, new VecComparer(1e-5f));
    }

    /// <summary>
    /// The height follows 4 · 3 · t · (1 - t): 2.25 at t = 0.25, and 12 · 1.5 · -0.5 = -9 at t =
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)] // start
    [InlineData(0.25f, 2.5f, 2.25f)]
    [InlineData(0.5f, 5f, 3f)] // peak: height above the midpoint
    [InlineData(1f, 10f, 0f)] // end
    [InlineData(1.5f, 10f, -9f)] // past the end: clamped along, arc keeps falling
    [InlineData(-0.5f, 0f, -9f)]
    public void Parabola_RisesToHeightAtHalfway_AndKeepsFallingOutsideTheSpan(float t, float x, float y)
    {
        Vec3 p = QuillonGamesUtils.Parabola(Vec3.Zero, new Vec3(10f, 0f, 0f), 3f, t);
        Assert.Equal(new Vec3(x, y, 0f), p, new VecComparer(1e-4f));
    }

    /// <summary>
    /// Omega shifts the phase, so at t = 0 an omega of 1 gives cos 1 = 0.5403.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 3f, 0f, 1f)]
    [InlineData(0f, 0.5f, 3f, 1f, 0.5403023f)]
    [InlineData(1f, 0.5f, 3f, 0f, -0.6004554f)] // e^-0.5 · cos 3
    [InlineData(2f, 1f, 0f, 0f, 0.1353353f)] // no swing: pure decay
    public void DampedSineWave_DecaysACosine(float t, float decay, float swing, float omega, float expected) =>
        Assert.Equal(expected, QuillonGamesUtils.DampedSineWave(t, decay, swing, omega), 5);

    /// <summary>
    /// The arguments are time, velocity, start: for y, 1 + 2 · -1 = -1. Gravity plays no part.
    /// </summary>
    [Fact]
    public void FutureRigidbodyPosition_IsStartPlusVelocityTimesTime() =>
        Assert.Equal(new Vec3(3f, -1f, 6f), QuillonGamesUtils.FutureRigidbodyPosition(2f, new Vec3(1f, -1f, 2f), new Vec3(1f, 1f, 2f)));
}

/// <summary>
/// Treats two vectors as equal when the distance between them is within the tolerance, not each
/// component on its own.
/// </summary>
internal sealed class VecComparer(float tolerance) : IEqualityComparer<Vec3>
{
    public bool Equals(Vec3 a, Vec3 b) => Vec3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness allows no finer split, so
    /// all get the same one.
    /// </summary>
    public int GetHashCode(Vec3 v) => 0;
}
