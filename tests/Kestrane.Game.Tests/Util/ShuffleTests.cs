/*
 * Tests the shuffle in two ways: with scripted bytes, where the exact order and the number of
 * bytes drawn are known, and with its own random source, where only counts and contents can be
 * checked. ByteScript stands in as the byte source for the first kind.
 */
using QuillonGames.Utils;

namespace Kestrane.Game.Tests.Util;

public sealed class ShuffleTests
{
    private sealed class ByteScript(params byte[] bytes)
    {
        /// <summary>
        /// Index of the next byte and, at the same time, the number drawn so far.
        /// </summary>
        private int _next;

        public int Drawn => _next;

        /// <summary>
        /// Throws when the script is used up, so a shuffle that draws too many bytes fails instead
        /// of going on.
        /// </summary>
        public byte Next() => _next < bytes.Length ? bytes[_next++] : throw new InvalidOperationException("ran out of bytes");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_OfZeroOrOneElement_DrawsNothing(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        var bytes = new ByteScript();
        QuillonUtils.Shuffle(list, bytes.Next);
        Assert.Equal(0, bytes.Drawn);
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    // Three elements: 255 is the one byte refused (3 × 85 = 255). Two elements: 254 and 255 are refused.
    [Theory]
    [InlineData(new byte[] { 255, 4, 253 }, new[] { 'a', 'c', 'b' }, 3)] // 4 % 3 = 1 swaps 1 and 2; 253 % 2 = 1 keeps
    [InlineData(new byte[] { 254, 255, 254, 0 }, new[] { 'b', 'a', 'c' }, 4)] // 254 is accepted for three (k = 2), not for two
    [InlineData(new byte[] { 0, 0 }, new[] { 'b', 'c', 'a' }, 2)]
    public void Shuffle_RefusesBytesAboveTheLastFullMultiple(byte[] script, char[] expected, int drawn)
    {
        // The script 0, 0 runs like this: the first 0 swaps places 0 and 2, giving c b a, and the
        // second swaps 0 and 1, giving b c a.
        var list = new List<char> { 'a', 'b', 'c' };
        var bytes = new ByteScript(script);
        QuillonUtils.Shuffle(list, bytes.Next);
        Assert.Equal(expected, list);
        // Refused bytes count as drawn, so this shows that they were skipped and not used.
        Assert.Equal(drawn, bytes.Drawn);
    }

    [Fact]
    public void Shuffle_WithTheCryptoSource_MakesEveryOrderOfThreeAboutEquallyOften()
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            char[] a = ['a', 'b', 'c'];
            QuillonUtils.Shuffle(a);
            string key = new(a);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three elements have 3! = 6 orders, and each must turn up.
        Assert.Equal(6, counts.Count);
        // Expected 1000 each; 800..1200 is more than six standard deviations wide.
        Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));
    }

    /// <summary>
    /// The lengths lie around and far beyond what one byte can index, where refusing bytes could
    /// otherwise go on for ever.
    /// </summary>
    [Theory]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1000)]
    [InlineData(70000)]
    public void Shuffle_OfLongLists_StillEnds_AndKeepsEveryElement(int count)
    {
        var list = Enumerable.Range(0, count).ToList();
        QuillonUtils.Shuffle(list);
        // Sorting a copy must give the full range back, so nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
        // A shuffle could leave the list as it was, but for 255 elements or more the chance is 1
        // in 255! at best.
        Assert.NotEqual(Enumerable.Range(0, count), list);
    }
}
