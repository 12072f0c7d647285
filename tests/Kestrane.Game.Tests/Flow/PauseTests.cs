/*
 * Runs the whole game frame by frame and checks what pausing stops, what triggers it and where the
 * pause page leads. Scripts passed to Play count their frames from that call, so one test can
 * chain several of them. Clock values, raised event counts and save bytes are taken before an
 * action and compared afterwards, which shows that a pause or an abandoned level left no trace.
 * The quit question on the main menu is tested through the same pause component.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The pause page, leaving a level from it, and the quit question, through real frames of the whole game.</summary>
public sealed class PauseTests
{
    [Fact]
    public void Escape_Freezes_Time_Physics_Enemies_And_Sounds_Until_Escape_Again()
    {
        var run = new GameRun();
        run.StartPlay();
        // A kick makes a sound that is still playing when the pause comes.
        run.Play("0 press K\n14 press Escape", 18);
        Assert.True(run.Pause.IsPaused);
        var mixer = AudioMixer.Of(run.Host);
        // Held sounds are the ones stopped midway by the pause. Without one here the later checks
        // on HeldCount would prove nothing.
        Assert.True(mixer.HeldCount > 0);
        double gameTime = run.Host.Clock.GameTimeD;
        double physics = run.Host.Clock.PhysicsTimeD;
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        Assert.NotEmpty(enemies);
        Vec3[] before = enemies.Select(e => e.Transform.Position).ToArray();
        int health = SceneObject.FindComponent<CharacterHealth>()!.health;

        // 300 frames without input: frames go on running, but game time, physics time, enemy
        // positions and health must not move at all, so the comparisons are exact.
        run.Play("", 300);
        Assert.Equal(gameTime, run.Host.Clock.GameTimeD);
        Assert.Equal(physics, run.Host.Clock.PhysicsTimeD);
        Assert.Equal(before, enemies.Select(e => e.Transform.Position).ToArray());
        Assert.Equal(health, SceneObject.FindComponent<CharacterHealth>()!.health);
        Assert.True(mixer.HeldCount > 0);

        run.Play("0 press Escape", 4);
        Assert.False(run.Pause.IsPaused);
        Assert.Equal(0, mixer.HeldCount);
        Assert.True(run.Host.Clock.GameTimeD > gameTime);
    }

    [Theory]
    [InlineData("0 focus off", true)]
    [InlineData("0 pad Start down\n2 pad Start up", true)]
    [InlineData("0 press P", false)]
    public void Play_Pauses_On_Focus_Loss_And_Start_But_Not_On_Other_Keys(string script, bool pauses)
    {
        var run = new GameRun();
        run.StartPlay();
        run.Play(script, 6);
        // The page and the clock are checked separately, as both have to change together.
        Assert.Equal(pauses, run.Pause.IsPaused);
        Assert.Equal(pauses, run.Host.Clock.Paused);
    }

    [Fact]
    public void The_Test_Keys_End_No_Level_Under_The_Pause_Page()
    {
        var run = new GameRun(options: new Content.Scenes.GameOptions { TestKeys = true });
        run.StartPlay();
        // Escape pauses first, then W and R arrive, which would win or lose the level if play were
        // running.
        run.Play("0 press Escape\n4 press W\n8 press R", 12);
        Assert.Equal(PageState.Play, run.Manager.CurrentPage);
        Assert.True(run.Pause.IsPaused);
    }

    [Fact]
    public void Focus_Loss_On_The_Menu_Does_Not_Pause()
    {
        var run = new GameRun();
        run.Play("0 focus off", 4);
        Assert.False(run.Host.Clock.Paused);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
    }

    [Fact]
    public void A_Swipe_On_The_Pause_Page_Kicks_Nothing_And_Nor_Does_Its_Release_After_Resuming()
    {
        var run = new GameRun();
        run.StartPlay();
        // First a full swipe is made on the pause page. Play resumes at frame 20, a press starts
        // at 24, Escape pauses again at 30, and the finger moves and lifts under the page. Neither
        // the whole swipe nor the half-finished one may fire a kick.
        run.Play("0 press Escape\n4 swipe 100 600 440 400 10\n20 press Escape\n24 down 270 350\n30 press Escape\n34 move 270 600\n40 up 270 600", 50);
        Assert.Equal(0, Kestrane.Game.Kicks.AnimationKicks.Instance!.Fired.Total);
    }

    [Fact]
    public void Restart_Plays_The_Same_Level_Again_Without_A_Failure_Or_A_Save()
    {
        var run = new GameRun();
        run.StartPlay();
        // The raw bytes are compared later, so even a save that wrote the same level with one
        // other field changed would show.
        byte[] saved = run.SaveBytes();
        int prepared = GameManager.RaisedCount(LevelEvent.PrepareLevel);
        // Escape, then down to 重新开始 and press it.
        run.Play("0 press Escape\n4 press Down\n8 press Enter", 12);
        Assert.False(run.Host.Clock.Paused);
        Assert.Equal(PageState.Play, run.Manager.CurrentPage);
        Assert.False(run.Manager.gameOver);
        // Restarting prepares the level once more. The count is compared with the one from before,
        // because starting play may have raised the event already.
        Assert.Equal(prepared + 1, GameManager.RaisedCount(LevelEvent.PrepareLevel));
        Assert.Equal(0, GameManager.RaisedCount(LevelEvent.LevelFail));
        Assert.Equal(0, run.Manager.player.failCounter);
        Assert.Equal(saved, run.SaveBytes());
    }

    [Fact]
    public void Main_Menu_From_The_Pause_Page_Leaves_The_Level_Unfinished()
    {
        var run = new GameRun();
        run.StartPlay();
        byte[] saved = run.SaveBytes();
        // Start opens the page, two steps down reach the main menu entry, and A presses it.
        run.Play("0 pad Start down\n2 pad Start up\n4 pad DpadDown down\n5 pad DpadDown up\n6 pad DpadDown down\n7 pad DpadDown up\n9 pad A down\n10 pad A up", 14);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
        Assert.True(run.Manager.gameOver);
        Assert.False(run.Host.Clock.Paused);
        // Leaving ends the level once but counts as neither a win nor a loss.
        Assert.Equal((1, 0, 0), (GameManager.RaisedCount(LevelEvent.LevelEnd), GameManager.RaisedCount(LevelEvent.LevelWin), GameManager.RaisedCount(LevelEvent.LevelFail)));
        Assert.Equal(saved, run.SaveBytes());
    }

    [Fact]
    public void Escape_On_The_Menu_Asks_Before_Quitting()
    {
        var run = new GameRun();
        run.Play("0 press Escape", 4);
        // The first Escape just opens the question; the game asks to quit once 退出 is confirmed.
        Assert.True(run.Pause.quitPrompt!.ActiveSelf);
        Assert.False(run.Host.QuitRequested);
        // A press on the question's backdrop does not start play under it.
        run.Play("0 tap 270 850", 4);
        Assert.Equal(PageState.MainMenu, run.Manager.CurrentPage);
        // A second Escape takes the question away again, so the script below has to open it anew
        // before moving down.
        run.Play("0 press Escape", 4);
        Assert.False(run.Pause.quitPrompt.ActiveSelf);
        Assert.False(run.Host.QuitRequested);
        // Escape again, down to 退出, confirm.
        run.Play("0 press Escape\n4 press Down\n8 press Enter", 10);
        Assert.True(run.Host.QuitRequested);
    }
}
