namespace Kestrane.Game.Content.Sounds;

/// <summary>
/// The voices the music is played on, rendered into a loop: every note is added modulo the loop's length, so a
/// note still ringing at the end rings on at the start, and the steady voices run whole cycles in the loop. The
/// buffer's end therefore joins its start without a seam. Mono float PCM at <see cref="Synth.SampleRate"/>.
/// </summary>
internal sealed class LoopSynth
{
    private const int TableSize = 4096;

    /// <summary>How long a plucked string would ring (to −60 dB) if nothing damped it.</summary>
    private const float RingSeconds = 2.5f;

    /// <summary>One cycle of a sine, for the table oscillators (linear interpolation between entries).</summary>
    private static readonly float[] SineTable = Table([1f]);

    /// <summary>A breathy bamboo flute's cycle: the fundamental and a little of its 2nd and 3rd harmonics.</summary>
    private static readonly float[] FluteTable = Table([1f, 0.2f, 0.07f]);

    /// <summary>The drone's cycle: round and low, a soft octave and twelfth over the fundamental.</summary>
    private static readonly float[] DroneTable = Table([1f, 0.35f, 0.12f]);

    private uint _noise;

    public LoopSynth(int length, int seed)
    {
        Buffer = new float[length];
        _noise = (uint)seed * 2654435761u | 1u;
    }

    public float[] Buffer { get; }

    public int Length => Buffer.Length;

