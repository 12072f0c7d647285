using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content;

/// <summary>
/// Every physics and render layer the game uses, and which of them never meet. A new layer takes a free number
/// here; nothing else in the game writes a layer number.
/// </summary>
public static class GameLayers
{
    /// <summary>Level floors and ramps: the default layer.</summary>
    public const int Ground = 0;

    /// <summary>The fighter's own body (its "Character" collider).</summary>
    public const int Fighter = 8;

    /// <summary>Living enemies' body parts and armour.</summary>
    public const int EnemyBody = 10;

    /// <summary>The enemy's slapping hand.</summary>
    public const int EnemyHand = 11;

    /// <summary>Body parts of dead enemies (their <c>deathLayer</c>).</summary>
    public const int DeadBody = 12;

    /// <summary>Ragdoll copies of the fighter.</summary>
    public const int Ragdoll = 13;

    /// <summary>The fighter's hurt volume: a trigger that only the hands need to meet.</summary>
    public const int HurtVolume = 14;

    /// <summary>Walls that stop the fighter walking.</summary>
    public const int Wall = 15;

    /// <summary>The fighter's feet, tagged "Foot"; kickable props look for this layer without any setting of their own.</summary>
    public const int Foot = 17;

    /// <summary>Loose props that feet can kick: crates, barrels, glass.</summary>
    public const int Props = 20;

    /// <summary>Obstacles that knock into the fighter.</summary>
    public const int Obstacle = 21;

    /// <summary>Broken pieces: they meet the ground and each other, not the fighter's ground checks.</summary>
    public const int Debris = 22;

    /// <summary>The tutorial's step volumes: nothing but the fighter's own collider is looked for on it.</summary>
    public const int TutorialTrigger = 23;

    /// <summary>The swipe ribbon, drawn only by the trail camera.</summary>
    public const int SwipeTrail = 30;

    /// <summary>Pairs of layers whose bodies pass through each other; every other pair collides.</summary>
    private static readonly (int A, int B)[] NeverMeet =
    [
        // The dead meet the fighter's body and feet, which push them about; a body released inside either is let out
        // without their push (Enemy.EnemyDies).
        // Living enemies' kinematic parts would plough a corpse along as they run at the fighter.
        (DeadBody, EnemyBody),
        (DeadBody, EnemyHand),
        // Living enemies' parts are all kinematic: pairs of them push nothing, yet a crowd around the fighter would
        // start hundreds of contacts in one step.
        (EnemyBody, EnemyBody),
        // The fighter's ragdoll appears inside its own body collider, which stays behind: the collider would
        // fling it. The enemies that slapped the fighter down stand in and around it, kinematic: so would they.
        (Ragdoll, Fighter),
        (Ragdoll, EnemyBody),
        (Ragdoll, EnemyHand),
    ];

    /// <summary>Sets the whole collision matrix of <paramref name="world"/>: every pair meets except <see cref="NeverMeet"/>.</summary>
    public static void ApplyCollisionMatrix(PhysicsWorld world)
    {
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++) world.SetLayerCollision(a, b, true);
        foreach ((int a, int b) in NeverMeet) world.SetLayerCollision(a, b, false);
    }
}
