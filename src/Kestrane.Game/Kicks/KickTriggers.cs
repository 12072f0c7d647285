using Kestrane.Engine.Animation;

namespace Kestrane.Game.Kicks;

/// <summary>
/// The animator trigger of each kick, indexed by <see cref="KickType"/>. The fighter's controller has a trigger and
/// a state of each name, and each state plays a clip of that name. The tutorial-only kinds (<c>None</c>,
/// <c>anyFront</c>, <c>any</c>) have none.
/// </summary>
public static class KickTriggers
{
    public const string FrontKickR = "FrontKickR";
    public const string FrontKickL = "FrontKickL";
    public const string DownKick = "DownKick";
    public const string RightRoundHigh = "RightRoundHigh";
    public const string LeftRoundHigh = "LeftRoundHigh";
    public const string DownLeftHigh = "DownLeftHigh";
    public const string DownRightHigh = "DownRightHigh";

    private static readonly string?[] Names =
    [
        /* None */ null,
        /* anyFront */ null,
        /* rightRoundHigh */ RightRoundHigh,
        /* leftRoundHigh */ LeftRoundHigh,
        /* frontKickR */ FrontKickR,
        /* frontKickL */ FrontKickL,
        /* downLeftHigh */ DownLeftHigh,
        /* downRightHigh */ DownRightHigh,
        /* downKick */ DownKick,
        /* any */ null,
    ];

    private static readonly int[] Ids = Array.ConvertAll(Names, n => n == null ? 0 : Animator.StringToHash(n));

    /// <summary>The trigger that plays <paramref name="kick"/>, or null for the tutorial-only kinds.</summary>
    public static string? Name(KickType kick) => (uint)kick < (uint)Names.Length ? Names[(int)kick] : null;

    /// <summary>The trigger's parameter id, or 0 (no parameter's id) for the tutorial-only kinds.</summary>
    public static int Id(KickType kick) => (uint)kick < (uint)Ids.Length ? Ids[(int)kick] : 0;
}
