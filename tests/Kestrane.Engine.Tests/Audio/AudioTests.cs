/*
 * Checks playback without a sound device, through the silent backend's records and the software
 * mixer's output samples. Clips are built from plain sample arrays, so their length in seconds is
 * the sample count over 44100. Running host frames moves playback on and lets a pause take effect,
 * which is why checks on ending, holding and resuming come after RunFrames.
 */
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
        // Playing a source that is already playing starts it again, so two calls count as two
        // starts.
        Assert.Equal(2, silent.StartCount);
        Assert.Equal(["kick", "kick"], silent.Started);
        // Eight frames are about 0.13 s, longer than the 0.1 s clip.
        host.RunFrames(8);
        Assert.False(src.IsPlaying);
        AudioListener.Volume = 3f;
        // Volume is limited to 1, so the 3 set above does not stick.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Contains("\"audio\"", host.DumpState());
    }

    [Fact]
    public void A_Looping_Voice_Runs_From_Its_Last_Sample_Into_Its_First_Without_A_Step()
    {
        // 10 whole cycles of a sine, 100 samples each: played in a loop it must be one unbroken sine.
        var samples = new float[1000];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(2 * MathF.PI * i / 100f);
        var mixer = new SoftwareMixer(44100);
        mixer.Play(new AudioClip("loop", samples, 44100), 1f, 1f, loop: true);
        // 3500 samples are three and a half passes through the clip, so the output crosses the
        // loop's seam three times.
        mixer.Tick(3500 / 44100f);

        Assert.InRange(mixer.Output.Count, 3499, 3501);
        // Neighbouring samples of this sine differ by at most about 0.063. A gap or a repeated
        // stretch at the seam that makes a larger jump fails the check below.
        float smooth = 2 * MathF.Sin(MathF.PI / 100f); // the largest step of an unbroken sine
        for (int i = 1; i < mixer.Output.Count; i++) Assert.True(MathF.Abs(mixer.Output[i] - mixer.Output[i - 1]) <= smooth * 1.01f, $"step at {i}");
    }

    [Fact]
    public void A_Pause_Holds_Sounds_But_Not_Those_That_Ignore_It_Nor_Those_Started_While_Paused()
    {
        GameHost host = TestHost.New();
        var clip = new AudioClip("long", new float[44100], 44100);
        AudioSource effect = Source(clip);
        AudioSource music = Source(clip);
        music.Loop = true;
        music.IgnorePause = true;
        var silent = (SilentAudioBackend)AudioMixer.Of(host).Backend;

        // With only the music playing, a click on the pause page is not held either.
        music.Play();
        host.Clock.Paused = true;
        host.RunFrames(2);
        // 2000 samples last about 0.045 s: still short of its end after the two paused frames, but
        // over within the four that follow.
        AudioSource click = Source(new AudioClip("click", new float[2000], 44100));
        click.Play();
        host.RunFrames(2);
        Assert.Equal(0, silent.PausedCount);
        host.Clock.Paused = false;
        host.RunFrames(4);
        Assert.False(click.IsPlaying);

        effect.Play();
        host.Clock.Paused = true;
        host.RunFrames(2);
        // Two sounds are playing and one is held: the effect waits while the music, which ignores
        // the pause, goes on.
        Assert.Equal(1, AudioMixer.Of(host).HeldCount);
        Assert.Equal(1, silent.PausedCount);
        Assert.True(music.IsPlaying);
        host.Clock.Paused = false;
        host.RunFrames(1);
        Assert.Equal(0, silent.PausedCount);
        // The effect lasts 1 s and has played only a fraction of it, so it must carry on after the
        // pause instead of having been stopped.
        Assert.True(effect.IsPlaying);
    }

    private static AudioSource Source(AudioClip clip)
    {
        AudioSource s = new SceneObject(clip.Name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
