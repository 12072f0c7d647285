using Kestrane.Engine.Audio;

namespace Kestrane.Engine.Tests.Audio;

public sealed class AudioTests
{
    [Fact]
    public void Silent_Backend_Records_Starts_Restarts_And_Ends_Playback()
    {
        GameHost host = TestHost.New();
        var clip = new AudioClip("kick", new float[4410], 44100); // 0.1 s
        AudioSource src = new SceneObject("S").AddComponent<AudioSource>();
        src.Clip = clip;
        src.Play();
        Assert.True(src.IsPlaying);
        src.Play();
        var silent = (SilentAudioBackend)AudioMixer.Of(host).Backend;
        Assert.Equal(2, silent.StartCount);
        Assert.Equal(["kick", "kick"], silent.Started);
        host.RunFrames(8);
        Assert.False(src.IsPlaying);
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Contains("\"audio\"", host.DumpState());
    }
}
