/*
 * Puts together a gate the fighter walks through, with a frame, two tinted panes, a label and a
 * trigger. Build creates both panes whatever the sign, in the same place and size, and hands their
 * scene objects to the MultiplyGate along with the amount and sign. ShowLabel is called last, once
 * the panes, text, amount and sign it may draw on are set. Materials are made per gate.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>A gate frame labelled "+N" or "-N" with its sign picture, passed once by the fighter.</summary>
public static class GateBuilder
{
    public const float Height = 2.6f;

    public static MultiplyGate Build(Transform level, Vec3 localPosition, float width, int amount, MultiplyGate.Signum sign)
    {
        var root = new SceneObject("Gate", level);
        root.Transform.LocalPosition = localPosition;
        var frame = new Material("GateFrame", new Rgba(0.3f, 0.3f, 0.38f));
        var plus = new Material("GatePlus", new Rgba(0.3f, 0.7f, 1f, 0.45f)) { Emission = new Rgba(0.05f, 0.2f, 0.35f) };
        var minus = new Material("GateMinus", new Rgba(1f, 0.35f, 0.3f, 0.45f)) { Emission = new Rgba(0.35f, 0.05f, 0.05f) };
        float half = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            PieceParts.Box(root.Transform, "Post", new Vec3(side * half, Height * 0.5f, 0f), new Vec3(0.18f, Height, 0.18f), frame);
        }
        PieceParts.Box(root.Transform, "Top", new Vec3(0f, Height, 0f), new Vec3(width + 0.18f, 0.18f, 0.18f), frame);
        // Trimmed by 0.2 to sit inside the frame: with width 2 the pane ends at 0.9 and the post's
        // inner face is at 0.91, so they do not overlap.
        MeshRenderer plusPane = PieceParts.Box(root.Transform, "PlusPane", new Vec3(0f, Height * 0.5f, 0f), new Vec3(width - 0.2f, Height - 0.2f, 0.04f), plus, shadow: false);
        MeshRenderer minusPane = PieceParts.Box(root.Transform, "MinusPane", new Vec3(0f, Height * 0.5f, 0f), new Vec3(width - 0.2f, Height - 0.2f, 0.04f), minus, shadow: false);
        // Starts with empty text; the builder writes no wording itself and leaves that to the
        // gate.
        Text3D label = PieceParts.Label(root.Transform, "Label", "", new Vec3(0f, Height + 0.45f, 0f), 6f, Rgba.White);
        label.FaceCamera = true;

        // The trigger is the gate's own collider, so passing switches it off.
        PieceParts.Trigger(root, new Vec3(width, Height, 0.4f), new Vec3(0f, Height * 0.5f, 0f));
        MultiplyGate gate = root.AddComponent<MultiplyGate>();
        gate.plusSprite = plusPane.SceneObject;
        gate.minusSprite = minusPane.SceneObject;
        gate.text = label;
        gate.amount = amount;
        gate.signum = sign;
        gate.playerLayer = LevelPieceLayers.Fighter;
        gate.ShowLabel();
        return gate;
    }
}
