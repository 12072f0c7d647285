/*
 * Raises the finish arch and gives it the Meta component that holds the finish settings. Build
 * places pillars, beam, caption and two Chequer patterns around a root at z, then adds Meta with
 * its trigger, the fighter's layer and a confetti emitter at the top of each pillar. Chequer
 * serves both the hanging banner and the strip on the ground, switching only the axis its rows run
 * along. The root carries the same tag as the multiplier track and the chest.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>The finish line: an arch with a chequered banner over a chequered strip, confetti, and the finish volume.</summary>
public static class FinishLineBuilder
{
    public const float ArchHeight = 3.6f;

    public static Meta Build(Transform level, float z, float width)
    {
        var root = new SceneObject("FinishLine", level) { Tag = MultiplierTrackBuilder.Tag };
        root.Transform.LocalPosition = new Vec3(0f, 0f, z);
        var pillar = new Material("FinishPillar", new Rgba(0.85f, 0.15f, 0.12f));
        var gold = new Material("FinishGold", new Rgba(1f, 0.78f, 0.2f)) { Emission = new Rgba(0.25f, 0.18f, 0f) };
        var black = new Material("FinishBlack", new Rgba(0.08f, 0.08f, 0.1f));
        var white = new Material("FinishWhite", new Rgba(0.96f, 0.96f, 0.96f));

        // Pillar centres stand 0.3 beyond the path's edge; with a half thickness of 0.25 they
        // leave the full width clear, plus 0.05 on each side.
        float half = width * 0.5f + 0.3f;
        for (int side = -1; side <= 1; side += 2)
        {
            PieceParts.SolidBox(root.Transform, "Pillar", new Vec3(side * half, ArchHeight * 0.5f, 0f), new Vec3(0.5f, ArchHeight, 0.5f), pillar);
            PieceParts.Shape(root.Transform, "Cap", MeshShape.Sphere, new Vec3(side * half, ArchHeight + 0.55f, 0f), new Vec3(0.5f, 0.5f, 0.5f), gold);
        }
        PieceParts.Box(root.Transform, "Beam", new Vec3(0f, ArchHeight + 0.1f, 0f), new Vec3(half * 2f + 0.6f, 0.25f, 0.4f), gold);
        Chequer(root.Transform, "Banner", new Vec3(0f, ArchHeight - 0.35f, 0f), width, rows: 2, cell: 0.4f, upright: true, black, white);
        // Lifted to 0.02 with cells 0.02 thick, the strip spans 0.01 to 0.03 and does not lie in
        // the same plane as ground at height 0.
        Chequer(root.Transform, "Strip", new Vec3(0f, 0.02f, 0f), width, rows: 2, cell: 0.5f, upright: false, black, white);
        PieceParts.Label(root.Transform, "Caption", "终点", new Vec3(0f, ArchHeight + 0.75f, -0.25f), 7f, new Rgba(1f, 0.92f, 0.4f));

        Meta meta = root.AddComponent<Meta>();
        PieceParts.Trigger(root, new Vec3(width, 3f, 0.6f), new Vec3(0f, 1.5f, 0f));
        meta.layer = LevelPieceLayers.Fighter;
        var left = ParticleTemplates.Celebration(root.Transform);
        left.Transform.LocalPosition = new Vec3(-half, ArchHeight, 0f);
        var right = ParticleTemplates.Celebration(root.Transform);
        right.Transform.LocalPosition = new Vec3(half, ArchHeight, 0f);
        meta.particles = [left, right];
        return meta;
    }

    /// <summary>Black and white squares across the width: standing up (a banner) or lying on the ground (a strip).</summary>
    private static void Chequer(Transform parent, string name, Vec3 localPosition, float width, int rows, float cell, bool upright,
        Material black, Material white)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = localPosition;
        // Only whole cells are laid, so the pattern can differ from the width by up to half a
        // cell. Width 5 with cell 0.4 gives 12.5, which rounds to the even 12: a banner 4.8 wide,
        // its first cell centred at -2.2. A width of half a cell or less gives no columns.
        int columns = (int)MathF.Round(width / cell);
        float start = -(columns - 1) * cell * 0.5f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Row and column parity together decide the colour, so neighbours differ both
                // along and across.
                Material m = (r + c) % 2 == 0 ? black : white;
                // Centres the rows on the holder: two rows of 0.4 lie at -0.2 and 0.2. The banner
                // negates this, so its row 0 is the upper one.
                float along = (r - (rows - 1) * 0.5f) * cell;
                Vec3 p = upright ? new Vec3(start + c * cell, -along, 0f) : new Vec3(start + c * cell, 0f, along);
                Vec3 size = upright ? new Vec3(cell, cell, 0.12f) : new Vec3(cell, 0.02f, cell);
                PieceParts.Box(holder.Transform, "Cell", p, size, m, shadow: false);
            }
        }
    }
}