    /// <summary>A note name as a frequency: MIDI note numbers, 69 = A4 = 440 Hz.</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of soft noise circulating in a delay line one period long, each
    /// pass averaged so the highs die first, as on a zither. <paramref name="brightness"/> 0..1 is the pluck's edge.
    /// </summary>
    public void Pluck(int start, float hz, float seconds, float gain, float brightness = 0.5f)
    {
        // Averaging a sample with the one written a sample later makes the loop half a sample shorter than the line;
        // an all-pass filter adds the fraction of a sample the line cannot, so every string is in tune with the
        // flute rather than up to a fifth of a tone sharp.
        float delay = Synth.SampleRate / hz + 0.5f;
        int period = Math.Max(2, (int)delay);
        float frac = Math.Clamp(delay - period, 0f, 0.999f);
        float c = (1f - frac) / (1f + frac);
        float apIn = 0f, apOut = 0f;
        var line = new float[period];
        float smooth = 0f;
        float keep = 1f - Math.Clamp(brightness, 0f, 1f) * 0.9f;
        for (int i = 0; i < period; i++)
        {
            // Low-passed noise: a finger rather than a plectrum.
            smooth += (Noise() - smooth) * (1f - keep * 0.8f);
            line[i] = smooth;
        }
        // A loss per pass that lets every string ring down by 60 dB in about RingSeconds; the note is damped at its end.
        float loss = MathF.Pow(0.001f, 1f / (hz * RingSeconds));
        int n = Synth.Samples(seconds);
        int fade = Synth.Samples(0.06f);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int next = k + 1 == period ? 0 : k + 1;
            float v = line[k];
            float avg = loss * 0.5f * (line[k] + line[next]);
            apOut = c * avg + apIn - c * apOut;
            apIn = avg;
            line[k] = apOut;
            k = next;
            float release = i > n - fade ? (n - i) / (float)fade : 1f;
            Add(start + i, gain * v * release);
        }
    }

    /// <summary>
    /// A bamboo flute note: a soft attack, vibrato that sets in after a moment, a breath of noise (strongest as the
    /// note starts), and a release.
    /// </summary>
    public void Flute(int start, float hz, float seconds, float gain)
    {
        int n = Synth.Samples(seconds);
        int attack = Synth.Samples(0.07f);
        int release = Synth.Samples(0.18f);
        int vibratoIn = Synth.Samples(0.35f);
        double phase = 0;
        float breath = 0f;
        for (int i = 0; i < n + release; i++)
        {
            float env = i < attack ? i / (float)attack : i < n ? 1f : 1f - (i - n) / (float)release;
            float vib = i < vibratoIn ? 0f : MathF.Min(1f, (i - vibratoIn) / (float)vibratoIn) * 0.005f * Sine(i * 5.2f / Synth.SampleRate);
            phase += hz * (1f + vib) / Synth.SampleRate;
            if (phase >= 1) phase -= 1;
            breath += (Noise() - breath) * 0.35f;
            float chiff = i < attack * 2 ? 1f - i / (2f * attack) : 0f;
            float v = Lookup(FluteTable, (float)phase) + breath * (0.05f + 0.25f * chiff);
            Add(start + i, gain * env * v);
        }
    }

    /// <summary>
    /// A hand drum: a skin tone falling from <paramref name="fromHz"/> to <paramref name="toHz"/> and dying away,
    /// under a short slap of noise for the palm.
    /// </summary>
    public void Drum(int start, float fromHz, float toHz, float decay, float slap, float gain)
    {
        int n = Synth.Samples(MathF.Min(0.6f, 7f / decay));
        int attack = Math.Max(1, Synth.Samples(0.0015f));
        // Each envelope falls by a constant factor a sample.
        float body = 1f, bodyStep = MathF.Exp(-decay / Synth.SampleRate);
        float bend = fromHz - toHz, bendStep = MathF.Exp(-38f / Synth.SampleRate);
        float palm = slap, palmStep = MathF.Exp(-60f / Synth.SampleRate);
        double phase = 0;
        float hiss = 0f, last = 0f;
        for (int i = 0; i < n; i++)
        {
            phase += (toHz + bend) / Synth.SampleRate;
            if (phase >= 1) phase -= 1;
            // A crude high-passed noise for the slap: the difference of two samples of smoothed noise.
            hiss += (Noise() - hiss) * 0.5f;
            float bright = hiss - last;
            last = hiss;
            float rise = i < attack ? i / (float)attack : 1f;
            Add(start + i, gain * rise * (body * Lookup(SineTable, (float)phase) + palm * bright));
            body *= bodyStep;
            bend *= bendStep;
            palm *= palmStep;
        }
    }

    /// <summary>A wood block: two short, hollow, inharmonic partials.</summary>
    public void Block(int start, float hz, float gain)
    {
        int n = Synth.Samples(0.12f);
        int attack = Math.Max(1, Synth.Samples(0.0008f));
        float low = 1f, lowStep = MathF.Exp(-45f / Synth.SampleRate);
        float high = 0.4f, highStep = MathF.Exp(-70f / Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float rise = i < attack ? i / (float)attack : 1f;
            Add(start + i, gain * rise * (low * Sine(hz * t) + high * Sine(hz * 2.71f * t)));
            low *= lowStep;
            high *= highStep;
        }
    }

    /// <summary>
    /// A drone over the whole loop, tuned to a whole number of cycles in it so it never jumps at the join, its level
    /// breathing <paramref name="swells"/> times a loop between <paramref name="low"/> and 1 of <paramref name="gain"/>.
    /// </summary>
    public void Drone(float hz, float gain, int swells, float low, float swellPhase = 0f)
    {
        double cycles = Math.Max(1, Math.Round(hz * Length / (double)Synth.SampleRate));
        double step = cycles / Length;
        double phase = 0;
        for (int i = 0; i < Length; i++)
        {
            float swell = low + (1f - low) * (0.5f - 0.5f * Sine(swells * i / (float)Length + swellPhase));
            Buffer[i] += gain * swell * Lookup(DroneTable, (float)phase);
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>
    /// Echoes of <paramref name="dry"/> added into this loop at the given delays and gains, wrapping at the end: the
    /// space the melody sounds in (a courtyard, not a cave).
    /// </summary>
    public void AddEchoes(float[] dry, ReadOnlySpan<float> delaySeconds, ReadOnlySpan<float> gains)
    {
        for (int e = 0; e < delaySeconds.Length; e++)
        {
            int d = Synth.Samples(delaySeconds[e]) % Length;
            float g = gains[e];
            // Each echo a little duller than the last: a one-pole low-pass, first run over the loop's last samples
            // so that its state at the start is the one it would have playing on from the end.
            float lp = 0f, a = 0.35f + 0.15f / (e + 1);
            for (int i = Math.Max(0, Length - 512); i < Length; i++) lp += (dry[i] - lp) * a;
            for (int i = 0; i < Length; i++)
            {
                lp += (dry[i] - lp) * a;
                int to = i + d;
                Buffer[to < Length ? to : to - Length] += g * lp;
            }
        }
    }

    /// <summary>Adds another loop of the same length (a voice rendered on its own, for echoes).</summary>
    public void Mix(float[] other, float gain)
    {
        for (int i = 0; i < Length; i++) Buffer[i] += gain * other[i];
    }

    /// <summary>
    /// The loop ready to play: its mean taken out (no filter, which would leave a step at the join) and brought to
    /// <paramref name="rmsDb"/> dBFS RMS, the few plucks and strokes that would then peak above
    /// <paramref name="kneeDb"/> rounded off so that nothing reaches <paramref name="peakDb"/>.
    /// </summary>
    public float[] Finish(float rmsDb, float kneeDb, float peakDb)
    {
        double sum = 0;
        foreach (float v in Buffer) sum += v;
        float mean = (float)(sum / Length);
        double sq = 0;
        for (int i = 0; i < Length; i++)
        {
            float v = Buffer[i] -= mean;
            sq += v * v;
        }
        float rms = (float)Math.Sqrt(sq / Length);
        if (rms <= 0f) return Buffer;
        float g = MathF.Pow(10f, rmsDb / 20f) / rms;
        float knee = MathF.Pow(10f, kneeDb / 20f), room = MathF.Pow(10f, peakDb / 20f) - knee;
        for (int i = 0; i < Length; i++)
        {
            float v = Buffer[i] * g;
            float a = MathF.Abs(v);
            if (a > knee) v = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), v);
            Buffer[i] = v;
        }
        return Buffer;
    }

    private void Add(int at, float v)
    {
        int i = at < Length ? at : at % Length;
        Buffer[i] += v;
    }

    /// <summary>White noise in −1..1 from a xorshift generator: cheap enough to run per sample.</summary>
    private float Noise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (int)x * (1f / int.MaxValue);
    }

    /// <summary>sin(2π·cycles), from the table.</summary>
    private static float Sine(float cycles) => Lookup(SineTable, cycles - MathF.Floor(cycles));

    /// <summary>The table's value at <paramref name="phase"/> in 0..1 (one cycle).</summary>
    private static float Lookup(float[] table, float phase)
    {
        float x = phase * TableSize;
        int k = (int)x;
        if (k >= TableSize) k -= TableSize;
        float t = x - k;
        float a = table[k], b = table[k + 1 == TableSize ? 0 : k + 1];
        return a + (b - a) * t;
    }

    private static float[] Table(float[] harmonics)
    {
        var t = new float[TableSize];
        float norm = 0;
        foreach (float h in harmonics) norm += h;
        for (int i = 0; i < TableSize; i++)
        {
            double x = 2 * Math.PI * i / TableSize;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin((h + 1) * x);
            t[i] = (float)(v / norm);
        }
        return t;
    }
}
