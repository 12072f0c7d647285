/*
 * Launches the real game scene and follows the manager from page to page, checking captions,
 * buttons, sounds and raised events. Most tests call the manager directly, while those about
 * presses hand a script to Launch. Script frames count from the start of the host, so the 20
 * frames run by Launch already use up part of the script. The reload tests then load the startup
 * scene a second time and check that the first manager survives and is tied to the new scene's
 * objects.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>Page changes in the real game scene.</summary>
public sealed class PageFlowTests
{
    /// <summary>
    /// An event at frame 12 or 15 has been played by the time this returns; the tests then run a
    /// few more frames where the result needs them.
    /// </summary>
    private static GameManager Launch(string? script = null)
    {
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = script == null ? null : new ScriptedInput(InputScript.Parse(script)),
        });
        GameSetup.Launch(host);
        host.RunFrames(20);
        return GameManager.Instance!;
    }

    /// <summary>
    /// Fails the current level after 40 frames of play. It has to be called from a page that
    /// StartGame can leave, so a second loss needs PlayAgain or SkipLevel first.
    /// </summary>
    private static void Lose(GameManager gm)
    {
        gm.StartGame();
        GameHost.Current.RunFrames(40);
        gm.LevelFinish(false);
    }

    [Fact]
    public void Main_Menu_Shows_The_Tutorial_Caption_And_Hint_Then_The_Level_Number_After_The_Tutorial()
    {
        GameManager gm = Launch();
        Assert.Equal(PageState.MainMenu, gm.CurrentPage);
        Assert.Equal("引导", gm.levelText!.Text);
        Assert.Equal((true, false), (gm.tutorialDedo!.ActiveSelf, gm.normalDedo!.ActiveSelf));

        gm.StartGame();
        GameHost.Current.RunFrames(40);
        gm.LevelFinish(true);
        Assert.Equal(PageState.LevelWin, gm.CurrentPage);
        gm.NextLevel();

        Assert.Equal("关卡1", gm.levelText.Text);
        Assert.Equal((false, true), (gm.tutorialDedo.ActiveSelf, gm.normalDedo.ActiveSelf));
    }

    [Fact]
    public void Skip_Button_Shows_From_The_Second_Failure_And_Stays_After_A_Skip()
    {
        GameManager gm = Launch();
        Lose(gm);
        Assert.Equal(PageState.GameOver, gm.CurrentPage);
        Assert.False(gm.skipLevelButton!.ActiveSelf);
        gm.PlayAgain();
        Lose(gm);
        Assert.True(gm.skipLevelButton.ActiveSelf);

        gm.SkipLevel();
        // Skipping moves the level on to 2 but keeps the fail count at 2, and that is why the
        // button still shows after the next loss.
        Assert.Equal((2, 2), (gm.player.level, gm.player.failCounter));
        Lose(gm);
        Assert.True(gm.skipLevelButton.ActiveSelf);
    }

    [Fact]
    public void A_Press_On_The_Settings_Button_Opens_The_Menu_Without_Starting_Play_And_A_Page_Change_Closes_It()
    {
        // The gear sits at (55, 50) from the top-left corner of the default window.
        GameManager gm = Launch("12 tap 55 50");
        GameHost.Current.RunFrames(10);
        Assert.True(gm.configBtn!.IsOpen);
        // gameOver is still true on the menu, so the tap on the gear was not also taken as a press
        // to start.
        Assert.True(gm.gameOver);
        Assert.All(gm.configBtn.buttons, b => Assert.True(b.ActiveSelf));

        gm.StartGame();
        GameHost.Current.RunFrames(10);
        Assert.False(gm.configBtn.IsOpen);
        Assert.All(gm.configBtn.buttons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_Button_Press_Clicks()
    {
        Launch("12 tap 55 50");
        GameHost.Current.RunFrames(10);
        var backend = (SilentAudioBackend)AudioMixer.Of(GameHost.Current).Backend;
        // The silent backend records the names of sounds it was asked to start, so the click can
        // be checked without audio output.
        Assert.Contains("buttonClick", backend.Started);
    }

    [Fact]
    public void Each_Level_End_Page_Chimes_Once_After_Its_Jingle_With_The_Next_Chime_In_Turn()
    {
        GameManager gm = Launch();
        var backend = (SilentAudioBackend)AudioMixer.Of(GameHost.Current).Backend;
        // A local function, so the list is filtered afresh from the backend's record at each call.
        List<string> Chimes() => backend.Started.Where(c => c.StartsWith("levelEndScreen", StringComparison.Ordinal)).ToList();

        gm.StartGame();
        GameHost.Current.RunFrames(40);
        gm.LevelFinish(true);
        GameHost.Current.RunFrames(30);
        // After 30 frames the chime is still waiting for the jingle; by 90 it has started, and 120
        // frames later there is still just the one, so it does not repeat.
        Assert.Empty(Chimes());
        GameHost.Current.RunFrames(60);
        Assert.Equal(["levelEndScreen0"], Chimes());
        GameHost.Current.RunFrames(120);
        Assert.Single(Chimes());

        gm.NextLevel();
        Lose(gm);
        GameHost.Current.RunFrames(90);
        // The second page is a loss, yet it gets chime 1: wins and losses share one running order.
        Assert.Equal(["levelEndScreen0", "levelEndScreen1"], Chimes());
    }

    // The prompt's hand and its words lie over the fighter's joystick band, where a new player presses first.
    [Theory]
    [InlineData(300, 500)]
    [InlineData(270, 720)]
    [InlineData(270, 885)]
    public void Holding_Anywhere_Else_On_The_Menu_Starts_Play(int x, int y)
    {
        // The press goes down at frame 15 and up at 19, both within the 20 frames of Launch, so
        // play must already be running when it returns.
        GameManager gm = Launch($"15 down {x} {y}\n19 up {x} {y}");
        Assert.False(gm.gameOver);
        Assert.Equal(PageState.Play, gm.CurrentPage);
        // One raise shows that the press and its release did not start play twice.
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.NextLevel));
    }
}

/// <summary>
/// Covers loading the startup scene again while a manager from the first load is alive.
/// </summary>
public sealed class SceneReloadTests
{
    [Fact]
    public void After_A_Reload_The_First_Manager_Stays_Keeps_Its_Record_And_Drives_The_New_Pages()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        host.RunFrames(20);
        GameManager first = GameManager.Instance!;
        first.StartGame();
        host.RunFrames(40);
        first.LevelFinish(true);
        // The value differs from what is on disk, so finding 7 after the reload proves that the
        // record was kept and not read again from the save.
        first.player.coins = 7; // unsaved, in memory only

        host.Scenes.LoadScene(GameSetup.StartupScene);
        host.RunFrames(20);

        Assert.Same(first, GameManager.Instance);
        // The new scene must not leave a second manager among the persistent roots.
        Assert.Equal(1, host.Scenes.Persistent.Roots.Count(r => r.GetComponent<GameManager>() != null));
        Assert.Equal(PageState.MainMenu, first.CurrentPage);
        Assert.True(Kestrane.Engine.Core.SceneObject.Exists(first.MainMenuCanvas));
        Assert.Equal("关卡1", first.levelText!.Text);
        Assert.Equal(7, first.player.coins);
        // The new scene's level object has to refer to the kept player record, or levels would be
        // built from a different one.
        Assert.True(LevelPrefabs.Instance!.player == first.player);
        Assert.Equal("First Steps", LevelPrefabs.Instance.currentLevel!.Name);
    }

    [Fact]
    public void After_A_Reload_Every_Scene_Field_Of_The_Manager_Points_Into_The_New_Scene()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        host.RunFrames(20);
        GameManager manager = GameManager.Instance!;
        // Found by type, not by marking: a page field added without being handed over fails here.
        var fields = typeof(GameManager).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .Where(f => typeof(Kestrane.Engine.Core.Component).IsAssignableFrom(f.FieldType)
                        || f.FieldType == typeof(Kestrane.Engine.Core.SceneObject)
                        || f.FieldType == typeof(List<Kestrane.Engine.Core.SceneObject>))
            .ToList();
        var before = fields.ToDictionary(f => f.Name, f => f.GetValue(manager));

        host.Scenes.LoadScene(GameSetup.StartupScene);
        host.RunFrames(20);

        Assert.Same(manager, GameManager.Instance);
        Assert.All(fields, f =>
        {
            object? now = f.GetValue(manager);
            // Being non-null is not enough: the value must be a different object from the one
            // before the reload. For a list this compares the list itself, and its items are
            // checked below.
            Assert.True(now != null && !ReferenceEquals(now, before[f.Name]), $"{f.Name} still points at the old scene");
            // A reference can outlive the object it names, so Exists is asked as well. An empty
            // list counts as live.
            bool live = now switch
            {
                Kestrane.Engine.Core.Component c => Kestrane.Engine.Core.Component.Exists(c),
                Kestrane.Engine.Core.SceneObject o => Kestrane.Engine.Core.SceneObject.Exists(o),
                List<Kestrane.Engine.Core.SceneObject> list => list.All(Kestrane.Engine.Core.SceneObject.Exists),
                _ => false,
            };
            Assert.True(live, $"{f.Name} points at a destroyed object");
        });
    }
}
