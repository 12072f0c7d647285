/*
 * Pins down which static level events GameManager raises, in what order, and how they relate to
 * its changes of the player data. Subscribe turns the events into entries of _log, which tests
 * clear just before the call they examine; other tests read RaisedCount instead. Most build a
 * ManagerRun first and subscribe afterwards, since a new host drops earlier subscribers.
 */
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

public sealed class LevelEventTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the log starts
    /// empty.
    /// </summary>
    private readonly List<string> _log = new();

    private void Subscribe()
    {
        GameManager.OnNextLevel += () => _log.Add("next");
        GameManager.OnPrepareLevel += () => _log.Add("prepare");
        GameManager.OnLevelEnd += () => _log.Add("end");
        // The level is read while the event is being raised, so the entry tells whether the
        // bookkeeping came before or after it.
        GameManager.OnLevelWin += () => _log.Add("win:" + GameManager.Instance!.player.level);
        GameManager.OnLevelFail += () => _log.Add("fail:" + GameManager.Instance!.player.failCounter);
    }

    [Fact]
    public void Win_Raises_End_Then_Win_After_The_Bookkeeping_And_Shows_The_Won_Page()
    {
        var run = new ManagerRun();
        // With the tutorial done, a win advances the level, which the log shows as 2 at the time
        // of the win event.
        run.Player.tutorialPlayed = true;
        Subscribe();
        run.StartAndPlay();
        _log.Clear();

        run.Manager.LevelFinish(true);

        Assert.Equal(["end", "win:2"], _log);
        Assert.True(run.Manager.gameOver);
        Assert.Equal(0, run.Player.failCounter);
    }

    [Fact]
    public void Loss_Raises_End_Then_Fail_Before_The_Fail_Count_Rises()
    {
        var run = new ManagerRun();
        Subscribe();
        run.StartAndPlay();
        _log.Clear();

        run.Manager.LevelFinish(false);

        // The handler still sees 0 failures; the count reaches 1 only after the event has been
        // raised.
        Assert.Equal(["end", "fail:0"], _log);
        Assert.Equal(1, run.Player.failCounter);
    }

    /// <summary>
    /// The two values lie 0.05 seconds on either side of the limit, so neither depends on how the
    /// exact half second is treated.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    public void Finish_Is_Ignored_Within_Half_A_Second_Of_The_Start_Of_The_Run(float playSeconds, bool accepted)
    {
        var run = new ManagerRun();
        run.StartAndPlay(playSeconds);

        run.Manager.LevelFinish(true);

        Assert.Equal(accepted ? 1 : 0, GameManager.RaisedCount(LevelEvent.LevelEnd));
        Assert.Equal(accepted, run.Manager.gameOver);
    }

    [Fact]
    public void Second_Finish_In_One_Level_Has_No_Effect_Whatever_Its_Argument()
    {
        var run = new ManagerRun();
        run.StartAndPlay();
        run.Manager.LevelFinish(true);
        run.Manager.LevelFinish(false);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelEnd));
        // The loss passed second would have raised LevelFail if the first finish had not closed
        // the level.
        Assert.Equal(0, GameManager.RaisedCount(LevelEvent.LevelFail));
    }

    [Fact]
    public void NextLevel_Prepares_Twice_And_PlayAgain_Once()
    {
        var run = new ManagerRun();
        Subscribe();
        run.StartAndPlay();
        run.Manager.LevelFinish(true);
        _log.Clear();
        run.Manager.NextLevel();
        Assert.Equal(["prepare", "prepare"], _log);

        run.Manager.StartGame();
        // Starting through StartGame skips the helper's play time, so 0.6 seconds are run here to
        // get past the half second in which a finish is ignored.
        run.RunSeconds(0.6f);
        run.Manager.LevelFinish(false);
        _log.Clear();
        run.Manager.PlayAgain();
        Assert.Equal(["prepare"], _log);

        _log.Clear();
        run.Manager.NextLevel();
        // NextLevel called straight after PlayAgain, with no finished level in between, prepares
        // once instead of twice.
        Assert.Equal(["prepare"], _log);
    }

    [Fact]
    public void Tutorial_Win_Keeps_Level_One_And_Sets_The_Flag_Later_Wins_Advance()
    {
        var run = new ManagerRun();
        run.StartAndPlay();
        run.Manager.LevelFinish(true);
        // The player data starts with the tutorial unplayed, so the first win only sets the flag;
        // the second win below raises the level to 2.
        Assert.Equal((1, true), (run.Player.level, run.Player.tutorialPlayed));

        run.Manager.NextLevel();
        run.Manager.StartGame();
        run.RunSeconds(0.6f);
        run.Manager.LevelFinish(true);
        Assert.Equal(2, run.Player.level);
    }

    [Fact]
    public void Subscribing_Twice_Runs_Twice_And_Unsubscribing_Removes_One_Entry()
    {
        var run = new ManagerRun();
        int calls = 0;
        // The handler is kept in a variable because unsubscribing needs a delegate equal to the
        // one added.
        GameDelegate handler = () => calls++;
        GameManager.OnPrepareLevel += handler;
        GameManager.OnPrepareLevel += handler;
        run.Manager.Prepare();
        Assert.Equal(2, calls);

        GameManager.OnPrepareLevel -= handler;
        run.Manager.Prepare();
        Assert.Equal(3, calls);

        GameManager.OnPrepareLevel -= handler;
        // This second removal finds no entry left and does nothing, so the count stays at 3.
        GameManager.OnPrepareLevel -= handler;
        run.Manager.Prepare();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void First_Frame_Shows_The_Main_Menu_And_Prepares_Once()
    {
        var run = new ManagerRun();
        run.Host.RunFrames(3);
        Assert.Same(run.Manager, GameManager.Instance);
        // The flag is already set on the main menu, before any level has been played.
        Assert.True(run.Manager.gameOver);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.PrepareLevel));
    }
}
