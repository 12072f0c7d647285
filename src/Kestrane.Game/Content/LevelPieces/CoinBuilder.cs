using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Gold coins floating over the path: an upright disc with a raised face that spins and bobs.</summary>
public static class CoinBuilder
{
    /// <summary>Half the coin's width: how far it reaches across the path.</summary>
    public const float Radius = 0.3f;

    /// <summary>Distance between the coins of a row unless the level says otherwise.</summary>
    public const float RowSpacing = 1.5f;

    /// <summary>Height of the coin's centre over the ground, about the fighter's waist.</summary>
    public const float Height = 0.8f;

    /// <summary>The two materials every coin of one level shares.</summary>
    public sealed class Look
    {
        public readonly Material Gold = new("CoinGold", new Rgba(1f, 0.8f, 0.2f)) { Emission = new Rgba(0.2f, 0.14f, 0f) };
        public readonly Material Face = new("CoinFace", new Rgba(1f, 0.9f, 0.45f)) { Emission = new Rgba(0.3f, 0.22f, 0.03f) };
    }

    public static PickupCoin Build(Transform level, Vec3 foot, Look look)
    {
        var root = new SceneObject("Coin", level);
        root.Transform.LocalPosition = foot;
        // The disc is the part that spins: a cylinder stands on its end, so it is tipped a quarter about x to stand on
        // its rim, and turns about the vertical from there.
        MeshRenderer disc = PieceParts.Shape(root.Transform, "Disc", MeshShape.Cylinder, new Vec3(0f, Height, 0f),
            new Vec3(Radius * 2f, 0.08f, Radius * 2f), look.Gold, shadow: false);
        disc.Transform.LocalEulerAngles = new Vec3(PickupCoin.Tilt, 0f, 0f);
        PieceParts.Shape(disc.Transform, "Face", MeshShape.Cylinder, Vec3.Zero, new Vec3(Radius * 1.3f, 0.11f, Radius * 1.3f), look.Face, shadow: false);

        PickupCoin coin = root.AddComponent<PickupCoin>();
        coin.spinner = disc.Transform;
        // Taller and deeper than the coin, so a fighter brushing past at a run still takes it.
        PieceParts.Trigger(root, new Vec3(0.9f, 1.6f, 0.9f), new Vec3(0f, Height, 0f));
        return coin;
    }
}
