using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>What grows on (or sits on) a figure's head besides armour.</summary>
public enum HairStyle
{
    /// <summary>Short hair with a few spiky tufts on top.</summary>
    Spiky,

    /// <summary>A shaved head with a tall crest down the middle.</summary>
    Crest,

    /// <summary>Cropped close, for heads that wear a helmet.</summary>
    Cropped,

    /// <summary>Bald, with a full beard.</summary>
    Bearded,
}

/// <summary>
/// The colours and shape a humanoid is dressed in: skin, a top with its trim (collar, cuffs), trousers, belt, hair,
/// feet; whether the arms are bare (a vest) and how heavy the build is (1 = regular).
/// </summary>
public sealed record CharacterLook(string Name, Rgba Skin, Rgba Top, Rgba Trousers, Rgba Belt, Rgba Hair, Rgba Feet, Rgba? Headband)
{
    public Rgba Trim { get; init; } = new(0.85f, 0.82f, 0.75f);
    public HairStyle Hairdo { get; init; } = HairStyle.Spiky;
    public bool BareArms { get; init; }
    public bool Shoes { get; init; } = true;
    public float Bulk { get; init; } = 1f;

    /// <summary>The player's martial artist: an off-white suit, a black belt, a red headband, bare feet.</summary>
    public static readonly CharacterLook Fighter = new("Fighter",
        Skin: new Rgba(0.93f, 0.74f, 0.58f), Top: new Rgba(0.97f, 0.96f, 0.92f), Trousers: new Rgba(0.94f, 0.93f, 0.88f),
        Belt: new Rgba(0.08f, 0.08f, 0.09f), Hair: new Rgba(0.12f, 0.09f, 0.07f), Feet: new Rgba(0.93f, 0.74f, 0.58f),
        Headband: new Rgba(0.88f, 0.12f, 0.12f))
    {
        Trim = new Rgba(0.82f, 0.8f, 0.74f),
        Shoes = false,
    };
}
