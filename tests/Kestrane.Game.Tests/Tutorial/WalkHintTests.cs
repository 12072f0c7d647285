/*
 * Plays all the kick steps with the right swipes, then checks that the walking banner and the
 * rising reward word are never visible together. It builds on TutorialRun for launch and input.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Tutorial;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>The walking hint after the kick steps.</summary>
public sealed class WalkHintTests
{
    [Fact]
    public void The_Walking_Banner_Waits_For_The_Last_Reward_Word_To_Fade_Instead_Of_Showing_Over_It()
    {
        var run = new TutorialRun();
        run.StartPlay();
        Game.Tutorial.Tutorial tutorial = run.Tutorial!;
        foreach (KickType asked in TutorialContent.Steps)
        {
            run.RunUntil(() => tutorial.nextTutorialKick == asked, 600, $"the {asked} step");
            run.Swipe(asked == KickType.anyFront ? KickType.frontKickR : asked);
        }
        WalkHint hint = SceneObject.FindComponent<WalkHint>()!;
        SceneObject word = tutorial.risingText.SceneObject;
        bool shown = false;
        // Steps single frames instead of using RunUntil, because the overlap has to be checked on
        // the very frame the banner appears.
        for (int frame = 0; frame < 300 && !shown; frame++)
        {
            run.Host.RunFrame();
            shown = hint.Showing;
            Assert.False(shown && word.ActiveInHierarchy, $"frame {frame}: the banner shows over the rising \"{tutorial.risingText.word}\"");
        }
        // Without this the test would also pass if the banner never came up in the 300 frames.
        Assert.True(shown, "the walking banner never showed");
    }
}
