using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>How an enemy is dressed and which detachable armour it wears.</summary>
public sealed record EnemyLook(CharacterLook Clothes, Rgba Armour, bool Helmet, bool ShoulderPlates, bool Shield)
{
    /// <summary>Horns on the helmet, so the heaviest kind reads from afar.</summary>
    public bool Horns { get; init; }

    /// <summary>A plate over the chest that stays on (drawn only: it takes kicks like the chest).</summary>
    public bool ChestPlate { get; init; }

    private static CharacterLook Dress(string name, Rgba top, Rgba trousers, Rgba skin, Rgba hair) =>
        new(name, skin, top, trousers, Belt: new Rgba(0.25f, 0.18f, 0.12f), hair, Feet: new Rgba(0.2f, 0.16f, 0.13f), Headband: null);

    /// <summary>A brawler in a red vest, no armour.</summary>
    public static readonly EnemyLook Thug = new(
        Dress("Thug", new Rgba(0.82f, 0.2f, 0.18f), new Rgba(0.3f, 0.3f, 0.36f), new Rgba(0.86f, 0.66f, 0.5f), new Rgba(0.2f, 0.14f, 0.1f)) with
        {
            Trim = new Rgba(0.98f, 0.78f, 0.2f),
            Hairdo = HairStyle.Crest,
            BareArms = true,
        },
        Armour: new Rgba(0.6f, 0.62f, 0.66f), Helmet: false, ShoulderPlates: false, Shield: false);

    /// <summary>A blue guard with a helmet and shoulder plates.</summary>
    public static readonly EnemyLook Guard = new(
        Dress("Guard", new Rgba(0.2f, 0.36f, 0.76f), new Rgba(0.16f, 0.18f, 0.26f), new Rgba(0.72f, 0.52f, 0.38f), new Rgba(0.1f, 0.08f, 0.06f)) with
        {
            Trim = new Rgba(0.95f, 0.85f, 0.45f),
            Hairdo = HairStyle.Cropped,
            Bulk = 1.08f,
        },
        Armour: new Rgba(0.74f, 0.76f, 0.8f), Helmet: true, ShoulderPlates: true, Shield: false)
    {
        ChestPlate = true,
    };

    /// <summary>A green soldier with a helmet and a round shield.</summary>
    public static readonly EnemyLook ShieldBearer = new(
        Dress("ShieldBearer", new Rgba(0.26f, 0.58f, 0.3f), new Rgba(0.32f, 0.25f, 0.17f), new Rgba(0.9f, 0.72f, 0.56f), new Rgba(0.5f, 0.3f, 0.12f)) with
        {
            Trim = new Rgba(0.55f, 0.36f, 0.18f),
            Hairdo = HairStyle.Cropped,
        },
        Armour: new Rgba(0.75f, 0.6f, 0.25f), Helmet: true, ShoulderPlates: false, Shield: true);

    /// <summary>A purple brute in full armour.</summary>
    public static readonly EnemyLook Brute = new(
        Dress("Brute", new Rgba(0.5f, 0.22f, 0.62f), new Rgba(0.2f, 0.2f, 0.22f), new Rgba(0.62f, 0.45f, 0.34f), new Rgba(0.16f, 0.1f, 0.06f)) with
        {
            Trim = new Rgba(0.3f, 0.12f, 0.36f),
            Hairdo = HairStyle.Bearded,
            Bulk = 1.28f,
        },
        Armour: new Rgba(0.45f, 0.47f, 0.52f), Helmet: true, ShoulderPlates: true, Shield: true)
    {
        Horns = true,
        ChestPlate = true,
    };

    public static readonly EnemyLook[] All = { Thug, Guard, ShieldBearer, Brute };
}
