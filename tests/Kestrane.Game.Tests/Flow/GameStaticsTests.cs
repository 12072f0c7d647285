/*
 * Checks that the static state of GameManager and Enemy belongs to one host and one thread. The
 * first test builds hosts one after another on a single thread, the second builds two at once on
 * separate threads, and both compare what the statics return with the managers they made.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Flow;

/// <summary>A new host is a fresh game: nothing of the previous host's single instances or static events reaches it.</summary>
public sealed class GameStaticsTests
{
    [Fact]
    public void A_New_Host_Starts_Without_The_Previous_Hosts_Instances_Subscribers_Or_Counts()
    {
        var first = new ManagerRun();
        // The handlers added below are never removed, so only the change of host can keep these
        // counts from rising later.
        int prepared = 0, died = 0;
        GameManager.OnPrepareLevel += () => prepared++;
        Enemy.OnEnemyDies += _ => died++;
        first.Manager.Prepare();
        Assert.Same(first.Manager, GameManager.Instance);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.PrepareLevel));

        // Built the way a test that knows nothing of fixtures would.
        var second = new Engine.Hosting.GameHost(new Engine.Hosting.HostOptions { DataDirectory = GameTestHost.NewDataDirectory() });
        second.RunFrame();
        Assert.Null(GameManager.Instance);
        Assert.Equal(0, GameManager.RaisedCount(LevelEvent.PrepareLevel));
        var arena = new EnemyArena(health: 1, armour: 0);
        arena.Enemy.death = true;
        arena.Run.Manager.Prepare();
        // The count stays at the 1 from the first host, although the arena's manager has just
        // prepared a level too.
        Assert.Equal(1, prepared);
        Assert.Equal(0, died);
    }

    [Fact]
    public void Hosts_On_Two_Threads_Each_See_Their_Own_Manager()
    {
        GameManager? Build()
        {
            var run = new ManagerRun();
            run.Host.RunFrames(3);
            // Null marks a thread that saw some manager other than its own.
            return GameManager.Instance == run.Manager ? run.Manager : null;
        }
        GameManager? there = null;
        var other = new Thread(() => there = Build());
        other.Start();
        GameManager? here = Build();
        // Join must come before the assertions, since the other thread writes its result into the
        // captured variable.
        other.Join();
        Assert.NotNull(here);
        Assert.NotNull(there);
        Assert.NotSame(here, there);
    }
}
