/*
 * Feeds point lists straight into AnimationKicks and checks which kick lands in its Fired log and
 * which animator trigger is set. Only the first and last point choose the kick: their height
 * difference separates high from low kicks, and their sideways difference separates round from
 * straight ones. The constructor sets round-number thresholds so that the cases can sit exactly on
 * a boundary. The test framework builds a new instance for each case, so the log starts empty
 * every time.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

public sealed class KickSelectionTests
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists before the first
    /// scene object is created.
    /// </summary>
    private readonly GameHost _host = new(new HostOptions { DataDirectory = Flow.TempDirectory.New() });
    private readonly Animator _anim;
    private readonly AnimationKicks _kicks;

    public KickSelectionTests()
    {
        var fighter = new SceneObject("Fighter");
        _anim = TestAnimator.Make();
        _kicks = fighter.AddComponent<AnimationKicks>();
        _kicks.anim = _anim;
        _kicks.character = fighter.Transform;
        _kicks.roundX = 2f;
        _kicks.roundXlow = 1.5f;
        _kicks.forwardKickDelta = 0.5f;
    }

    /// <summary>
    /// Returns the kick fired by this swipe, or null if the running total did not change. The
    /// middle point sits at height 5, which would turn the low cases into high kicks if it were
    /// counted.
    /// </summary>
    private KickType? Kick(float dx, float dy)
    {
        int before = _kicks.Fired.Total;
        _kicks.KickDirection(new[] { Vec3.Zero, new Vec3(dx * 0.5f, 5f, 0f), new Vec3(dx, dy, 0f) }, Vec3.Zero);
        return _kicks.Fired.Total == before ? null : _kicks.Fired[_kicks.Fired.Count - 1];
    }

    /// <summary>
    /// The comparisons are strict, so a value equal to its threshold falls to the lower or
    /// straighter kick. For example, (2.01, 1) is a round kick, while (2, 1) is a front kick.
    /// Swipes to the left give the right-hand kicks in the round cases, and the reverse.
    /// </summary>
    [Theory]
    [InlineData(-2.01f, 1f, KickType.rightRoundHigh)]
    [InlineData(2.01f, 1f, KickType.leftRoundHigh)]
    [InlineData(2f, 1f, KickType.frontKickR)] // exactly roundX is still a front kick
    [InlineData(-2f, 1f, KickType.frontKickL)]
    [InlineData(0.01f, 1f, KickType.frontKickR)]
    [InlineData(0f, 1f, KickType.frontKickL)] // dx 0 is not "right of its start"
    [InlineData(3f, 0.5f, KickType.downLeftHigh)] // dy exactly forwardKickDelta is low
    [InlineData(-1.51f, 0.5f, KickType.downRightHigh)]
    [InlineData(1.51f, -3f, KickType.downLeftHigh)]
    [InlineData(1.5f, -3f, KickType.downKick)] // exactly roundXlow is a straight down kick
    [InlineData(-1.5f, 0f, KickType.downKick)]
    [InlineData(0f, 0.49f, KickType.downKick)]
    public void First_And_Last_Point_Pick_The_Kick(float dx, float dy, KickType expected)
    {
        Assert.Equal(expected, Kick(dx, dy));
        // Checks the other swipe triggers too, so a kick that set a second trigger would fail.
        foreach (string trigger in FighterAnimator.SwipeKicks)
        {
            Assert.Equal(trigger == KickRules.TriggerName(expected), _anim.GetTrigger(trigger));
        }
    }

    /// <summary>
    /// With zero thresholds, dy = 0 is not above 0 and goes to the low branch, where dx = 0 gives
    /// the down kick and dx = 0.001 already gives a low round kick.
    /// </summary>
    [Fact]
    public void With_Default_Thresholds_Every_Swipe_Kicks_And_A_Level_Swipe_Is_A_Down_Kick()
    {
        _kicks.roundX = _kicks.roundXlow = _kicks.forwardKickDelta = 0f;
        Assert.Equal(KickType.downKick, Kick(0f, 0f));
        Assert.Equal(KickType.frontKickL, Kick(0f, 0.001f));
        Assert.Equal(KickType.downLeftHigh, Kick(0.001f, 0f));
    }

    [Fact]
    public void A_Swipe_Up_And_Back_Down_Is_Judged_By_Its_Ends_Only()
    {
        Vec3[] swipe = { Vec3.Zero, new(0f, 4f, 0f), new(0f, 8f, 0f), new(0.2f, 0f, 0f) };
        _kicks.KickDirection(swipe, Vec3.Zero);
        Assert.Equal(KickType.downKick, _kicks.Fired[0]);
    }

    /// <summary>
    /// Steps of 1 and 2 give 1 + 4 = 5, not the path length 3, so minTrailLength has to be set in
    /// squared units. A single point has no step and gives 0.
    /// </summary>
    [Fact]
    public void Trail_Length_Is_A_Sum_Of_Squared_Steps_And_Its_Minimum_Is_Inclusive()
    {
        Vec3[] swipe = { Vec3.Zero, new(0f, 1f, 0f), new(0f, 3f, 0f) };
        Assert.Equal(5f, _kicks.TrailLength(swipe));
        Assert.Equal(0f, _kicks.TrailLength(new[] { Vec3.One }));

        _kicks.minTrailLength = 5f;
        _kicks.KickDirection(swipe, Vec3.Zero);
        Assert.Equal(1, _kicks.Fired.Total);

        _kicks.minTrailLength = 5.001f;
        _kicks.KickDirection(swipe, Vec3.Zero);
        Assert.Equal(1, _kicks.Fired.Total);
    }

    [Fact]
    public void Fever_Mode_Ignores_Swipes_And_Ends_After_Its_Duration()
    {
        _host.RunFrame();
        const string fever = FighterAnimator.FeverMode;
        Routine first = _kicks.StartFeverMode();
        Routine second = _kicks.StartFeverMode();
        // Starting again during fever hands back a routine that is not running, so the first one
        // alone sets the end time.
        Assert.False(second.IsRunning);
        Assert.True(_kicks.IsFeverMode);
        Assert.True(_anim.GetBool(fever));
        Assert.Null(Kick(0f, 3f));

        // 0.5 s of game time at 60 frames per second: still on before, off after.
        _host.RunFrames(29);
        // 29 frames are about 0.483 s and 31 are about 0.517 s, either side of the half second.
        Assert.True(_kicks.IsFeverMode);
        _host.RunFrames(2);
        Assert.False(_kicks.IsFeverMode);
        Assert.False(first.IsRunning);
        Assert.False(_anim.GetBool(fever));
        Assert.Equal(KickType.frontKickL, Kick(0f, 3f));
    }

    /// <summary>
    /// No frame is run between Play and the second check: the property reads the animator's present
    /// state.
    /// </summary>
    [Fact]
    public void Is_Walking_Follows_The_Animator_State()
    {
        Assert.False(_kicks.isWalking);
        _anim.Play("Walking");
        Assert.True(_kicks.isWalking);
        Assert.Same(_kicks, AnimationKicks.Instance);
    }
}
