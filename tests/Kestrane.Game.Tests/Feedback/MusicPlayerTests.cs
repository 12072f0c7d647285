/*
 * Runs the game and checks when the two looping pieces, one for the menu and one for the levels,
 * start, fade, duck and fall silent. Most tests read the silent backend, which records the clips
 * started and each source's volume; the test of the loop renders through a software mixer and
 * measures the sound. Volumes are compared after Settle frames, once a fade or duck has finished.
 * The last test works on the clips' samples alone.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Feedback;

/// <summary>The background music through real frames of the whole game, heard through the headless backends.</summary>
public sealed class MusicPlayerTests
{
    /// <summary>
    /// Searched for afresh on each use, so it gives the player of the current game and needs a
    /// scene in which one already exists.
    /// </summary>
    private static MusicPlayer Music => SceneObject.FindComponent<MusicPlayer>()!;

    /// <summary>
    /// The cast holds only for hosts left on the silent backend; the test that installs a
    /// SoftwareMixer reads that mixer directly.
    /// </summary>
    private static SilentAudioBackend Backend(GameHost host) => (SilentAudioBackend)AudioMixer.Of(host).Backend;

    private static float Full => Music.musicVolume;

    /// <summary>Frames for any fade or duck to have finished.</summary>
    private static int Settle => (int)(60 * (Math.Max(Music.fadeSeconds, Music.duckSeconds) + 0.2f));

    /// <summary>A game taken from the menu into play, with the levels' music faded in.</summary>
    private static GameRun InPlayWithMusic(out MusicPlayer music, out SilentAudioBackend backend)
    {
        // The order matters: the menu gets its frames first, then play starts, and only then do
        // the Settle frames carry the change from one piece to the other.
        var run = new GameRun();
        run.Play("", 40);
        run.StartPlay();
        run.Play("", Settle);
        music = Music;
        backend = Backend(run.Host);
        return run;
    }

    [Fact]
    public void The_Menu_Music_Begins_Once_The_Menu_Has_Shown_And_Fades_In()
    {
        var run = new GameRun();
        MusicPlayer music = Music;
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
        Assert.False(music.Started);
        Assert.DoesNotContain(GameMusic.MenuClipName, Backend(run.Host).Started);

        // Turns the delay from seconds into frames at 60 a second, with two to spare: a delay of
        // 0.5 s would give 32 frames.
        run.Play("", (int)(60 * music.startDelay) + 2);
        Assert.True(music.Started);
        Assert.True(music.menuMusic!.IsPlaying);
        Assert.False(music.playMusic!.IsPlaying);
        Assert.Equal([GameMusic.MenuClipName], Backend(run.Host).Started.Where(n => n.StartsWith("music", StringComparison.Ordinal)));
        float early = Backend(run.Host).VolumeOf(music.menuMusic)!.Value;
        // The fade has only just begun, so the volume may be a quarter of full at most; a piece
        // starting at full volume would fail here.
        Assert.InRange(early, 0f, Full / 4);

        run.Play("", Settle);
        Assert.Equal(Full, Backend(run.Host).VolumeOf(music.menuMusic)!.Value, 4);
    }

    [Fact]
    public void The_Pieces_Are_Not_Asked_For_Until_A_Frame_After_The_Loading_Screen_Has_Gone()
    {
        GameHost host = GameTestHost.Create();
        GameSetup.Launch(host);
        SceneLoader? loader = null;
        int frames = 0;
        // Runs until the loader has been found and its parent is hidden, for 60 frames at most.
        // While the loader is still null the pattern does not match, so the loop goes on.
        for (; frames < 60 && !(loader is { parent.ActiveInHierarchy: false }); frames++)
        {
            host.RunFrame();
            loader ??= SceneObject.FindComponent<SceneLoader>();
            if (SceneObject.FindComponent<MusicPlayer>() is { } music) Assert.False(music.Requested, $"asked for at frame {frames}");
        }
        // The first frame drawn without the loading screen (the one the start-up is timed to) asks for nothing yet.
        host.RunFrame();
        Assert.Equal(PageState.MainMenu, GameManager.Instance!.CurrentPage);
        Assert.False(Music.Requested);
        host.RunFrame();
        Assert.True(Music.Requested);
    }

    [Fact]
    public void The_Music_Plays_On_Past_Its_End_Through_The_Mixer()
    {
        // Long frames, so 50 s of menu pass quickly; the software mixer renders what would be heard.
        var mixer = new SoftwareMixer();
        string dir = GameTestHost.NewDataDirectory();
        GameRun.WriteTutorialDoneSave(dir);
        GameHost host = GameTestHost.Create(new HostOptions { DataDirectory = dir, Clock = new FixedClock(0.1) });
        // The mixer replaces the backend before the launch, so the music is started on it and its
        // output holds the whole run.
        host.Services.Set<IAudioBackend>(mixer);
        GameSetup.Launch(host);
        host.RunFrames(20);
        AudioClip clip = Music.menuMusic!.Clip!;
        // Ten frames of 0.1 s make a second, so this runs ten seconds longer than the piece: a 40
        // s clip takes 500 frames.
        host.RunFrames((int)(10 * (clip.Length + 10)));

        Assert.True(Music.menuMusic.IsPlaying);
        // The last two seconds, well past the piece's end, still sound at the music's level, not silence.
        int tail = 2 * mixer.SampleRate;
        float rms = ClipStats.Of(mixer.Output.Skip(mixer.Output.Count - tail).ToArray(), mixer.SampleRate).RmsDb;
        // Scaling by a volume is adding its decibels, so the expected level is the clip's RMS plus
        // that of the volume; 0.5 would add about −6 dB. The range is wide because two seconds can
        // be quieter or louder than the whole piece.
        Assert.InRange(rms, ClipStats.Of(clip).RmsDb + ClipStats.Db(Full) - 12f, ClipStats.Of(clip).RmsDb + ClipStats.Db(Full) + 6f);
    }

    [Theory]
    [InlineData(true, PageState.LevelWin)]
    [InlineData(false, PageState.GameOver)]
    public void Play_Brings_In_The_Levels_Music_Which_Ducks_On_The_Result_Page_Until_The_Menu_Takes_Over_And_Runs_On_Into_The_Next_Level(bool win, PageState page)
    {
        GameRun run = InPlayWithMusic(out MusicPlayer music, out SilentAudioBackend backend);
        AudioSource menu = music.menuMusic!, play = music.playMusic!;
        Assert.Equal(0f, backend.VolumeOf(menu)!.Value);
        Assert.Equal(Full, backend.VolumeOf(play)!.Value, 4);

        run.Manager.LevelFinish(win);
        run.Play("", Settle);
        Assert.Equal(page, run.Manager.CurrentPage);
        Assert.Equal(Full * music.resultDuck, backend.VolumeOf(play)!.Value, 4);

        // A win and a loss leave the result page by different calls, but both must lead back to
        // the menu's music.
        if (win) run.Manager.NextLevel();
        else run.Manager.PlayAgain();
        run.Play("", Settle);
        Assert.Equal(0f, backend.VolumeOf(play)!.Value);
        Assert.Equal(Full, backend.VolumeOf(menu)!.Value, 4);

        // The next level picks the levels' piece up where it was: neither piece was started again.
        run.StartPlay();
        run.Play("", Settle);
        Assert.Equal(Full, backend.VolumeOf(play)!.Value, 4);
        // Each piece was started once in the whole run, so a silent piece is kept going at volume
        // 0 instead of being stopped.
        Assert.Equal(1, backend.Started.Count(n => n == GameMusic.MenuClipName));
        Assert.Equal(1, backend.Started.Count(n => n == GameMusic.PlayClipName));
    }

    [Fact]
    public void A_Pause_Lowers_The_Music_Without_Holding_It_And_The_Sound_Switch_Silences_It()
    {
        GameRun run = InPlayWithMusic(out MusicPlayer music, out SilentAudioBackend backend);
        AudioSource playing = music.playMusic!;

        run.Play("0 press Escape", Settle);
        Assert.True(run.Pause.IsPaused);
        Assert.Equal(Full * music.pauseDuck, backend.VolumeOf(playing)!.Value, 4);
        // No source was paused in the backend, so the music really plays on, only lower.
        Assert.Equal(0, backend.PausedCount);
        run.Play("0 press Escape", Settle);
        Assert.Equal(Full, backend.VolumeOf(playing)!.Value, 4);

        run.Manager.ChangeSound();
        // A single frame is enough here: the sound switch acts at once, without the fade that the
        // ducks use.
        run.Play("", 1);
        Assert.Equal(0f, backend.VolumeOf(playing)!.Value);
        run.Manager.ChangeSound();
        run.Play("", 1);
        Assert.Equal(Full, backend.VolumeOf(playing)!.Value, 4);
    }

    [Fact]
    public void Music_Costs_No_Garbage_In_Steady_Frames_Nor_While_It_Fades_And_Ducks()
    {
        var run = new GameRun();
        // The start-up and the first fade run before measuring, so their one-time allocations do
        // not count against the steady frames.
        run.Play("", 40 + Settle);
        Assert.Equal(0, AllocatedOver(run, 120));
        run.StartPlay();
        Assert.Equal(0, AllocatedOver(run, 60)); // the menu's piece fading into the levels'
        // The key press and the opening of the pause get two unmeasured frames; only the ducking
        // after them must be free of allocations.
        run.Play("0 press Escape", 2);
        Assert.Equal(0, AllocatedOver(run, 30)); // ducking for the pause
    }

    /// <summary>
    /// The counter covers the calling thread only, so it sees what the frames allocate on the
    /// test's own thread.
    /// </summary>
    private static long AllocatedOver(GameRun run, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Each_Piece_Joins_Its_End_To_Its_Start_As_Smoothly_As_Any_Bar_Line_Inside_It()
    {
        GameMusic.Tracks tracks = GameMusic.Take(GameMusic.Request())!;
        foreach ((AudioClip clip, int bars) in new[] { (tracks.Menu, MusicScore.MenuBars), (tracks.Play, MusicScore.PlayBars) })
        {
            float[] s = clip.Samples;
            // The piece must divide evenly into bars, or the bar lines computed below would fall
            // between samples.
            Assert.Equal(0, s.Length % bars);
            int bar = s.Length / bars;
            float roughest = 0f;
            // Starts at bar 1 because position 0 is the loop's join, which is measured on its own
            // and may be at most 5% rougher than the worst inner bar line.
            for (int b = 1; b < bars; b++) roughest = MathF.Max(roughest, LargestStep(s, b * bar));
            Assert.True(LargestStep(s, 0) <= roughest * 1.05f, $"{clip.Name}: the join steps {LargestStep(s, 0)}, bar lines at most {roughest}");
        }
    }

    /// <summary>The largest sample-to-sample step within 2 ms either side of <paramref name="at"/>, reading round the loop.</summary>
    private static float LargestStep(float[] s, int at)
    {
        int span = 88;
        float largest = 0f;
        for (int i = at - span; i < at + span; i++)
        {
            // Adding the length before the remainder keeps the index from going negative. For the
            // join at 0, i runs from −88 to 87, so it reads the last 88 samples, then the first
            // ones, and at i = −1 the step across the join itself.
            float a = s[(i + s.Length) % s.Length], b = s[(i + 1 + s.Length) % s.Length];
            largest = MathF.Max(largest, MathF.Abs(b - a));
        }
        return largest;
    }
}
