/*
 * Plays the launched game from start to finish with a scripted player that sends keys and pointer
 * swipes as a person would. LaunchFirstRegularLevel boots the host, skips the tutorial and starts
 * the chosen level; the other enemy tests use it as well. One test lets Player walk and kick until
 * the enemies are dead, then compares the tally, the state dump and the coins. The other leaves
 * Player idle so that the slaps end the level.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>The first regular level of the launched game, played through the real input, physics and rigs.</summary>
public sealed class LevelPlayTests
{
    /// <summary>
    /// A player at the keyboard and mouse: holds the up arrow until a living enemy is in kicking range ahead, then
    /// swipes kicks at it (front kicks, round kicks and down kicks in turn), and walks on once it is down.
    /// </summary>
    private sealed class Player : IInputSource
    {
        /// <summary>
        /// Points are written with y growing downwards, so 600 to 400 is an upward swipe; Swipe
        /// flips them for the input. Frames is how long the pointer takes from start to end.
        /// </summary>
        private static readonly (Vec2 From, Vec2 To, int Frames)[] Kicks =
        {
            (new Vec2(100, 600), new Vec2(440, 400), 10),
            (new Vec2(270, 600), new Vec2(290, 450), 6),
            (new Vec2(290, 600), new Vec2(270, 450), 6),
            (new Vec2(270, 350), new Vec2(270, 600), 8),
            (new Vec2(440, 600), new Vec2(100, 400), 10),
        };

        private readonly List<Enemy> _enemies = new();
        /// <summary>
        /// Counts finished swipes; taken modulo the table length, it picks the next kick.
        /// </summary>
        private int _kick;
        /// <summary>
        /// -1 means no swipe is under way; otherwise it is the frame within the current one.
        /// </summary>
        private int _swipeFrame = -1;
        private int _cooldown;

        /// <summary>
        /// While false, Poll sends nothing, which keeps the fighter idle during launch and for the
        /// whole of the standing-still test.
        /// </summary>
        public bool Playing { get; set; }
        public float KickRange { get; init; } = 1.3f;

        public void Poll(InputState input, long frame)
        {
            // Released at the start of each poll, so every early return below also stops the
            // walking; the last branch alone presses it again.
            input.SetKey(Key.Up, false);
            // The host polls from its first frame, before the manager and the kick driver exist,
            // hence the null checks.
            if (!Playing || GameManager.Instance == null || GameManager.Instance.gameOver || AnimationKicks.Instance == null)
            {
                input.SetPointer(false, Vec2.Zero);
                return;
            }
            // A swipe that has begun is finished even if its target dies, because a pointer lifted
            // halfway would draw a different gesture.
            if (_swipeFrame >= 0)
            {
                Swipe(input);
                return;
            }
            if (_cooldown > 0)
            {
                _cooldown--;
                input.SetPointer(false, Vec2.Zero);
                return;
            }
            Transform fighter = AnimationKicks.Instance.character;
            // When no living enemy is left the pattern does not match, and the player just walks
            // on.
            if (NearestAhead(fighter) is { } near && Vec3.Distance(Flat(near.Transform.Position), Flat(fighter.Position)) < KickRange)
            {
                _swipeFrame = 0;
                Swipe(input);
                return;
            }
            input.SetPointer(false, Vec2.Zero);
            input.SetKey(Key.Up, true);
        }

        private void Swipe(InputState input)
        {
            (Vec2 from, Vec2 to, int frames) = Kicks[_kick % Kicks.Length];
            // With 10 frames, t runs from 0 to 1 over frames 0 to 10 with the pointer down. Frame
            // 11 releases it, and Min holds the point at the end of the stroke.
            float t = Math.Min(1f, _swipeFrame / (float)frames);
            Vec2 p = Vec2.Lerp(from, to, t);
            bool down = _swipeFrame <= frames;
            input.SetPointer(down, new Vec2(p.X, input.ScreenHeight - p.Y));
            _swipeFrame++;
            if (down) return;
            _swipeFrame = -1;
            _kick++;
            // 18 polls, about 0.3 s, pass before the next swipe or step.
            _cooldown = 18;
        }

        /// <summary>
        /// Picks the living enemy with the smallest ground distance, whatever its direction, or
        /// null when all are dead.
        /// </summary>
        private Enemy? NearestAhead(Transform fighter)
        {
            _enemies.Clear();
            SceneObject.FindComponents(_enemies);
            Enemy? best = null;
            float bestD = float.MaxValue;
            foreach (Enemy e in _enemies)
            {
                if (e.death) continue;
                float d = Vec3.Distance(Flat(e.Transform.Position), Flat(fighter.Position));
                if (d < bestD)
                {
                    bestD = d;
                    best = e;
                }
            }
            return best;
        }

        private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
    }

    internal static GameHost LaunchFirstRegularLevel(IInputSource? input, int level = 1)
    {
        var host = GameTestHost.Create(new HostOptions { InputSource = input });
        GameSetup.Launch(host);
        // Boots until both the manager and a loaded level exist, and gives up after 600 frames so
        // that a broken launch fails instead of hanging.
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        GameManager gm = GameManager.Instance!;
        // The progress has to be written before Prepare, so that the level is prepared from these
        // values.
        gm.player.tutorialPlayed = true;
        gm.player.level = level;
        gm.Prepare();
        host.RunFrames(3);
        gm.StartGame();
        return host;
    }

    /// <summary>Takes the level's enemies out, for tests of walking an open stretch (living enemies block the way).</summary>
    internal static void PutEnemiesAway()
    {
        foreach (Enemy e in Enemies()) e.SceneObject.SetActive(false);
    }

    private static List<Enemy> Enemies()
    {
        var list = new List<Enemy>();
        SceneObject.FindComponents(list);
        return list;
    }

    [Fact]
    public void WalkingAndKicking_ClearsTheCourtyard_WithACombo_AndTheDumpCountsIt()
    {
        var player = new Player();
        GameHost host = LaunchFirstRegularLevel(player, level: 4);
        // Collected once, so the loop and the final check look at the same enemies throughout.
        List<Enemy> enemies = Enemies();
        Assert.True(enemies.Count >= 4);
        int comboWords = 0;
        player.Playing = true;
        // Ends as soon as all are dead, or after 3600 frames, a minute of play; on a timeout the
        // check below names those still standing.
        for (int frame = 0; frame < 60 * 60 && enemies.Exists(e => !e.death); frame++)
        {
            host.RunFrame();
            // Adds one for each frame in which a word shows, so the total says whether one
            // appeared, not how many did.
            if (RisingScoresPool.Instance != null && AnyComboWordShowing()) comboWords++;
            Assert.False(GameManager.Instance!.gameOver, $"level over at frame {frame}: slaps {EnemyTally.Of(host).Slaps}, kills {EnemyTally.Of(host).Kills}, hits {EnemyTally.Of(host).Hits}");
        }

        Assert.All(enemies, e => Assert.True(e.death, e.Name + " still standing"));
        EnemyTally tally = EnemyTally.Of(host);
        Assert.True(tally.Kills >= enemies.Count);
        Assert.True(tally.Hits >= enemies.Count);
        Assert.True(tally.ArmourReleased >= 2);
        Assert.True(tally.HeartsLeft >= 1);
        string dump = host.DumpState();
        Assert.Contains("\"kills\"", dump);
        Assert.Contains("\"heartsLeft\"", dump);
        Assert.True(comboWords > 0, "no combo word was shown");
        // Kills earn score and combos, never coins: the coins are the ones walked through, once their icons land.
        host.RunFrames(60);
        // Searches inactive objects too, so that a coin hidden after pickup is still counted.
        int taken = LevelPrefabs.Instance!.currentLevel!.GetComponentsInChildren<PickupCoin>(includeInactive: true).Count(c => c.taken);
        Assert.Equal(taken, GameManager.Instance!.CurrentLevelCoins);
        Assert.Equal(taken, GameManager.Instance.player.coins);
    }

    [Fact]
    public void StandingStill_LosesTheLevelToSlaps()
    {
        // Playing is never set, so this player gives no input.
        GameHost host = LaunchFirstRegularLevel(new Player(), level: 4);
        for (int frame = 0; frame < 60 * 30 && !GameManager.Instance!.gameOver; frame++) host.RunFrame();

        Assert.True(GameManager.Instance!.gameOver);
        // Exactly one failure event, however many slaps landed.
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelFail));
        Assert.True(EnemyTally.Of(host).Slaps >= 3);
        SceneObject ragdoll = RagdollActivator.Instance!.CurrentRagdoll!;
        Assert.NotNull(ragdoll);

        // The copy falls where the fighter stood, among the enemies crowding it, rather than being flung off.
        Vec3 stood = AnimationKicks.Instance!.character.Position;
        // Two seconds for the bodies to fall and settle before they are measured.
        host.RunFrames(120);
        var bodies = new List<Kestrane.Engine.Physics.RigidBody>();
        ragdoll.GetComponentsInChildren(bodies);
        foreach (var rb in bodies)
        {
            Vec3 d = rb.Transform.Position - stood;
            // Height is left out, so only sideways travel counts against the 2 units.
            Assert.True(new Vec3(d.X, 0f, d.Z).Length() < 2f, $"{rb.SceneObject.Name} ended {d} from where the fighter stood");
        }
    }

    private static bool AnyComboWordShowing()
    {
        // Needs a live pool; the caller checks Instance for null first.
        foreach (RisingText t in RisingScoresPool.Instance!.extraWordsPool)
        {
            if (t.SceneObject.ActiveSelf) return true;
        }
        return false;
    }
}
