using Kestrane.Game.Content.Characters;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Enemies;

/// <summary>
/// One kind of enemy with its tuned values: how hard it is to kill, which armour falls off on surviving hits,
/// whether its shield takes kicks, whether a head kick fells it at once, and how it notices and walks.
/// </summary>
public sealed record EnemyKind(
    string Name,
    EnemyLook Look,
    int Health,
    bool ShedArmour,
    bool ShieldTakesKicks,
    bool HeadInstantKill,
    float DetectRadius,
    float MoveSpeed,
    float AttackRadius)
{
    /// <summary>Speed (units per second) with which a kicked shield is thrown back.</summary>
    public float ShieldForce { get; init; } = 4f;

    public SoundType ShieldSound { get; init; } = SoundType.protection;

    /// <summary>Squared reach at which the slapping hand meets the fighter's hurt volume.</summary>
    public const float SlapReach = 1.1f;

    /// <summary>One kick on any part drops it.</summary>
    public static readonly EnemyKind Thug = new("Thug", EnemyLook.Thug, Health: 1, ShedArmour: false,
        ShieldTakesKicks: false, HeadInstantKill: false, DetectRadius: 6f, MoveSpeed: 1.6f, AttackRadius: SlapReach);

    /// <summary>Three hits; the first two knock off its shoulder plates.</summary>
    public static readonly EnemyKind Guard = new("Guard", EnemyLook.Guard, Health: 3, ShedArmour: true,
        ShieldTakesKicks: false, HeadInstantKill: false, DetectRadius: 5f, MoveSpeed: 1.4f, AttackRadius: SlapReach);

    /// <summary>Its shield soaks kicks while it has two or more points of health.</summary>
    public static readonly EnemyKind ShieldBearer = new("ShieldBearer", EnemyLook.ShieldBearer, Health: 3, ShedArmour: false,
        ShieldTakesKicks: true, HeadInstantKill: false, DetectRadius: 5f, MoveSpeed: 1.2f, AttackRadius: SlapReach);

    /// <summary>Four points of health and falling armour, but a kick to the head fells it at once.</summary>
    public static readonly EnemyKind Brute = new("Brute", EnemyLook.Brute, Health: 4, ShedArmour: true,
        ShieldTakesKicks: false, HeadInstantKill: true, DetectRadius: 5f, MoveSpeed: 1f, AttackRadius: SlapReach);
}
