using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tutorial;

/// <summary>The words the tutorial puts on screen.</summary>
public static class TutorialTexts
{
    /// <summary>The instruction of a step that asks for one kind of kick.</summary>
    public const string SwipeThenRelease = "滑动后释放踢";

    /// <summary>The instruction of a step that takes any swipe.</summary>
    public const string SwipeAnyDirection = "向任何方向滑动踢";

    /// <summary>The label a hint line carries for its kick kind; null for the kinds without one.</summary>
    public static string? HintLabel(KickType kind) => kind switch
    {
        KickType.anyFront => "向上滑动踢",
        KickType.rightRoundHigh => "Right Round Kick",
        KickType.leftRoundHigh => "Left Round Kick",
        KickType.frontKickR => "Right Front Kick",
        KickType.frontKickL => "滑动后释放踢",
        KickType.downLeftHigh => "Left Down Kick",
        KickType.downRightHigh => "Right Down Kick",
        KickType.downKick => "Down Kick",
        _ => null,
    };
}
