namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Frame times in milliseconds (the last 10 000) with what each frame drew, for the benchmark's median and 95th
/// percentile and the counts a bare program needs to draw the same.
/// </summary>
internal sealed class FrameStats
{
    private const int Capacity = 10_000;
    private readonly double[] _ms = new double[Capacity];
    private readonly double[] _meshes = new double[Capacity];
    private readonly double[] _draws = new double[Capacity];
    private readonly double[] _quads = new double[Capacity];
    private int _count;

    public int Count => _count;

    public void Add(double ms, int meshes, int draws, int quads)
    {
        int i = _count % Capacity;
        _ms[i] = ms;
        _meshes[i] = meshes;
        _draws[i] = draws;
        _quads[i] = quads;
        _count++;
    }

    public double Percentile(double p) => Percentile(_ms, p);

    private double Percentile(double[] values, double p)
    {
        int n = Math.Min(_count, Capacity);
        if (n == 0) return 0;
        double[] sorted = values[..n];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(p * (n - 1)), 0, n - 1)];
    }

    /// <summary>One line; the benchmark driver reads its numbers back, so keep the words and their order.</summary>
    public string Summary() =>
        $"frames {Count}: median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms, " +
        $"meshes {Percentile(_meshes, 0.5):F0}, draws {Percentile(_draws, 0.5):F0}, quads {Percentile(_quads, 0.5):F0}";
}
