using Kestrane.Engine.Audio;
using Raylib_cs;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// Sounds on the audio device: each clip becomes a sound (WAV in memory → wave → sound) with a few aliases so a
/// clip can overlap itself; a looping clip (the music) plays on a <see cref="LoopStreams"/> stream instead, so it
/// joins its end to its start without a gap. Only valid sounds are ever played. The device's mixed output runs through a
/// <see cref="SoftLimiter"/>, so a crowded fight gets loud without ever clipping.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class ClipSounds
    {
        public Sound[] Voices = [];
        public int[] Owners = [];
        public int Next;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, (ClipSounds Clip, int Slot, bool Loop)> _voices = new();
    private readonly List<int> _ended = new();
    private readonly HashSet<int> _paused = new();
    private readonly LoopStreams _loops = new();
    private int _nextVoice = 1;

    // Raylib hands the mixed device buffer (interleaved stereo floats) to this on its audio thread; the limiter is
    // touched by nothing else. The delegate is kept in a field so the collector never takes it from raylib.
    private static readonly SoftLimiter OutputLimiter = new(DeviceSampleRate);
    private static readonly AudioCallback<float> LimitOutput = buffer => OutputLimiter.Process(buffer, 2);

    /// <summary>The rate the device usually opens at; only the limiter's release time depends on it.</summary>
    private const int DeviceSampleRate = 48000;

    private RaylibAudio() { }

    /// <summary>Opens the device; null (after one line on stderr) when there is none, and the game stays silent.</summary>
    public static RaylibAudio? TryOpen()
    {
        QuietAudioOpen.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.AttachAudioMixedProcessor(LimitOutput);
            return new RaylibAudio();
        }
        Console.Error.WriteLine("Kestrane: no audio device, sound is off");
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (loop && _loops.TryPlay(_nextVoice, clip, volume, pitch)) return _nextVoice++;
        ClipSounds c = SoundsOf(clip);
        if (c.Voices.Length == 0) return 0;
        int slot = c.Next;
        c.Next = (c.Next + 1) % c.Voices.Length;
        Sound s = c.Voices[slot];
        if (c.Owners[slot] != 0) _voices.Remove(c.Owners[slot]);
        int id = _nextVoice++;
        c.Owners[slot] = id;
        _voices[id] = (c, slot, loop);
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, MathF.Max(0.05f, pitch));
        Raylib.PlaySound(s);
        return id;
    }

    public void Stop(int voice)
    {
        _paused.Remove(voice);
        _loops.Stop(voice);
        if (!_voices.Remove(voice, out var v)) return;
        v.Clip.Owners[v.Slot] = 0;
        Raylib.StopSound(v.Clip.Voices[v.Slot]);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice) || _loops.Owns(voice);

    public void Update(int voice, float volume, float pitch)
    {
        _loops.Update(voice, volume, pitch);
        if (!_voices.TryGetValue(voice, out var v)) return;
        Sound s = v.Clip.Voices[v.Slot];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, MathF.Max(0.05f, pitch));
    }

    public void Pause(int voice)
    {
        _loops.Pause(voice);
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.PauseSound(v.Clip.Voices[v.Slot]);
        _paused.Add(voice);
    }

    public void Resume(int voice)
    {
        _loops.Resume(voice);
        if (!_paused.Remove(voice) || !_voices.TryGetValue(voice, out var v)) return;
        Raylib.ResumeSound(v.Clip.Voices[v.Slot]);
    }

    public void Tick(float realSeconds)
    {
        foreach (var kv in _voices)
        {
            Sound s = kv.Value.Clip.Voices[kv.Value.Slot];
            // A paused sound reports "not playing" but has not ended.
            if (Raylib.IsSoundPlaying(s) || _paused.Contains(kv.Key)) continue;
            if (kv.Value.Loop) Raylib.PlaySound(s);
            else _ended.Add(kv.Key);
        }
        foreach (int id in _ended)
        {
            if (_voices.Remove(id, out var v)) v.Clip.Owners[v.Slot] = 0;
        }
        _ended.Clear();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipSounds? c)) return c;
        c = new ClipSounds();
        _clips[clip] = c;
        Wave wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        if (!Raylib.IsWaveValid(wave)) return c;
        Sound main = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(main)) return c;
        c.Voices = new Sound[VoicesPerClip];
        c.Owners = new int[VoicesPerClip];
        c.Voices[0] = main;
        for (int i = 1; i < VoicesPerClip; i++) c.Voices[i] = Raylib.LoadSoundAlias(main);
        return c;
    }

    public void Dispose()
    {
        foreach (ClipSounds c in _clips.Values)
        {
            for (int i = c.Voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(c.Voices[i]);
            if (c.Voices.Length > 0) Raylib.UnloadSound(c.Voices[0]);
        }
        _clips.Clear();
        _loops.Dispose();
        Raylib.DetachAudioMixedProcessor(LimitOutput);
        Raylib.CloseAudioDevice();
    }
}
