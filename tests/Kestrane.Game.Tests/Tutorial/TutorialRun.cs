using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>The whole game launched on a fresh save, so the first level is the tutorial yard; input is played on cue.</summary>
internal sealed class TutorialRun
{
    /// <summary>One gesture per kick kind, in top-left window pixels, clear of the joystick band.</summary>
    public static readonly Dictionary<KickType, string> Gesture = new()
    {
        [KickType.frontKickR] = "swipe 270 600 290 450 6",
        [KickType.frontKickL] = "swipe 290 600 270 450 6",
        [KickType.leftRoundHigh] = "swipe 100 600 440 400 10",
        [KickType.rightRoundHigh] = "swipe 440 600 100 400 10",
        [KickType.downKick] = "swipe 270 350 270 600 8",
        [KickType.downLeftHigh] = "swipe 100 450 440 450 10",
        [KickType.downRightHigh] = "swipe 440 450 100 450 10",
    };

    public TutorialRun()
    {
        DataDirectory = Flow.TempDirectory.New();
        Host = GameTestHost.Create(new HostOptions { DataDirectory = DataDirectory, InputSource = Input });
        Game.Content.Scenes.GameSetup.Launch(Host);
    }

    public LiveInput Input { get; } = new();
    public GameHost Host { get; }
    public string DataDirectory { get; }

    public GameManager Manager => GameManager.Instance!;

    public AnimationKicks Kicks => AnimationKicks.Instance!;

    /// <summary>The live tutorial (the copy in the level, not the template's).</summary>
    public Game.Tutorial.Tutorial? Tutorial => Game.Tutorial.Tutorial.Current;

    public void RunUntil(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Host.RunFrame();
        Assert.True(done(), $"timed out waiting for {what} (frame {Time.FrameCount})");
    }

    /// <summary>Waits for the main menu, taps to play and waits for the game to run.</summary>
    public void StartPlay()
    {
        RunUntil(() => GameManager.Instance?.CurrentPage == PageState.MainMenu, 600, "the main menu");
        Host.RunFrames(20);
        Input.Play("0 tap 270 300");
        RunUntil(() => GameManager.Instance is { gameOver: false }, 120, "play");
    }

    /// <summary>Plays one swipe and the frames it takes, plus a few to settle.</summary>
    public void Swipe(KickType kind)
    {
        Input.Play("0 " + Gesture[kind]);
        Host.RunFrames(16);
    }
}
