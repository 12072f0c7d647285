using Kestrane.Engine.Core;

namespace Kestrane.Engine.Audio;

/// <summary>
/// Plays its clip: <see cref="Play"/> starts it from the beginning, restarting it when it is already playing.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    [NotCopied] internal int Voice;

    public bool isPlaying => Voice != 0 && AudioMixer.Of(Host).Backend.IsPlaying(Voice);

    internal float EffectiveVolume => mute ? 0f : Math.Clamp(volume, 0f, 1f) * AudioMixer.Of(Host).Volume;

    public void Play()
    {
        AudioMixer mixer = AudioMixer.Of(Host);
        if (Voice != 0) mixer.Backend.Stop(Voice);
        Voice = 0;
        if (clip == null || !IsActiveAndEnabled) return;
        Voice = mixer.Backend.Play(clip, EffectiveVolume, pitch, loop);
        if (Voice != 0) mixer.Started(this);
    }

    public void Stop()
    {
        if (Voice == 0) return;
        AudioMixer mixer = AudioMixer.Of(Host);
        mixer.Backend.Stop(Voice);
        mixer.Stopped(this);
        Voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
