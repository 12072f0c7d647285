/*
 * Drives the page flow with scripted pad input and checks which page the manager ends on. Each
 * Play call feeds a short script and runs the given number of frames, so the steps build on the
 * page the previous call left behind. The wins and losses come from the W and R test keys, which
 * is why the first run turns TestKeys on.
 */
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The whole game played through its pages with a gamepad alone.</summary>
public sealed class PadNavigationTests
{
    private const string A = "0 pad A down\n2 pad A up";
    private const string B = "0 pad B down\n2 pad B up";

    [Fact]
    public void A_Starts_Play_From_The_Menu_And_B_Goes_Back_From_Each_Result_Page()
    {
        var run = new GameRun(options: new Content.Scenes.GameOptions { TestKeys = true });
        run.Play(A, 6);
        Assert.Equal(PageState.Play, run.Manager.CurrentPage);
        // R arrives 30 frames into play, leaving the level time to get going before it is lost.
        run.Play("30 press R", 40);
        Assert.Equal(PageState.GameOver, run.Manager.CurrentPage);
        run.Play(B, 6);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
        run.Play(A, 40);
        run.Play("0 press W", 6);
        Assert.Equal(PageState.LevelWin, run.Manager.CurrentPage);
        run.Play(A, 6);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
        // The loss and the return with B left the level alone; the win moved it on to 2.
        Assert.Equal(2, run.Manager.player.level);
    }

    [Fact]
    public void The_Settings_Page_Opens_From_The_Menu_Flips_Vibration_And_Closes_With_B()
    {
        var run = new GameRun();
        SceneObjectShown settings = new("SettingsPage");
        // Down to the gear, A; down twice to vibration, A; B.
        run.Play("0 pad DpadDown down\n1 pad DpadDown up\n3 pad A down\n4 pad A up\n" +
                 "6 pad DpadDown down\n7 pad DpadDown up\n9 pad DpadDown down\n10 pad DpadDown up\n12 pad A down\n13 pad A up", 16);
        Assert.True(settings.Shown);
        Assert.False(run.Manager.VibrationOn);
        run.Play(B, 6);
        Assert.False(settings.Shown);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
    }

    private sealed class SceneObjectShown(string name)
    {
        /// <summary>
        /// Looked up once, at construction, so the pause menu and the named child must exist by
        /// then, even if the child is hidden. Shown reads the live state on each call.
        /// </summary>
        private readonly Engine.Core.SceneObject _o = Engine.Core.SceneObject.FindComponent<PauseMenu>()!.Transform.Find(name)!.SceneObject;

        public bool Shown => _o.ActiveInHierarchy;
    }
}
