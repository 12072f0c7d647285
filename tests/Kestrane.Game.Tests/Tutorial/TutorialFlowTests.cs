/*
 * Drives the whole game through its first level with scripted swipes and checks how the tutorial
 * answers on real frames. TutorialRun launches the game and feeds it input; the tests wait with
 * RunUntil for a state, play a gesture and compare kick and reward counts from before and after.
 * One long test goes from the first kick step to the level-won page, and a table test checks which
 * kicks a step accepts. A second class covers a loss in mid-step and fever mode. StartPlay has to
 * come before the tutorial is read, and each new script replaces the one still playing.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Content.Tutorial;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>The tutorial yard played through with scripted swipes on real frames.</summary>
public sealed class TutorialFlowTests
{
    // A swipe of another kind than the step asks for: a down kick for the high steps, a front kick for the rest.
    private static KickType WrongFor(KickType asked) =>
        asked is KickType.anyFront or KickType.leftRoundHigh or KickType.rightRoundHigh ? KickType.downKick : KickType.frontKickR;

    /// <summary>
    /// The gesture table has no entry for anyFront, so that step is answered with a right front
    /// kick; the other steps name a kind that can be swiped as it is.
    /// </summary>
    private static KickType GestureFor(KickType asked) => asked == KickType.anyFront ? KickType.frontKickR : asked;

    [Fact]
    public void The_Tutorial_Teaches_Each_Kick_In_Turn_Lets_Only_The_Asked_Kind_Through_And_Wins_The_Level()
    {
        var run = new TutorialRun();
        string? endedBy = null;
        // Keeps the stack trace of the first level end only, so that the failure message in the
        // step loop can tell who ended the level too early.
        GameManager.OnLevelEnd += () => endedBy ??= Environment.StackTrace;
        run.StartPlay();
        Game.Tutorial.Tutorial tutorial = run.Tutorial!;
        SwipeTrail swipe = SceneObject.Find("SwipeTrail")!.GetComponent<SwipeTrail>()!;
        // The trail is off while the tutorial runs, so the kicks counted below come through the
        // tutorial; it is on again once the tutorial has ended.
        Assert.False(swipe.Enabled);
        CharacterMovement movement = SceneObject.FindComponent<CharacterMovement>()!;

        for (int i = 0; i < TutorialContent.Steps.Length; i++)
        {
            KickType asked = TutorialContent.Steps[i];
            Enemy enemy = tutorial.enemies[i];
            // The fighter walks up to the step by itself, so the test waits for the step to open
            // instead of counting frames.
            run.RunUntil(() => tutorial.nextTutorialKick == asked, 600, $"step {i + 1} ({asked})");
            Assert.Same(enemy, tutorial.CurrentTrigger!.enemy);
            Assert.True(tutorial.tutorialCanvas.ActiveSelf);
            Assert.Equal(TutorialTexts.SwipeThenRelease, tutorial.instructionText.Text);
            // An open kick step holds the fighter still by setting its speed to zero; the speed
            // comes back only when the practice enemies are down.
            Assert.Equal(0f, movement.moveSpeed);
            Assert.False(tutorial.EnemiesWalking);
            if (i == 0) Assert.Contains("\"waitingFor\": \"anyFront\"", run.Host.DumpState());
            run.Host.RunFrames(20);

            // The wrong kind, and a tap: nothing happens and the step stays open.
            int kicks = run.Kicks.Fired.Total;
            // Both counts are read afresh in each round, because they keep growing over the run
            // and only the difference belongs to this step.
            int rewards = tutorial.RewardsShown;
            run.Swipe(WrongFor(asked));
            run.Input.Play("0 tap 270 500");
            run.Host.RunFrames(6);
            // Uses True with a message rather than Equal, since a difference here may also come
            // from a level that ended early, which the printed state shows.
            Assert.True(kicks == run.Kicks.Fired.Total,
                $"step {i + 1}: gameOver {run.Manager.gameOver} hearts {EnemyTally.Current.HeartsLeft} swipe {swipe.Enabled} {endedBy}");
            Assert.Equal(asked, tutorial.nextTutorialKick);
            Assert.Equal(rewards, tutorial.RewardsShown);
            Assert.False(enemy.death);

            // The asked kind kicks, rewards, and its enemy goes down within the half second.
            run.Swipe(GestureFor(asked));
            Assert.Equal(kicks + 1, run.Kicks.Fired.Total);
            // Total counts the kicks, while Count gives the index of the latest one; the kind
            // fired must be the kind swiped, not anyFront.
            Assert.Equal(GestureFor(asked), run.Kicks.Fired[run.Kicks.Fired.Count - 1]);
            Assert.False(tutorial.tutorialCanvas.ActiveSelf);
            // Each step adds two rewards, so the first step ends at 2 and the second at 4. The 90
            // frames come on top of the 16 that Swipe has already run.
            run.RunUntil(() => enemy.death && tutorial.RewardsShown == rewards + 2, 90, $"enemy {i + 1} down");
        }

        // After the down kick every swipe goes through, and with all practice enemies down the fighter walks again.
        Assert.Equal(KickType.any, tutorial.nextTutorialKick);
        run.RunUntil(() => movement.moveSpeed == PlayerSetup.MoveSpeed, 60, "the fighter to be freed");
        // Felled practice enemies lie in front of the fighter; its walk may shove them on ahead, never back past it.
        run.Host.RunFrames(60);
        // Resting places of the felled enemies, kept so that the end of the test can measure how
        // far the walk shoved them.
        var fallen = new Vec3[TutorialContent.Steps.Length];
        for (int i = 0; i < fallen.Length; i++)
        {
            fallen[i] = tutorial.enemies[i].rbs[0].Transform.Position;
            Assert.True(fallen[i].Z > 0f, $"practice enemy {i + 1} fell behind the fighter, at {fallen[i]}");
        }
        // Read before the walk begins: the distance covered from here limits how far an enemy may
        // have been shoved.
        float walkedFrom = SceneObject.Find("Player")!.Transform.Position.Z;

        // The walking hint asks to hold the lower screen; doing just that walks the fighter on to the last step.
        WalkHint hint = SceneObject.FindComponent<WalkHint>()!;
        run.RunUntil(() => hint.Showing, 180, "the walking hint, once the last reward word has faded");
        Assert.Equal(WalkHint.WalkText, hint.text.Text);
        float startZ = movement.Transform.Position.Z;
        // The script has no up event, so the finger stays down through all the frames that follow,
        // until the release is played below.
        run.Input.Play("0 down 270 880");
        run.RunUntil(() => tutorial.CurrentTrigger is { lastTrigger: true }, 600, "the last step");
        Assert.True(movement.Transform.Position.Z > startZ + 1f);
        Assert.Equal(TutorialTexts.SwipeAnyDirection, tutorial.instructionText.Text);
        // Unlike the kick steps, the last step leaves the walking speed as it is.
        Assert.Equal(PlayerSetup.MoveSpeed, movement.moveSpeed);
        // The step lets go of the stick the fighter walked up on, finger still down: no ring left under its banner.
        var stick = (FloatingJoystick)movement.joystick;
        run.Host.RunFrames(2);
        Assert.False(stick.IsHeld || stick.IsWalking, "the stick still walks under the last step's banner");
        Assert.False(stick.background.SceneObject.ActiveInHierarchy, "the stick's ring shows under the last step's banner");
        // Letting go of a walk is no kick, even where every swipe is taken.
        int walkedKicks = run.Kicks.Fired.Total;
        // Ends the press begun for the walk. Any kick is accepted at this step, so a release
        // mistaken for a swipe would raise the total.
        run.Input.Play("0 up 270 880");
        run.Host.RunFrames(2);
        Assert.Equal(walkedKicks, run.Kicks.Fired.Total);
        // While the last hint waits for its swipe the guard comes up and slaps, and costs nothing.
        CharacterHealth health = SceneObject.FindComponent<CharacterHealth>()!;
        // Taken before the slap, so that the checks below compare against the state the fighter
        // walked in with.
        int hearts = health.health, slaps = EnemyTally.Current.Slaps;
        Enemy guard = SceneObject.Find("LastThug")!.GetComponent<Enemy>()!;
        run.RunUntil(() => guard.IsSlapping, 600, "the guard's slap");
        // Lets the slap play on well past its start, so that a late loss of health or a late red
        // flash would still be caught.
        run.Host.RunFrames(150);
        Assert.Equal(hearts, health.health);
        Assert.Equal(slaps, EnemyTally.Current.Slaps);
        Assert.Equal(0f, health.hitVignette!.Color.A);
        int before = run.Kicks.Fired.Total;
        run.Swipe(KickType.downRightHigh);
        Assert.Equal(before + 1, run.Kicks.Fired.Total);
        // The tutorial removes its own component after the last swipe, so its end is seen by the
        // component no longer existing.
        run.RunUntil(() => !Component.Exists(tutorial), 90, "the tutorial to end");
        Assert.True(swipe.Enabled);
        Assert.False(run.Manager.gameOver);

        // Normal play: the swipe trail kicks by itself now; the finish wins the level.
        before = run.Kicks.Fired.Total;
        run.Swipe(KickType.downKick);
        Assert.Equal(before + 1, run.Kicks.Fired.Total);
        // The key is never released, so the fighter keeps walking until it reaches the finish.
        run.Input.Play("0 key Up down");
        run.RunUntil(() => run.Manager.CurrentPage == PageState.LevelWin, 900, "the level-won page");
        Assert.True(run.Manager.player.tutorialPlayed);
        Assert.Equal(1, run.Manager.player.level);
        float walked = SceneObject.Find("Player")!.Transform.Position.Z - walkedFrom;
        for (int i = 0; i < fallen.Length; i++)
        {
            Vec3 moved = tutorial.enemies[i].rbs[0].Transform.Position - fallen[i];
            // One unit of slack is allowed backwards and over the distance walked: after a walk of
            // 20, a body may have moved up to 21 along the ground. Height is left out, so settling
            // or dropping does not count.
            Assert.True(moved.Z > -1f && new Vec3(moved.X, 0f, moved.Z).Length() < walked + 1f, $"practice enemy {i + 1} was shoved {moved}");
        }
        // Winning must also have written the save into this run's own data directory.
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "Kestrane.save")));
    }

    /// <summary>
    /// Each row gives what a step asks for and the full list of kinds it lets through; None lets
    /// nothing through.
    /// </summary>
    [Theory]
    [InlineData(KickType.anyFront, new[] { KickType.rightRoundHigh, KickType.leftRoundHigh, KickType.frontKickR, KickType.frontKickL })]
    [InlineData(KickType.any, new[] { KickType.rightRoundHigh, KickType.leftRoundHigh, KickType.frontKickR, KickType.frontKickL,
        KickType.downLeftHigh, KickType.downRightHigh, KickType.downKick })]
    [InlineData(KickType.downKick, new[] { KickType.downKick })]
    [InlineData(KickType.leftRoundHigh, new[] { KickType.leftRoundHigh })]
    [InlineData(KickType.None, new KickType[0])]
    public void A_Step_Accepts_Exactly_Its_Kinds(KickType asked, KickType[] accepted)
    {
        // Walks the enum by value from rightRoundHigh to downKick, so the test relies on the
        // declared order. A kind in that range but not in the row has index -1 and must be
        // refused.
        for (KickType kind = KickType.rightRoundHigh; kind <= KickType.downKick; kind++)
        {
            Assert.Equal(Array.IndexOf(accepted, kind) >= 0, Game.Tutorial.Tutorial.Accepts(asked, kind));
        }
    }
}

/// <summary>
/// Covers the ways a step can end other than by a normal kick. Each test launches its own game, so
/// no state of the long run is needed.
/// </summary>
public sealed class TutorialEdgeTests
{
    [Fact]
    public void A_Tutorial_Lost_Mid_Step_Hands_Everything_Back_And_The_Retry_Teaches_From_The_Start()
    {
        var run = new TutorialRun();
        run.StartPlay();
        Game.Tutorial.Tutorial first = run.Tutorial!;
        run.RunUntil(() => first.nextTutorialKick == KickType.anyFront, 600, "the first step");
        SwipeTrail swipe = SceneObject.Find("SwipeTrail")!.GetComponent<SwipeTrail>()!;
        CharacterMovement movement = SceneObject.Find("Player")!.GetComponent<CharacterMovement>()!;
        Assert.Equal(0f, movement.moveSpeed);

        // Loses the level while the step holds the fighter. No frame runs before the checks, so
        // the trail and the speed must be given back within this call.
        run.Manager.LevelFinish(false);
        Assert.True(swipe.Enabled);
        Assert.Equal(PlayerSetup.MoveSpeed, movement.moveSpeed);
        Assert.Equal(PageState.GameOver, run.Manager.CurrentPage);

        run.Manager.PlayAgain();
        run.Host.RunFrames(30);
        Game.Tutorial.Tutorial second = run.Tutorial!;
        // Playing again builds a new tutorial, so the old reference is dead and the current one
        // has to be read again.
        Assert.NotSame(first, second);
        Assert.False(Component.Exists(first));
        Assert.False(swipe.Enabled);
        // The trail is already off, but no step has opened yet, so the fighter still has its
        // walking speed.
        Assert.Equal(PlayerSetup.MoveSpeed, movement.moveSpeed);

        // The same tap that StartPlay uses to get from the menu into play.
        run.Input.Play("0 tap 270 300");
        run.RunUntil(() => second.nextTutorialKick == KickType.anyFront, 600, "the first step again");
        int kicks = run.Kicks.Fired.Total;
        run.Host.RunFrames(10);
        run.Swipe(KickType.frontKickL);
        Assert.Equal(kicks + 1, run.Kicks.Fired.Total);
        // The step closes as soon as its kick is taken; None means that no swipe is asked for.
        Assert.Equal(KickType.None, second.nextTutorialKick);
    }

    [Fact]
    public void In_Fever_Mode_The_Asked_Swipe_Still_Completes_The_Step_Without_A_Kick()
    {
        var run = new TutorialRun();
        run.StartPlay();
        Game.Tutorial.Tutorial tutorial = run.Tutorial!;
        run.RunUntil(() => tutorial.nextTutorialKick == KickType.anyFront, 600, "the first step");
        run.Kicks.StartFeverMode();
        int kicks = run.Kicks.Fired.Total;
        // A left round kick counts as a front kick for anyFront. In fever mode it must close the
        // step although no kick is recorded.
        run.Swipe(KickType.leftRoundHigh);
        Assert.Equal(kicks, run.Kicks.Fired.Total);
        Assert.Equal(KickType.None, tutorial.nextTutorialKick);
        run.RunUntil(() => tutorial.enemies[0].death && tutorial.RewardsShown == 2, 60, "the step's enemy hit");
    }
}
