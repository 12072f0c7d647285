using Kestrane.Engine.Core;

namespace Kestrane.Engine.Audio;

/// <summary>
/// Plays its clip: <see cref="Play"/> starts it from the beginning, restarting it when it is already playing.
/// Disabling the source stops it. A looping source plays on from its end to its start until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake;

    /// <summary>Plays on while the game pauses instead of being held (music, which the pause only lowers).</summary>
    public bool IgnorePause;

    [NotCopied] internal int Voice;

    public bool IsPlaying => Voice != 0 && AudioMixer.Of(Host).Backend.IsPlaying(Voice);

    internal float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * AudioMixer.Of(Host).Volume;

    public void Play()
    {
        AudioMixer mixer = AudioMixer.Of(Host);
        if (Voice != 0) mixer.Backend.Stop(Voice);
        Voice = 0;
        if (Clip == null || !IsActiveAndEnabled) return;
        Voice = mixer.Backend.Play(Clip, EffectiveVolume, Pitch, Loop);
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
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
