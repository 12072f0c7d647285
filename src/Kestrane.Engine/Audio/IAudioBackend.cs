namespace Kestrane.Engine.Audio;

/// <summary>
/// Where sounds are heard: the desktop's audio device, or silence. Voices are numbered by the backend; 0 means
/// "not started". Volumes are 0..1 and already include the listener volume.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning and returns the voice playing it.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume and pitch.</summary>
    void Update(int voice, float volume, float pitch);

    /// <summary>Holds a playing voice where it is; <see cref="Resume"/> plays on from there.</summary>
    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Called once per frame with the frame's real length.</summary>
    void Tick(float realSeconds);
}
