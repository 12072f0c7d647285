/*
 * Paints shapes into byte arrays on the CPU and samples single pixels, so no window is needed. The
 * limits are loose bounds on how a shape reads, not exact colours.
 */
using Kestrane.Desktop.Drawing;
using Kestrane.Engine.Rendering;

namespace Kestrane.Desktop.Tests;

public sealed class ShapeRasterTests
{
    private const int Size = 64;

    private static (byte R, byte G, byte B, byte A) At(byte[] px, int x, int y)
    {
        // Rows follow one another, four bytes to a pixel: (32, 32) starts at (32 * 64 + 32) * 4 =
        // 8320.
        int k = (y * Size + x) * 4;
        return (px[k], px[k + 1], px[k + 2], px[k + 3]);
    }

    [Fact]
    public void Vignette_Is_Clear_In_The_Middle_And_Opaque_In_The_Corners()
    {
        byte[] px = ShapeRaster.Paint(SpriteShape.Vignette, Size);
        Assert.Equal(0, At(px, Size / 2, Size / 2).A);
        Assert.True(At(px, 0, 0).A > 240);
        // The middle of the left edge must already be darkened, though far less is asked of it
        // than of the corner.
        Assert.True(At(px, 0, Size / 2).A > 40);
    }

    [Fact]
    public void A_Lost_Heart_Reads_Darker_Than_A_Full_One_Under_The_Same_White_Tint()
    {
        (byte r, byte g, byte b, byte a) full = At(ShapeRaster.Paint(SpriteShape.HeartFull, Size), Size / 2, Size / 2);
        (byte r, byte g, byte b, byte a) empty = At(ShapeRaster.Paint(SpriteShape.HeartEmpty, Size), Size / 2, Size / 2);
        Assert.True(full.r > 200 && full.g < 100, "a full heart is red");
        Assert.True(empty.r < 80 && empty.a < 200, "a lost heart is a dark, see-through slot");
    }
}
