/*
 * Gives the benchmarks one way to time host frames: Measure runs and times them, Print writes the
 * result as a line.
 */
using System.Diagnostics;
using Kestrane.Engine.Hosting;

namespace Kestrane.Bench;

/// <summary>Runs frames of a host and reports cost and allocation per frame.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MeanMicroseconds, double P95Microseconds, double BytesPerFrame);

    /// <summary>
    /// Needs at least one frame, as an average of nothing throws. The times array exists before the
    /// byte count starts, and allocations on other threads are not counted.
    /// </summary>
    public static Result Measure(GameHost host, int warmup, int frames)
    {
        host.RunFrames(warmup);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 600 frames the p95 is sorted entry 570.
        return new Result(times.Average(), times[(int)(frames * 0.95)], bytes / (double)frames);
    }

    public static void Print(string name, Result r) =>
        Console.WriteLine($"{name,-48} mean {r.MeanMicroseconds,9:F1} us  p95 {r.P95Microseconds,9:F1} us  alloc {r.BytesPerFrame,8:F1} B/frame");
}
