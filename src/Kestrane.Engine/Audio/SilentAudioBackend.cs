namespace Kestrane.Engine.Audio;

/// <summary>
/// No sound at all: keeps time for each voice (clip length over pitch, in real seconds) so "is playing" behaves,
/// and records every start for tests and the state dump.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int MaxRecorded = 256;

    private struct Voice
    {
        public int Id;
        public float SecondsLeft;
        public bool Loop;
        public bool Paused;
    }

    private readonly List<Voice> _voices = new();
    private int _nextVoice = 1;

    /// <summary>Clip names in start order (the last <see cref="MaxRecorded"/>).</summary>
    public List<string> Started { get; } = new();

    public int StartCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        StartCount++;
        if (Started.Count == MaxRecorded) Started.RemoveAt(0);
        Started.Add(clip.Name);
        int id = _nextVoice++;
        _voices.Add(new Voice { Id = id, SecondsLeft = clip.Length / MathF.Max(0.01f, MathF.Abs(pitch)), Loop = loop });
        return id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void Update(int voice, float volume, float pitch) { }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    /// <summary>Voices held by <see cref="Pause"/> now.</summary>
    public int PausedCount
    {
        get
        {
            int n = 0;
            foreach (Voice v in _voices) n += v.Paused ? 1 : 0;
            return n;
        }
    }

    private void SetPaused(int voice, bool paused)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        Voice v = _voices[i];
        v.Paused = paused;
        _voices[i] = v;
    }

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

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice) return i;
        }
        return -1;
    }
}
