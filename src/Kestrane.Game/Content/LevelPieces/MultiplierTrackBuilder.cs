using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>
/// The multiplier track: a pad template (inactive) under a <see cref="LevelEnding"/> that builds the rainbow
/// staircase of "xN" pads when the level starts. The first pad's top sits a few centimetres above the ground at
/// <c>z</c>, its centre below the fighter's feet, so walking into it counts as landing on it.
/// </summary>
public static class MultiplierTrackBuilder
{
    public const float PadHeight = 0.3f;
    public const float PadDepth = 1.5f;
    public const string Tag = "LevelEnding";

    public static LevelEnding Build(Transform level, float z, float width, int amount = 50)
    {
        var root = new SceneObject("MultiplierTrack", level) { Tag = Tag };
        root.Transform.LocalPosition = new Vec3(0f, 0f, z);

        var template = new SceneObject("Pad", root.Transform);
        template.SetActive(false);
        template.Transform.LocalScale = new Vec3(width, PadHeight, PadDepth);
        // Pad 0 starts where the template ends: its front edge at the track's origin, its top 3 to 13 cm up.
        template.Transform.LocalPosition = new Vec3(0f, -0.32f, -PadDepth * 0.5f);
        MeshRenderer mesh = template.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.SharedMaterial = new Material("Pad", Rgba.White);
        mesh.CastShadow = true;
        template.AddComponent<BoxCollider>();

        var label = new SceneObject("Label", template.Transform);
        label.Transform.LocalPosition = new Vec3(0.22f, 0.52f, 0f);
        label.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        Text3D text = label.AddComponent<Text3D>();
        text.FontSize = 7f;
        // A sign standing on the step, turned to the camera: steps seen from behind and above hide flat labels.
        text.FaceCamera = true;
        text.Alignment = TextAlign.UpperCenter;
        text.Color = Rgba.White;
        text.OutlineColor = new Rgba(0f, 0f, 0f, 0.85f);

        var coin = new SceneObject("Coin", template.Transform);
        coin.Transform.LocalPosition = new Vec3(0.3f, 1.5f, 0f);
        MeshRenderer coinMesh = coin.AddComponent<MeshRenderer>();
        coinMesh.Shape = MeshShape.Cylinder;
        coinMesh.Size = new Vec3(0.05f, 0.5f, 0.3f);
        coinMesh.SharedMaterial = new Material("Coin", new Rgba(1f, 0.8f, 0.2f));

        LevelEndingMultiplier pad = template.AddComponent<LevelEndingMultiplier>();
        pad.mesh = mesh;
        pad.labelText = text;
        pad.collectible = coin;
        pad.playerLayer = LevelPieceLayers.PadLanders;
        pad.white = new Material("PadBlink", Rgba.White) { Emission = new Rgba(0.9f, 0.9f, 0.9f) };

        LevelEnding track = root.AddComponent<LevelEnding>();
        track.levelEndingMultiplier = pad;
        track.amount = amount;
        // With the 0.02 s physics step the 50 colours cover most of the hue circle, so neighbouring pads read apart.
        track._hueShiftSpeed = 0.85f;
        track.minScaleY = 0.2f;
        track.maxScaleY = 0.5f;
        track.minScaleZ = 1.1f;
        track.maxScaleZ = 2.2f;
        return track;
    }
}
