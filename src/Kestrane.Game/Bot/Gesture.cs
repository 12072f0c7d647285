using Kestrane.Game.Kicks;

namespace Kestrane.Game.Bot;

/// <summary>A pointer gesture in window pixels of the 540×960 reference window (top-left origin), drawn over some frames.</summary>
public readonly record struct Gesture(Vec2 From, Vec2 To, int Frames)
{
    public static Gesture Tap(Vec2 at) => new(at, at, 2);

    /// <summary>The swipe that the kick selector reads as <paramref name="kind"/>: the kick key's own; a front kick for any other kind.</summary>
    public static Gesture For(KickType kind)
    {
        KickShortcuts.Gesture front = default;
        foreach (KickShortcuts.Gesture key in KickShortcuts.Keys)
        {
            if (key.Kick == kind) return new(key.From, key.To, key.Steps);
            if (key.Kick == KickType.frontKickR) front = key;
        }
        return new(front.From, front.To, front.Steps);
    }
}
