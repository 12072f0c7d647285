/*
 * Evaluates short curves at chosen times and compares the results with values known from the keys.
 * Outside the keys the curve must hold its first or last value; between them the tangents decide
 * the shape.
 */
using Kestrane.Engine.Animation;

namespace Kestrane.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(5f, 4f)]
    public void Linear_GivesKeysAtKeys_AndTheLineBetween(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(t), 4);

    [Fact]
    public void EaseInOut_IsFlatAtTheEnds_AndHalfWayAtTheMiddle()
    {
        AnimationCurve c = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, c.Evaluate(1f), 4);
        // A straight line would give exactly 0.05 here and 0.95 below, so these bounds hold only
        // if the curve is flatter than that at both ends.
        Assert.True(c.Evaluate(0.1f) < 0.05f);
        Assert.True(c.Evaluate(1.9f) > 0.95f);
    }

    [Fact]
    public void Tangents_ShapeTheSegment()
    {
        // Steep out-tangent: the curve rises above the straight line early in the segment.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(2f, 0f));
        Assert.True(c.Evaluate(0.25f) > 0.25f);
        Assert.Equal(1f, c.Evaluate(1f), 4);
        Assert.Equal(0f, c.Evaluate(2f), 4);
        c.AddKey(new Keyframe(3f, 5f));
        // Time 4 lies past the added key at 3, so the new last value must be the one held.
        Assert.Equal(5f, c.Evaluate(4f), 4);
    }
}
