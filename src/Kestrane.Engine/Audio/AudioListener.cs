using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Audio;

/// <summary>The ears of the game: one global volume for every sound.</summary>
public static class AudioListener
{
    /// <summary>0..1; 0 silences everything (the settings' sound switch).</summary>
    public static float Volume
    {
        get => AudioMixer.Of(GameHost.Current).Volume;
        set => AudioMixer.Of(GameHost.Current).Volume = value;
    }
}
