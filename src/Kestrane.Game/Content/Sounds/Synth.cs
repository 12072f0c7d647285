namespace Kestrane.Game.Content.Sounds;

/// <summary>Small building blocks for the game's synthesised sounds: mono float PCM in −1..1 at <see cref="SampleRate"/>.</summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly Random _random;

    public Synth(int seed) => _random = new Random(seed);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    public float Noise() => (float)(_random.NextDouble() * 2 - 1);

    public float Uniform(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Attack-then-exponential-decay envelope at sample i.</summary>
    public static float Envelope(int i, float attackSeconds, float decayPerSecond)
    {
        float t = i / (float)SampleRate;
        float attack = attackSeconds <= 0 ? 1f : MathF.Min(1f, t / attackSeconds);
        return attack * MathF.Exp(-decayPerSecond * MathF.Max(0f, t - attackSeconds));
    }

    /// <summary>A swell that rises from nothing and falls back to nothing over the span; <paramref name="peakAt"/> is 0..1.</summary>
    public static float Swell(float t, float peakAt)
    {
        float x = t < peakAt ? t / peakAt : 1f - (t - peakAt) / (1f - peakAt);
        return x <= 0f ? 0f : x * x * (3f - 2f * x);
    }

    /// <summary>Adds a sine whose frequency glides exponentially from f0 to f1 over the buffer (from <paramref name="start"/>).</summary>
    public static void AddGlide(float[] buf, float f0, float f1, float gain, float attack, float decay, int start = 0)
    {
        double phase = 0;
        int n = buf.Length - start;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += 2 * Math.PI * f / SampleRate;
            buf[start + i] += gain * Envelope(i, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>
    /// Adds a sine gliding exponentially from f0 to f1 within its first <paramref name="glideSeconds"/> (holding f1 after),
    /// so a thump's pitch drops fast and its body stays low.
    /// </summary>
    public static void AddDrop(float[] buf, float f0, float f1, float glideSeconds, float gain, float attack, float decay, int start = 0)
    {
        double phase = 0;
        int glide = Math.Max(1, Samples(glideSeconds));
        for (int i = 0; start + i < buf.Length; i++)
        {
            float k = MathF.Min(1f, i / (float)glide);
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += 2 * Math.PI * f / SampleRate;
            buf[start + i] += gain * Envelope(i, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds a tone of a few harmonics (a soft square-ish voice) for the musical sounds.</summary>
    public static void AddNote(float[] buf, float freq, float startSeconds, float seconds, float gain, float releaseSeconds = 0.02f)
    {
        int start = Samples(startSeconds);
        int n = Math.Min(Samples(seconds), buf.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float w = 2 * MathF.PI * freq * t;
            float v = MathF.Sin(w) + 0.3f * MathF.Sin(3 * w) + 0.12f * MathF.Sin(5 * w);
            float release = MathF.Min(1f, (n - i) / (releaseSeconds * SampleRate));
            buf[start + i] += gain * v * Envelope(i, 0.005f, 4f) * release;
        }
    }

    public enum Pass { Low, Band, High }

    /// <summary>
    /// Adds filtered noise over <paramref name="seconds"/> from <paramref name="startSeconds"/>: the filter's frequency
    /// and the level follow the given curves of t (0..1 over the span). A state-variable filter, stable at any cut-off.
    /// </summary>
    public void AddNoise(float[] buf, Pass pass, Func<float, float> hz, float q, Func<float, float> level, float gain,
        float startSeconds = 0f, float seconds = float.PositiveInfinity)
    {
        int start = Samples(startSeconds);
        int n = Math.Min(buf.Length - start, seconds == float.PositiveInfinity ? int.MaxValue : Samples(seconds));
        var f = new StateVariable(q);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float v = f.Next(Noise(), hz(t), pass);
            buf[start + i] += gain * level(t) * v;
        }
    }

    /// <summary>Adds sparse crackle: short bright noise ticks at random times, fading over the span.</summary>
    public void AddCrackle(float[] buf, int ticks, float fromSeconds, float toSeconds, float gain)
    {
        var f = new StateVariable(0.8f);
        for (int k = 0; k < ticks; k++)
        {
            float at = Uniform(fromSeconds, toSeconds);
            float fade = 1f - (at - fromSeconds) / (toSeconds - fromSeconds);
            int start = Samples(at);
            int n = Samples(Uniform(0.002f, 0.006f));
            float g = gain * fade * Uniform(0.4f, 1f);
            float hz = Uniform(1500f, 5000f);
            for (int i = 0; i < n && start + i < buf.Length; i++)
            {
                float env = MathF.Exp(-5f * i / n);
                buf[start + i] += g * env * f.Next(Noise(), hz, Pass.Band);
            }
        }
    }

    /// <summary>Adds decaying inharmonic partials: the ring of metal or glass.</summary>
    public static void AddPartials(float[] buf, float[] freqs, float gain, float decay, float startSeconds = 0)
    {
        int start = Samples(startSeconds);
        for (int p = 0; p < freqs.Length; p++)
        {
            float pg = gain / (1 + p * 0.6f);
            float pd = decay * (1 + p * 0.5f);
            for (int i = 0; start + i < buf.Length; i++)
            {
                float t = i / (float)SampleRate;
                buf[start + i] += pg * Envelope(i, 0.001f, pd) * MathF.Sin(2 * MathF.PI * freqs[p] * t);
            }
        }
    }

    /// <summary>Drives the buffer into a tanh curve: a denser, punchier sound whose spikes no longer set its level.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        float max = 0;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(drive * buf[i] / max);
    }

    /// <summary>
    /// Makes a clip of the buffer: the DC taken out, scaled to <paramref name="peakDb"/> dBFS, faded in over a
    /// millisecond and out over <paramref name="releaseSeconds"/>, so it starts and ends at exactly zero.
    /// </summary>
    public static float[] Finish(float[] buf, float peakDb, float releaseSeconds = 0.005f)
    {
        BlockDc(buf);
        int fadeIn = Math.Min(buf.Length, SampleRate / 1000);
        int fadeOut = Math.Min(buf.Length, Math.Max(1, Samples(releaseSeconds)));
        for (int i = 0; i < buf.Length; i++)
        {
            float head = MathF.Min(1f, i / (float)fadeIn);
            float tail = MathF.Min(1f, (buf.Length - 1 - i) / (float)fadeOut);
            buf[i] *= head * tail;
        }
        float max = 0;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        float g = max > 0 ? MathF.Pow(10f, peakDb / 20f) / max : 0;
        for (int i = 0; i < buf.Length; i++) buf[i] = Math.Clamp(buf[i] * g, -1f, 1f);
        return buf;
    }

    /// <summary>A one-pole high-pass at about 20 Hz, run forwards: removes any offset the noise or glides left.</summary>
    private static void BlockDc(float[] buf)
    {
        const float r = 0.9972f;
        float x1 = 0, y1 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            buf[i] = y;
        }
    }

    /// <summary>A trapezoidal state-variable filter (low, band and high outputs from one state).</summary>
    private struct StateVariable(float q)
    {
        private readonly float _k = 1f / MathF.Max(0.1f, q);
        private float _ic1, _ic2;

        public float Next(float x, float hz, Pass pass)
        {
            float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, 0.45f * SampleRate) / SampleRate);
            float a1 = 1f / (1f + g * (g + _k));
            float a2 = g * a1;
            float a3 = g * a2;
            float v3 = x - _ic2;
            float v1 = a1 * _ic1 + a2 * v3;
            float v2 = _ic2 + a2 * _ic1 + a3 * v3;
            _ic1 = 2f * v1 - _ic1;
            _ic2 = 2f * v2 - _ic2;
            return pass switch
            {
                Pass.Low => v2,
                Pass.Band => v1,
                _ => x - _k * v1 - v2,
            };
        }
    }
}
