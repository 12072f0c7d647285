/*
 * Checks that result and pause pages hide the world labels and the canvases drawn beneath them,
 * and that both return with play. Each test first records which lower canvases are drawn during
 * play, then opens a page and expects none, then resumes and goes back to the recorded list. The
 * named canvases asserted at the start keep the check from passing on an empty list.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The result and pause pages cover the world's labels and the play display, which come back for play.</summary>
public sealed class PageCoverTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Result_Page_Hides_The_World_Labels_And_Every_Play_Display_Canvas_Until_Play_Resumes(bool win)
    {
        GameHost host = Enemies.LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        host.RunFrames(40);
        GameManager gm = GameManager.Instance!;
        // Taken while play is running and kept, because after the page opens the helper leaves out
        // hidden canvases and could not tell which ones have to come back.
        List<Canvas> playDisplay = DrawnCanvasesBelowThePages();
        Assert.Contains(playDisplay, c => c.SceneObject.Name == "ScoreHud");
        Assert.Contains(playDisplay, c => c.SceneObject.Name == "HealthHud");
        Assert.False(RenderSettings.Of(host).WorldLabelsHidden);

        gm.LevelFinish(win);
        host.RunFrames(3);
        Assert.Equal(win ? PageState.LevelWin : PageState.GameOver, gm.CurrentPage);
        Assert.True(RenderSettings.Of(host).WorldLabelsHidden);
        Assert.Empty(DrawnCanvasesBelowThePages());

        // PlayAgain leaves the result page but does not resume play; StartGame does, and the
        // display is checked after that.
        gm.PlayAgain();
        host.RunFrames(3);
        gm.StartGame();
        host.RunFrames(3);
        Assert.False(RenderSettings.Of(host).WorldLabelsHidden);
        Assert.All(playDisplay, c => Assert.True(c.Enabled, c.SceneObject.Name + " stayed hidden"));
    }

    [Fact]
    public void The_Pause_Page_Hides_The_Tutorial_Banner_And_The_Play_Display_Until_Play_Resumes()
    {
        var run = new Tutorial.TutorialRun();
        run.StartPlay();
        Game.Tutorial.Tutorial tutorial = run.Tutorial!;
        // The banner belongs to a tutorial step, so the test waits up to 600 frames for the first
        // step before recording what is drawn.
        run.RunUntil(() => tutorial.nextTutorialKick == Game.Content.Tutorial.TutorialContent.Steps[0], 600, "the first step");
        List<Canvas> playDisplay = DrawnCanvasesBelowThePages();
        Assert.Contains(playDisplay, c => c.SceneObject.Name == "TutorialCanvas");

        SceneObject.FindComponent<PauseMenu>()!.Pause();
        run.Host.RunFrames(3);
        Assert.True(RenderSettings.Of(run.Host).WorldLabelsHidden);
        Assert.Empty(DrawnCanvasesBelowThePages());

        SceneObject.FindComponent<PauseMenu>()!.Continue();
        run.Host.RunFrames(3);
        Assert.False(RenderSettings.Of(run.Host).WorldLabelsHidden);
        Assert.All(playDisplay, c => Assert.True(c.Enabled, c.SceneObject.Name + " stayed hidden"));
        Assert.True(tutorial.tutorialCanvas.ActiveSelf);
    }

    /// <summary>
    /// Uses the sort order of the canvas named "UI" as the limit and returns enabled canvases
    /// strictly below it. Single throws if there is no such canvas or more than one, so renaming it
    /// breaks these tests at once.
    /// </summary>
    private static List<Canvas> DrawnCanvasesBelowThePages()
    {
        var all = new List<Canvas>();
        SceneObject.FindComponents(all);
        Canvas pages = all.Single(c => c.SceneObject.Name == "UI");
        return all.Where(c => c.Enabled && c.SortOrder < pages.SortOrder).ToList();
    }
}
