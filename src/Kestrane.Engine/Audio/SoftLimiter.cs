namespace Kestrane.Engine.Audio;

/// <summary>
/// The last stage of the mix: a make-up gain, a channel-linked peak follower that rides the gain down when
/// overlapping effects stack up (instant attack, slow release), and a soft knee that bends any peak left over
/// towards <see cref="Ceiling"/> instead of clipping it. Stateful; one per output stream, on that stream's thread.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>Make-up gain applied before limiting: the effects are authored with headroom, the mix gets it back.</summary>
    public const float DefaultMakeUp = 1.8f;

    /// <summary>Above this level (after make-up and gain riding) the soft knee starts to bend the wave.</summary>
    public const float Knee = 0.6f;

    /// <summary>No output sample ever reaches this (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    /// <summary>The follower aims the loudest peak at this level, inside the knee's range.</summary>
    private const float Target = 0.8f;

    private readonly float _release;
    private float _gain = 1f;

    /// <param name="sampleRate">Frames per second of the stream it processes.</param>
    /// <param name="makeUp">Gain applied before limiting.</param>
    /// <param name="releaseSeconds">Time constant of the gain's recovery after a loud stretch.</param>
    public SoftLimiter(int sampleRate, float makeUp = DefaultMakeUp, float releaseSeconds = 0.12f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        MakeUp = makeUp;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float MakeUp { get; set; }

    /// <summary>The follower's gain now (1 when nothing is being held down).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved samples in place; <paramref name="channels"/> share one gain so the image stays put.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        float makeUp = float.IsFinite(MakeUp) ? MakeUp : 1f;
        for (int f = 0; f + channels <= interleaved.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float v = interleaved[f + c];
                if (!float.IsFinite(v)) interleaved[f + c] = v = 0f;
                peak = MathF.Max(peak, MathF.Abs(v * makeUp));
            }

            float wanted = peak > Target ? Target / peak : 1f;
            _gain = wanted < _gain ? wanted : _gain + (wanted - _gain) * _release;
            float g = makeUp * _gain;
            for (int c = 0; c < channels; c++) interleaved[f + c] = Bend(interleaved[f + c] * g);
        }
    }

    /// <summary>Unity below the knee; above it a tanh curve that approaches the ceiling and never reaches it.</summary>
    public static float Bend(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        float y = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0 ? -y : y;
    }
}
