/*
 * Keeps the KickType values, the trigger names and ids, and the shared animator controller in
 * step. Values outside TutorialOnly must each have a unique name, a matching hash id, a controller
 * parameter and a state, so a new kick type fails here until it is wired up.
 */
using Kestrane.Engine.Animation;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

public sealed class KickTriggersTests
{
    private static readonly KickType[] TutorialOnly = [KickType.None, KickType.anyFront, KickType.any];

    [Fact]
    public void Every_Swipe_Kick_Has_Its_Own_Trigger_And_State_In_The_Fighters_Controller()
    {
        AnimatorController controller = FighterAnimator.Shared;
        var kicks = Enum.GetValues<KickType>().Where(k => !TutorialOnly.Contains(k)).ToList();
        var names = kicks.Select(KickTriggers.Name).ToList();
        Assert.All(names, Assert.NotNull);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted, so this compares contents and not order.
        Assert.Equal(FighterAnimator.SwipeKicks.Order(), names.Order());
        foreach (KickType kick in kicks)
        {
            Assert.Equal(Animator.StringToHash(KickTriggers.Name(kick)!), KickTriggers.Id(kick));
            Assert.True(controller.IndexOfParameter(KickTriggers.Id(kick)) >= 0, $"no trigger for {kick}");
            // A missing state or a motion that is not a keyframe clip gives null, which cannot
            // equal the name.
            Assert.Equal(KickTriggers.Name(kick), controller.FindState(KickTriggers.Name(kick)!)?.Motion is KeyframeClip clip ? clip.Name : null);
        }
    }

    [Fact]
    public void Tutorial_Only_Kinds_Have_No_Trigger()
    {
        Assert.All(TutorialOnly, k => Assert.Null(KickTriggers.Name(k)));
        Assert.All(TutorialOnly, k => Assert.Equal(0, KickTriggers.Id(k)));
    }
}
