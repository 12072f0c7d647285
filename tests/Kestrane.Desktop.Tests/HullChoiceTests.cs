using Kestrane.Desktop.Drawing;

namespace Kestrane.Desktop.Tests;

public sealed class HullChoiceTests
{
    /// <summary>A figure's body keeps its outline at fighting range; specks on screen, far pieces and plain materials do not.</summary>
    [Theory]
    [InlineData(true, 0.30f, 6f, true)]     // a fighter's torso behind the fighter camera
    [InlineData(true, 0.12f, 9f, true)]     // a sole a few steps ahead
    [InlineData(true, 0.05f, 9f, false)]    // an ear there: a few pixels across
    [InlineData(true, 0.05f, 3f, true)]     // the same ear up close
    [InlineData(true, 2.00f, 16f, false)]   // a big crate past the outline's reach
    [InlineData(false, 1.00f, 3f, false)]   // a material without an outline
    public void Hulls_Go_To_Outlined_Pieces_That_Are_Near_And_Big_Enough_On_Screen(bool outlined, float radius, float distance, bool expected)
    {
        Assert.Equal(expected, HullChoice.Wants(outlined, radius, distance * distance));
    }
}
