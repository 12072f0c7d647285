using Kestrane.Engine.Core;

namespace QuillonGames.Utils;

/// <summary>An unbiased in-place shuffle driven by a cryptographically strong random source.</summary>
public static class QuillonUtils
{
    /// <summary>Shuffles the list in place (Fisher–Yates, every order equally likely).</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, CryptoByte);

    /// <summary>Shuffles the array in place (Fisher–Yates, every order equally likely).</summary>
    public static void Shuffle<T>(T[] array) => Shuffle((IList<T>)array, CryptoByte);

    /// <summary>
    /// Shuffles with bytes from <paramref name="nextByte"/>. Each index is drawn from as few bytes as cover the
    /// remaining count (one byte up to 255 elements, two up to 65535, four beyond), and a draw at or above the largest
    /// multiple of the count that fits is thrown away, so no index is favoured.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, Func<byte> nextByte)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = (int)(Draw((uint)n, nextByte) % (uint)n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static uint Draw(uint n, Func<byte> nextByte)
    {
        int width = n <= byte.MaxValue ? 1 : n <= ushort.MaxValue ? 2 : 4;
        uint max = width == 1 ? byte.MaxValue : width == 2 ? ushort.MaxValue : uint.MaxValue;
        uint accepted = n * (max / n);
        while (true)
        {
            uint r = 0;
            for (int i = 0; i < width; i++) r = (r << 8) | nextByte();
            if (r < accepted) return r;
        }
    }

    private static byte CryptoByte()
    {
        Span<byte> b = stackalloc byte[1];
        GameRandom.CryptoBytes(b);
        return b[0];
    }
}
