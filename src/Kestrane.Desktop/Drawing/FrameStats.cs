namespace Kestrane.Desktop.Drawing;

/// <summary>Frame times in milliseconds (the last 10 000), for the benchmark's median and 95th percentile.</summary>
internal sealed class FrameStats
{
    private readonly double[] _ms = new double[10_000];
    private int _count;

    public int Count => _count;

    public void Add(double ms)
    {
        _ms[_count % _ms.Length] = ms;
        _count++;
    }

    public double Percentile(double p)
    {
        int n = Math.Min(_count, _ms.Length);
        if (n == 0) return 0;
        double[] sorted = _ms[..n];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(p * (n - 1)), 0, n - 1)];
    }

    public string Summary() => $"frames {Count}: median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms";
}
