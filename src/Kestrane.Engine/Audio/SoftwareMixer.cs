namespace Kestrane.Engine.Audio;

/// <summary>
/// A sound backend that mixes in software instead of on a device: every frame's <see cref="Tick"/> renders that much
/// real time of the playing voices (volume, pitch by linear resampling) into a mono stream, through a
/// <see cref="SoftLimiter"/> like the device's output. What a busy fight sounds like can so be rendered offline and
/// measured; <see cref="Output"/> holds the stream.
/// </summary>
public sealed class SoftwareMixer : IAudioBackend
{
    private struct Voice : IVoice
    {
        public int Id { get; set; }
        public AudioClip Clip;
        public double Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused { get; set; }
    }

    private readonly VoiceTable<Voice> _voices = new();
    private readonly List<float> _output = new();
    private readonly float[] _block = new float[4096];
    private double _owedFrames;

    public SoftwareMixer(int sampleRate = 44100, SoftLimiter? limiter = null)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Limiter = limiter;
    }

    public int SampleRate { get; }

    /// <summary>The output stage; null mixes raw (to hear or measure the sum as it would be without one).</summary>
    public SoftLimiter? Limiter { get; }

    /// <summary>Everything rendered so far, mono, in −1..1 when a limiter is set.</summary>
    public IReadOnlyList<float> Output => _output;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        return _voices.Add(new Voice { Clip = clip, Volume = Sane(volume), Pitch = SanePitch(pitch), Loop = loop });
    }

    public void Stop(int voice) => _voices.Stop(voice);

    public bool IsPlaying(int voice) => _voices.IsPlaying(voice);

    public void Update(int voice, float volume, float pitch)
    {
        int i = _voices.IndexOf(voice);
        if (i < 0) return;
        Voice v = _voices[i];
        v.Volume = Sane(volume);
        v.Pitch = SanePitch(pitch);
        _voices[i] = v;
    }

    public void Pause(int voice) => _voices.SetPaused(voice, true);

    public void Resume(int voice) => _voices.SetPaused(voice, false);

    public void Tick(float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        _owedFrames += realSeconds * (double)SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _block.Length);
            Render(_block.AsSpan(0, n));
            frames -= n;
        }
    }

    private void Render(Span<float> block)
    {
        block.Clear();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.Paused) continue;
            bool playing = Mix(ref v, block);
            if (playing) _voices[i] = v;
            else _voices.RemoveAt(i);
        }
        Limiter?.Process(block, 1);
        for (int i = 0; i < block.Length; i++) _output.Add(block[i]);
    }

    /// <summary>Adds one voice into the block; false once a one-shot voice has played to its end.</summary>
    private bool Mix(ref Voice v, Span<float> block)
    {
        AudioClip clip = v.Clip;
        int length = clip.FrameCount;
        if (length == 0) return false;
        double step = v.Pitch * clip.SampleRate / SampleRate;
        float[] s = clip.Samples;
        int ch = clip.Channels;
        // A one-shot voice ends on its last sample; a looping one runs on from its last sample into its first, so a
        // clip made to loop joins without a click.
        int end = v.Loop ? length : length - 1;
        for (int i = 0; i < block.Length; i++)
        {
            if (v.Position >= end)
            {
                if (!v.Loop) return false;
                v.Position -= end;
            }
            int k = (int)v.Position;
            float t = (float)(v.Position - k);
            int next = k + 1 < length ? k + 1 : 0;
            float a = s[k * ch], b = s[next * ch];
            block[i] += v.Volume * (a + (b - a) * t);
            v.Position += step;
        }
        return true;
    }

    private static float Sane(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float SanePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(MathF.Abs(pitch), 0.05f, 4f) : 1f;
}
