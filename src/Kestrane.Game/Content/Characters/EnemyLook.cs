using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>How an enemy is dressed and which detachable armour it wears.</summary>
public sealed record EnemyLook(CharacterLook Clothes, Rgba Armour, bool Helmet, bool ShoulderPlates, bool Shield)
{
    private static CharacterLook Dress(string name, Rgba top, Rgba trousers, Rgba skin, Rgba hair) =>
        new(name, skin, top, trousers, Belt: new Rgba(0.25f, 0.18f, 0.12f), hair, Feet: new Rgba(0.2f, 0.16f, 0.13f), Headband: null);

    /// <summary>A brawler in a red vest, no armour.</summary>
    public static readonly EnemyLook Thug = new(
        Dress("Thug", new Rgba(0.78f, 0.2f, 0.18f), new Rgba(0.3f, 0.3f, 0.34f), new Rgba(0.86f, 0.66f, 0.5f), new Rgba(0.2f, 0.14f, 0.1f)),
        Armour: new Rgba(0.6f, 0.62f, 0.66f), Helmet: false, ShoulderPlates: false, Shield: false);

    /// <summary>A blue guard with a helmet and shoulder plates.</summary>
    public static readonly EnemyLook Guard = new(
        Dress("Guard", new Rgba(0.2f, 0.34f, 0.72f), new Rgba(0.16f, 0.18f, 0.26f), new Rgba(0.72f, 0.52f, 0.38f), new Rgba(0.1f, 0.08f, 0.06f)),
        Armour: new Rgba(0.7f, 0.72f, 0.76f), Helmet: true, ShoulderPlates: true, Shield: false);

    /// <summary>A green soldier with a helmet and a round shield.</summary>
    public static readonly EnemyLook ShieldBearer = new(
        Dress("ShieldBearer", new Rgba(0.26f, 0.55f, 0.28f), new Rgba(0.28f, 0.24f, 0.18f), new Rgba(0.9f, 0.72f, 0.56f), new Rgba(0.5f, 0.3f, 0.12f)),
        Armour: new Rgba(0.75f, 0.6f, 0.25f), Helmet: true, ShoulderPlates: false, Shield: true);

    /// <summary>A purple brute in full armour.</summary>
    public static readonly EnemyLook Brute = new(
        Dress("Brute", new Rgba(0.48f, 0.22f, 0.6f), new Rgba(0.2f, 0.2f, 0.22f), new Rgba(0.62f, 0.45f, 0.34f), new Rgba(0.05f, 0.05f, 0.05f)),
        Armour: new Rgba(0.45f, 0.47f, 0.52f), Helmet: true, ShoulderPlates: true, Shield: true);

    public static readonly EnemyLook[] All = { Thug, Guard, ShieldBearer, Brute };
}
