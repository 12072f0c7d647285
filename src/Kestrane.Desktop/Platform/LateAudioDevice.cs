using Kestrane.Engine.Audio;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// The audio device, opened once the start-up has drawn its first menu frame rather than before the first frame:
/// opening it can take a while (a sound server to reach) and nothing sounds before the player can act. Until then,
/// and for the whole run when there is no device, sounds go to silence. Silent voices are numbered below zero, the
/// device's above, so each call reaches the backend that started its voice.
/// </summary>
internal sealed class LateAudioDevice : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend _silent = new();
    private RaylibAudio? _device;

    public bool Opened { get; private set; }

    /// <summary>Opens the device (once); without one, one line on stderr and silence from then on.</summary>
    public void Open()
    {
        if (Opened) return;
        Opened = true;
        _device = RaylibAudio.TryOpen();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_device != null) return _device.Play(clip, volume, pitch, loop);
        int voice = _silent.Play(clip, volume, pitch, loop);
        return voice == 0 ? 0 : -voice;
    }

    public void Stop(int voice)
    {
        if (voice < 0) _silent.Stop(-voice);
        else _device?.Stop(voice);
    }

    public bool IsPlaying(int voice) => voice < 0 ? _silent.IsPlaying(-voice) : _device?.IsPlaying(voice) ?? false;

    public void Update(int voice, float volume, float pitch)
    {
        if (voice < 0) _silent.Update(-voice, volume, pitch);
        else _device?.Update(voice, volume, pitch);
    }

    public void Pause(int voice)
    {
        if (voice < 0) _silent.Pause(-voice);
        else _device?.Pause(voice);
    }

    public void Resume(int voice)
    {
        if (voice < 0) _silent.Resume(-voice);
        else _device?.Resume(voice);
    }

    public void Tick(float realSeconds)
    {
        _silent.Tick(realSeconds);
        _device?.Tick(realSeconds);
    }

    public void Dispose() => _device?.Dispose();
}
