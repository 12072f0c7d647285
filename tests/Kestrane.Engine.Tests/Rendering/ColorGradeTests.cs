/*
 * Checks ColorGrade.Apply on one colour, changing a single setting per case; alpha must pass
 * through unchanged.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.Tests.Rendering;

public class ColorGradeTests
{
    /// <summary>
    /// Zero saturation gives 0.299 * 0.8 + 0.587 * 0.4 + 0.114 * 0.2 = 0.4968 in each channel.
    /// Contrast 2 doubles the distance from 0.5: 0.8 becomes 1.1, clamped to 1, and 0.2 becomes
    /// -0.1, clamped to 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Cases => new()
    {
        // tint r g b, saturation, contrast; expected r g b of (0.8, 0.4, 0.2)
        { 1f, 1f, 1f, 1f, 1f, 0.8f, 0.4f, 0.2f },
        { 1f, 1f, 1f, 0f, 1f, 0.4968f, 0.4968f, 0.4968f },
        { 0.5f, 1f, 1f, 1f, 1f, 0.4f, 0.4f, 0.2f },
        { 1f, 1f, 1f, 1f, 2f, 1f, 0.3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Grade_Tints_Then_Desaturates_Then_Stretches_About_Mid_Grey_Clamped(float tr, float tg, float tb, float sat, float contrast, float r, float g, float b)
    {
        Rgba c = new ColorGrade(new Rgba(tr, tg, tb), sat, contrast).Apply(new Rgba(0.8f, 0.4f, 0.2f, 0.5f));
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(0.5f, c.A);
    }
}
