namespace Kestrane.Game.Kicks;

/// <summary>The kinds of kick a swipe can become; the tutorial also uses None, anyFront and any.</summary>
public enum KickType
{
    None = 0,
    anyFront = 1,
    rightRoundHigh = 2,
    leftRoundHigh = 3,
    frontKickR = 4,
    frontKickL = 5,
    downLeftHigh = 6,
    downRightHigh = 7,
    downKick = 8,
    any = 9,
}
