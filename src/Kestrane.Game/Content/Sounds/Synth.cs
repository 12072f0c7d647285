namespace Kestrane.Game.Content.Sounds;

/// <summary>Small building blocks for the game's synthesised sounds: mono float PCM in −1..1.</summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly Random _random;

    public Synth(int seed) => _random = new Random(seed);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public float Noise() => (float)(_random.NextDouble() * 2 - 1);

    /// <summary>Attack-then-exponential-decay envelope at sample i.</summary>
    public static float Envelope(int i, float attackSeconds, float decayPerSecond)
    {
        float t = i / (float)SampleRate;
        float attack = attackSeconds <= 0 ? 1f : MathF.Min(1f, t / attackSeconds);
        return attack * MathF.Exp(-decayPerSecond * MathF.Max(0f, t - attackSeconds));
    }

    /// <summary>Adds a sine whose frequency glides exponentially from f0 to f1 over the buffer.</summary>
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

    /// <summary>Adds a tone of a few harmonics (a soft square-ish voice) for the musical sounds.</summary>
    public static void AddNote(float[] buf, float freq, float startSeconds, float seconds, float gain)
    {
        int start = (int)(startSeconds * SampleRate);
        int n = Math.Min((int)(seconds * SampleRate), buf.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float w = 2 * MathF.PI * freq * t;
            float v = MathF.Sin(w) + 0.3f * MathF.Sin(3 * w) + 0.12f * MathF.Sin(5 * w);
            float release = MathF.Min(1f, (n - i) / (0.02f * SampleRate));
            buf[start + i] += gain * v * Envelope(i, 0.005f, 4f) * release;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off moves from c0 to c1 (0..1 per sample).</summary>
    public void AddFilteredNoise(float[] buf, float c0, float c1, float gain, float attack, float decay, bool bandPass = false)
    {
        float low = 0, low2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float k = i / (float)buf.Length;
            float c = c0 + (c1 - c0) * k;
            low += c * (Noise() - low);
            low2 += c * 0.5f * (low - low2);
            float v = bandPass ? low - low2 : low;
            buf[i] += gain * Envelope(i, attack, decay) * v;
        }
    }

    /// <summary>Adds decaying inharmonic partials: the ring of metal or glass.</summary>
    public static void AddPartials(float[] buf, float[] freqs, float gain, float decay, float startSeconds = 0)
    {
        int start = (int)(startSeconds * SampleRate);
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

    /// <summary>Scales the buffer to the given peak and fades the last few milliseconds to avoid a click.</summary>
    public static float[] Finish(float[] buf, float peak = 0.8f)
    {
        float max = 0;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        float g = max > 0 ? peak / max : 0;
        int fade = Math.Min(buf.Length, SampleRate / 200);
        for (int i = 0; i < buf.Length; i++)
        {
            float tail = MathF.Min(1f, (buf.Length - 1 - i) / (float)fade);
            buf[i] = Math.Clamp(buf[i] * g * tail, -1f, 1f);
        }
        return buf;
    }
}
