/*
 * Plays the launched game with live input to check when the quick reset acts. The same quick
 * rhythm of presses is sent twice, as kicks during play and as taps on the game-over page, and
 * just the second may reload. The level object held from the start tells the two outcomes apart,
 * since a reload destroys it.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The quick reset in the launched game: four fast taps on a page reload it; a flurry of kicks in play does not.</summary>
public sealed class QuickResetTests
{
    [Fact]
    public void Four_Fast_Kicks_In_Play_Keep_The_Level_And_Four_Fast_Taps_On_The_Result_Page_Reload_The_Game()
    {
        var input = new Tutorial.LiveInput();
        GameHost host = Enemies.LevelPlayTests.LaunchFirstRegularLevel(input, level: 4);
        host.RunFrames(30);
        Assert.NotNull(SceneObject.FindComponent<ResetScene>());
        GameManager gm = GameManager.Instance!;
        SceneObject level = LevelPrefabs.Instance!.currentLevel!;

        int kicks = AnimationKicks.Instance!.Fired.Total;
        // Five swipes start 14 frames apart, and the count of fired kicks proves that they all
        // reached the game as kicks.
        input.Play("0 swipe 270 600 290 450 6\n14 swipe 290 600 270 450 6\n28 swipe 270 600 290 450 6\n42 swipe 290 600 270 450 6\n56 swipe 270 350 270 600 6");
        host.RunFrames(70);
        Assert.Equal(kicks + 5, AnimationKicks.Instance!.Fired.Total);
        Assert.True(SceneObject.Exists(level), "the level was thrown away");
        Assert.False(gm.gameOver);

        gm.LevelFinish(false);
        host.RunFrames(5);
        Assert.Equal(PageState.GameOver, gm.CurrentPage);
        // Away from the page's buttons.
        input.Play("0 tap 270 880\n6 tap 270 880\n12 tap 270 880\n18 tap 270 880\n24 tap 270 880");
        host.RunFrames(120);
        Assert.False(SceneObject.Exists(level), "the game was not reloaded");
        // The manager is read again through Instance, after the reload has run.
        Assert.Equal(PageState.MainMenu, GameManager.Instance!.CurrentPage);
    }
}
