using System.Text.Json;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Audio;

/// <summary>
/// The host's sound: the backend (the desktop's device, or <see cref="SilentAudioBackend"/> when none was set),
/// the listener volume, and the sources playing now, whose volume and pitch it passes on every frame.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    private readonly List<AudioSource> _playing = new();
    private readonly GameHost _host;
    private readonly List<AudioSource> _held = new();
    private bool _holding;
    private float _volume = 1f;

    private AudioMixer(GameHost host, IAudioBackend backend)
    {
        _host = host;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>Global volume 0..1 (0 is the game's sound switch turned off).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The host's mixer, made on first use with the backend found in the host's services.</summary>
    public static AudioMixer Of(GameHost host)
    {
        AudioMixer? m = host.GetSystem<AudioMixer>();
        if (m != null) return m;
        IAudioBackend backend = host.Services.Get<IAudioBackend>() ?? new SilentAudioBackend();
        host.Services.Set(backend);
        m = new AudioMixer(host, backend);
        host.AddSystem(m);
        host.AddStateWriter(m.WriteState);
        return m;
    }

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void Stopped(AudioSource s) => _playing.Remove(s);

    public int PlayingCount => _playing.Count;

    /// <summary>Sounds held because game time stands still; they play on when it runs again.</summary>
    public int HeldCount => _held.Count;

    protected internal override void EndOfFrame()
    {
        FollowPause(_host.Clock.Paused);
        Backend.Tick(_host.Clock.UnscaledDeltaTime);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (!Backend.IsPlaying(s.Voice))
            {
                s.Voice = 0;
                _playing.RemoveAt(i);
                continue;
            }
            Backend.Update(s.Voice, s.EffectiveVolume, s.Pitch);
        }
    }

    /// <summary>
    /// Holds the sounds playing when the game pauses and plays them on at the resume. Sounds started while
    /// paused (the pages' own clicks) and sources that ignore the pause (music) play as usual.
    /// </summary>
    private void FollowPause(bool paused)
    {
        if (paused && !_holding)
        {
            _holding = true;
            foreach (AudioSource s in _playing)
            {
                if (s.IgnorePause) continue;
                Backend.Pause(s.Voice);
                _held.Add(s);
            }
        }
        else if (!paused && _holding)
        {
            _holding = false;
            foreach (AudioSource s in _held)
            {
                if (s.Voice != 0) Backend.Resume(s.Voice);
            }
            _held.Clear();
        }
    }

    private void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject("audio");
        w.WriteNumber("listenerVolume", _volume);
        w.WriteNumber("playing", _playing.Count);
        w.WriteNumber("held", _held.Count);
        if (Backend is SilentAudioBackend silent)
        {
            w.WriteNumber("started", silent.StartCount);
            w.WriteStartArray("recent");
            for (int i = Math.Max(0, silent.Started.Count - 10); i < silent.Started.Count; i++) w.WriteStringValue(silent.Started[i]);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
