namespace Kestrane.Engine.Audio;

/// <summary>
/// No sound at all: keeps time for each voice (clip length over pitch, in real seconds) so "is playing" behaves,
/// and records every start for tests and the state dump.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int MaxRecorded = 256;

    private struct Voice : IVoice
    {
        public int Id { get; set; }
        public float SecondsLeft;
        public float Volume;
        public bool Loop;
        public bool Paused { get; set; }
    }

    private readonly VoiceTable<Voice> _voices = new();

    /// <summary>Clip names in start order (the last <see cref="MaxRecorded"/>).</summary>
    public List<string> Started { get; } = new();

    public int StartCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        StartCount++;
        if (Started.Count == MaxRecorded) Started.RemoveAt(0);
        Started.Add(clip.Name);
        return _voices.Add(new Voice { SecondsLeft = clip.Length / MathF.Max(0.01f, MathF.Abs(pitch)), Volume = volume, Loop = loop });
    }

    public void Stop(int voice) => _voices.Stop(voice);

    public bool IsPlaying(int voice) => _voices.IsPlaying(voice);

    public void Update(int voice, float volume, float pitch)
    {
        int i = _voices.IndexOf(voice);
        if (i < 0) return;
        Voice v = _voices[i];
        v.Volume = volume;
        _voices[i] = v;
    }

    /// <summary>The volume the voice was last given (listener volume included), or null once it has ended.</summary>
    public float? VolumeOf(int voice)
    {
        int i = _voices.IndexOf(voice);
        return i < 0 ? null : _voices[i].Volume;
    }

    /// <summary>The volume of the voice <paramref name="source"/> plays on, or null when it plays nothing.</summary>
    public float? VolumeOf(AudioSource source) => source.Voice == 0 ? null : VolumeOf(source.Voice);

    public void Pause(int voice) => _voices.SetPaused(voice, true);

    public void Resume(int voice) => _voices.SetPaused(voice, false);

    /// <summary>Voices held by <see cref="Pause"/> now.</summary>
    public int PausedCount => _voices.PausedCount;

    public void Tick(float realSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.Loop || v.Paused) continue;
            v.SecondsLeft -= realSeconds;
            if (v.SecondsLeft <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }
}
