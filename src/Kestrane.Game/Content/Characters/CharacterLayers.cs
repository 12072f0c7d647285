namespace Kestrane.Game.Content.Characters;

/// <summary>Physics layers and tags the characters are built with.</summary>
public static class CharacterLayers
{
    /// <summary>The fighter's feet.</summary>
    public const int Foot = 17;

    /// <summary>Living enemies' body parts and armour.</summary>
    public const int EnemyBody = 10;

    /// <summary>The enemy's slapping hand.</summary>
    public const int EnemyHand = 11;

    /// <summary>Body parts of dead enemies (their <c>deathLayer</c>).</summary>
    public const int DeadBody = 12;

    /// <summary>Ragdoll copies of the fighter.</summary>
    public const int Ragdoll = 13;

    /// <summary>The fighter's own body (its "Character" collider).</summary>
    public const int Fighter = 8;

    public const string FootTag = "Foot";
}
