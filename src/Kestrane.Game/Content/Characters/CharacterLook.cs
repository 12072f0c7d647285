using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>The colours a humanoid is dressed in.</summary>
public sealed record CharacterLook(string Name, Rgba Skin, Rgba Top, Rgba Trousers, Rgba Belt, Rgba Hair, Rgba Feet, Rgba? Headband)
{
    /// <summary>The player's martial artist: an off-white suit, a black belt, a red headband, bare feet.</summary>
    public static readonly CharacterLook Fighter = new("Fighter",
        Skin: new Rgba(0.93f, 0.74f, 0.58f), Top: new Rgba(0.96f, 0.95f, 0.9f), Trousers: new Rgba(0.92f, 0.91f, 0.86f),
        Belt: new Rgba(0.08f, 0.08f, 0.09f), Hair: new Rgba(0.12f, 0.09f, 0.07f), Feet: new Rgba(0.93f, 0.74f, 0.58f),
        Headband: new Rgba(0.85f, 0.12f, 0.12f));
}
