using Kestrane.Game.Kicks;

namespace Kestrane.Game.Bot;

/// <summary>A pointer gesture in window pixels of the 540×960 reference window (top-left origin), drawn over some frames.</summary>
public readonly record struct Gesture(Vec2 From, Vec2 To, int Frames)
{
    public static Gesture Tap(Vec2 at) => new(at, at, 2);

    /// <summary>The swipe that the kick selector reads as <paramref name="kind"/>.</summary>
    public static Gesture For(KickType kind) => kind switch
    {
        KickType.frontKickL => new(new Vec2(290, 600), new Vec2(270, 450), 6),
        KickType.leftRoundHigh => new(new Vec2(100, 600), new Vec2(440, 400), 10),
        KickType.rightRoundHigh => new(new Vec2(440, 600), new Vec2(100, 400), 10),
        KickType.downKick => new(new Vec2(270, 350), new Vec2(270, 600), 8),
        KickType.downLeftHigh => new(new Vec2(100, 450), new Vec2(440, 450), 10),
        KickType.downRightHigh => new(new Vec2(440, 450), new Vec2(100, 450), 10),
        _ => new(new Vec2(270, 600), new Vec2(290, 450), 6),
    };
}
