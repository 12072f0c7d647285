/*
 * Guards the background warm-ups in two ways. One test plays the same scripted fight without and
 * then beside the warm-up threads and compares the full state dumps, so anything a warm-up leaks
 * into the running game shows as a difference. The other checks which folders WarmUpFolder.Create
 * clears from its parent and which it leaves.
 */
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Levels;

public sealed class LevelWarmUpTests
{
    /// <summary>The first level played with kicks into its thugs, so bodies fall, effects fire and sounds play; the state dump after.</summary>
    private static string Fight()
    {
        var run = new GameRun();
        run.StartPlay();
        string[] kicks = ["swipe 270 600 290 450 6", "swipe 100 600 440 400 10", "swipe 270 350 270 600 8"];
        var script = new System.Text.StringBuilder("0 key Up down\n");
        // Starts a kick every 40 frames from 40 to 360, nine in all, going round the three swipes;
        // the run's 420 frames leave time for the last one to play out.
        for (int f = 40, k = 0; f < 400; f += 40, k++) script.AppendLine($"{f} {kicks[k % kicks.Length]}");
        run.Play(script.ToString(), 420);
        return run.Host.DumpState();
    }

    [Fact]
    public void A_Fight_Beside_The_Level_And_Physics_Warm_Ups_Ends_In_The_Same_State_As_Alone()
    {
        // The lone fight must come before the warm-ups start, or the state to compare with would
        // itself be taken beside them.
        string alone = Fight();
        Thread levels = LevelWarmUp.Start();
        Thread physics = PhysicsWarmUp.Start();
        string beside = Fight();
        // The time limit turns a warm-up that hangs into a failed assert instead of a test that
        // never ends.
        Assert.True(levels.Join(TimeSpan.FromSeconds(60)));
        physics.Join();
        // Two runs in which nothing was hit would also be equal; the kills prove that the fight
        // took place.
        Assert.Contains("\"kills\": 2", alone);
        Assert.Equal(alone, beside);
    }

    [Fact]
    public void Leftover_Warm_Up_Folders_Go_At_The_Next_Start_While_Live_Ones_And_Others_Stay()
    {
        string parent = Path.Combine(Path.GetTempPath(), "kestrane-test-warm-up", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(parent);
            // Makes a folder holding one file, with its lock, if wanted, beside it as name.lock
            // and not inside it.
            string Folder(string name, bool withLock)
            {
                string dir = Path.Combine(parent, name);
                Directory.CreateDirectory(dir);
                File.WriteAllText(Path.Combine(dir, "save.dat"), "x");
                if (withLock) File.WriteAllText(dir + ".lock", "");
                return dir;
            }
            // Nobody holds this lock file open, unlike that of the running folder below, so it
            // stands for a run that has ended.
            string quitMidWay = Folder(Guid.NewGuid().ToString("N"), withLock: true);
            string diedRemoving = Folder(Guid.NewGuid().ToString("N"), withLock: false);
            string notOurs = Folder("saves", withLock: false);
            // Guid's "N" format writes lower-case letters, so this name doesn't have the form of
            // the folders made here and has to stay.
            string upperCase = Folder(Guid.NewGuid().ToString("N").ToUpperInvariant(), withLock: false);
            using WarmUpFolder running = WarmUpFolder.Create(parent);
            File.WriteAllText(Path.Combine(running.Path, "save.dat"), "x");

            // Creating the second folder is what triggers the clearing, while the first is still
            // in use.
            using (WarmUpFolder next = WarmUpFolder.Create(parent))
            {
                Assert.False(Directory.Exists(quitMidWay));
                Assert.False(File.Exists(quitMidWay + ".lock"));
                Assert.False(Directory.Exists(diedRemoving));
                Assert.True(Directory.Exists(notOurs));
                Assert.True(Directory.Exists(upperCase));
                Assert.True(File.Exists(Path.Combine(running.Path, "save.dat")));
                Assert.True(Directory.Exists(next.Path));
            }
            // Disposed by hand so that its folder is gone before the listing; the using
            // declaration disposes it once more at the end of the block, so Dispose must bear a
            // second call.
            running.Dispose();
            // The listing includes files, so a lock left behind by either warm-up folder would
            // fail here as well. Both sides are sorted because the file system promises no order.
            Assert.Equal(new[] { "saves", Path.GetFileName(upperCase) }.Order(StringComparer.Ordinal),
                Directory.GetFileSystemEntries(parent).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }
}
