using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels;

/// <summary>
/// A throwaway game on a background thread that prepares the tutorial and every campaign level once, each with the
/// two frames after it, so the code a level build runs is compiled before the player's first build after the start:
/// otherwise that build stalls for tens of milliseconds compiling what the level's pieces, enemies and bodies need.
/// Its host is its own, with a save file in a fresh temporary folder that it removes (or the next warm-up does, if the
/// game quit first); the player's save is never read.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>Starts the warm-up on a low-priority background thread and returns at once.</summary>
    public static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "level warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        try
        {
            using (WarmUpFolder folder = WarmUpFolder.Create(WarmUpFolder.Parent))
            {
                PrepareEveryLevel(new GameHost(new HostOptions { DataDirectory = folder.Path }));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed warm-up costs nothing but the stall it would have saved.
        }
    }

    /// <summary>
    /// One full collection, for the main thread to make while the menu shows once the warm-up thread has ended and its
    /// throwaway game is garbage: what the start left alive (the game's scene, templates, sounds) moves to the oldest
    /// generation then, in 4 to 8 ms, instead of in the first collection a level build meets, where it cost 8 to 14 ms
    /// on top of the build. Not on the warm-up thread itself: a blocking collection stops every thread, and the player
    /// may have tapped to play by the time the warm-up ends.
    /// </summary>
    public static void SettleTheHeap() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    private static void PrepareEveryLevel(GameHost host)
    {
        host.MakeCurrent();
        GameSetup.Launch(host);
        for (int i = 0; i < 120 && GameManager.Instance == null; i++) host.RunFrame();
        GameManager? manager = GameManager.Instance;
        LevelPrefabs? catalogue = LevelPrefabs.Instance;
        if (manager == null || catalogue == null) return;
        Player player = manager.player;
        for (int i = 0; i < catalogue.tutorialPrefabs.Length; i++) Prepare(i + 1, tutorialPlayed: false);
        for (int i = 0; i < catalogue.levelPrefabs.Length; i++) Prepare(i + 1, tutorialPlayed: true);

        void Prepare(int level, bool tutorialPlayed)
        {
            player.level = level;
            player.tutorialPlayed = tutorialPlayed;
            manager.Prepare();
            host.RunFrames(2);
        }
    }
}
