/*
 * Reduces a clip's samples to a few level and brightness figures. One pass over the first channel
 * gathers peak, sum and sum of squares; two further passes find the loudest stretch and the
 * spectral centroid, the latter through the FFT at the bottom. Levels stay linear until the end,
 * when they are converted to decibels. Nothing is kept between calls, and the input samples are
 * only read.
 */
namespace Kestrane.Engine.Audio;

/// <summary>What a sound measures: length, peak and RMS level, DC offset, brightness. For the export listing and tests.</summary>
/// <param name="LoudestDb">The loudest 50 ms of it (RMS), how loud it sounds when it lands.</param>
public readonly record struct ClipStats(float Seconds, float PeakDb, float RmsDb, float LoudestDb, float Dc, float CentroidHz, float FirstSample, float LastSample)
{
    /// <summary>Measures mono (or the first channel of) <paramref name="samples"/> at <paramref name="sampleRate"/>.</summary>
    public static ClipStats Of(IReadOnlyList<float> samples, int sampleRate, int channels = 1)
    {
        int n = samples.Count / channels;
        // With no whole frame, the means below would divide by zero and samples[0] could be out of
        // range, so levels read as silence.
        if (n == 0) return new ClipStats(0, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, 0, 0, 0, 0);
        double peak = 0, sum = 0, sq = 0;
        for (int i = 0; i < n; i++)
        {
            double v = samples[i * channels];
            peak = Math.Max(peak, Math.Abs(v));
            sum += v;
            sq += v * v;
        }
        return new ClipStats(n / (float)sampleRate, Db(peak), Db(Math.Sqrt(sq / n)), Loudest(samples, n, channels, sampleRate), (float)(sum / n),
            Centroid(samples, n, channels, sampleRate), samples[0], samples[(n - 1) * channels]);
    }

    public static ClipStats Of(AudioClip clip) => Of(clip.Samples, clip.SampleRate, clip.Channels);

    /// <summary>Decibels relative to full scale; silence is −∞.</summary>
    public static float Db(double amplitude) => amplitude > 0 ? (float)(20 * Math.Log10(amplitude)) : float.NegativeInfinity;

    /// <summary>
    /// Slides a sum of squares along the clip, adding the newest sample and dropping the one that
    /// leaves, so the cost does not grow with the window. At 44100 Hz the window is 2205 frames.
    /// </summary>
    private static float Loudest(IReadOnlyList<float> samples, int n, int channels, int sampleRate)
    {
        int window = Math.Max(1, sampleRate / 20);
        double sq = 0, best = 0;
        for (int i = 0; i < n; i++)
        {
            double v = samples[i * channels];
            sq += v * v;
            if (i >= window)
            {
                double old = samples[(i - window) * channels];
                sq -= old * old;
            }
            // Until the window fills, the mean is over the frames seen so far, so a clip shorter
            // than 50 ms is not diluted by missing samples.
            best = Math.Max(best, sq / Math.Min(i + 1, window));
        }
        return Db(Math.Sqrt(best));
    }

    /// <summary>Power-weighted mean frequency over Hann-windowed blocks of 2048 samples.</summary>
    private static float Centroid(IReadOnlyList<float> samples, int n, int channels, int sampleRate)
    {
        const int size = 2048;
        var re = new double[size];
        var im = new double[size];
        double weighted = 0, total = 0;
        // Blocks overlap by half, since the window fades each one out at its edges; past the
        // clip's end they are filled with zeros.
        for (int start = 0; start < n; start += size / 2)
        {
            for (int i = 0; i < size; i++)
            {
                int k = start + i;
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                re[i] = k < n ? samples[k * channels] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            // Bin 0 is skipped so that a DC offset does not pull the mean down. Bin b stands for b
            // * sampleRate / size, about 21.5 Hz per bin at 44100.
            for (int b = 1; b < size / 2; b++)
            {
                double p = re[b] * re[b] + im[b] * im[b];
                weighted += p * b * sampleRate / (double)size;
                total += p;
            }
        }
        return total > 0 ? (float)(weighted / total) : 0f;
    }

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the elements in bit-reversed order: j counts up with its carry running from the top
        // bit down. For n = 8, i = 1 pairs with j = 4; i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    // b is written first because both results need the old value of a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    double ncr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = ncr;
                }
            }
        }
    }
}
