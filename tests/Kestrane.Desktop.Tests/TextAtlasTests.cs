/*
 * Checks that TextAtlas hands out spots that keep clear of each other and of the page edge, and
 * refuses once nothing more fits. The first test fills a page with equal sizes and compares each
 * new spot with those already given. The second takes one atlas through full, cleared and
 * enlarged, so its steps depend on their order.
 */
using Kestrane.Desktop.Drawing;

namespace Kestrane.Desktop.Tests;

public sealed class TextAtlasTests
{
    [Theory]
    [InlineData(256, 40, 20, 60)]   // many small labels over several rows
    [InlineData(256, 250, 30, 8)]   // one label a row, as wide as the page allows
    [InlineData(128, 17, 126, 7)]   // full-height columns
    public void Placed_Texts_Stay_Inside_The_Page_And_Never_Overlap_Until_It_Is_Full(int size, int w, int h, int tries)
    {
        var atlas = new TextAtlas(size);
        var placed = new List<(int X, int Y)>();
        for (int i = 0; i < tries; i++)
        {
            if (!atlas.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 1, size - w - 1);
            Assert.InRange(y, 1, size - h - 1);
            foreach ((int px, int py) in placed)
            {
                bool apart = x >= px + w + 1 || px >= x + w + 1 || y >= py + h + 1 || py >= y + h + 1;
                Assert.True(apart, $"({x},{y}) overlaps or touches ({px},{py})");
            }
            placed.Add((x, y));
        }
        // A text takes a cell of w + 2 by h + 2, a gap on each side. For 128, 17, 126 that is 128
        // / 19 = 6 columns and 128 / 128 = 1 row, so the seventh try must be refused.
        int fit = (size / (w + 2)) * (size / (h + 2));
        Assert.Equal(Math.Min(fit, tries), placed.Count);
    }

    [Fact]
    public void A_Full_Page_Refuses_Until_Cleared_And_A_Text_Larger_Than_The_Page_Never_Fits()
    {
        var atlas = new TextAtlas(64);
        Assert.True(atlas.TryPlace(60, 60, out _, out _));
        Assert.False(atlas.TryPlace(4, 4, out _, out _));
        atlas.Clear();
        Assert.True(atlas.TryPlace(4, 4, out int x, out int y));
        Assert.Equal((1, 1), (x, y));
        // 63 plus a gap on both sides is 65, one more than the page, so even an almost empty page
        // refuses it.
        Assert.False(atlas.TryPlace(63, 10, out _, out _));
        atlas.Clear(128);
        Assert.True(atlas.TryPlace(100, 10, out _, out _));
    }
}
