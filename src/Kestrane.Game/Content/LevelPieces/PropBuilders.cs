/*
 * Builds props as small trees of scene objects and returns the component that handles the kick, so
 * a caller can still tune it. Crate is also the building block of CrateStack, which freezes its
 * crates and ties them to one shared Dismount. Barrel and GlassPane each prepare their broken form
 * up front through Debris and hand it over inactive, next to the intact part it stands in for.
 * Positions passed in are points on the ground; the methods raise the shapes so that they stand on
 * it.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Enemies.Props;
using Kestrane.Game.Feedback;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Props that react to kicks: crates that fly, barrels that blow up, glass panes that shatter, stacks that fall.</summary>
public static class PropBuilders
{
    /// <summary>
    /// The materials are static and go into each mesh as its SharedMaterial, so changing one while
    /// the game runs shows on the props already built with it.
    /// </summary>
    private static readonly Material CrateWood = new("Crate", new Rgba(0.78f, 0.55f, 0.3f)) { Outline = true };
    private static readonly Material CrateEdge = new("CrateEdge", new Rgba(0.5f, 0.32f, 0.15f)) { Outline = true };
    private static readonly Material BarrelRed = new("Barrel", new Rgba(0.85f, 0.18f, 0.12f)) { Outline = true };
    private static readonly Material BarrelBand = new("BarrelBand", new Rgba(0.25f, 0.25f, 0.28f)) { Outline = true };
    private static readonly Material Hazard = new("Hazard", new Rgba(1f, 0.85f, 0.1f)) { Emission = new Rgba(0.3f, 0.25f, 0f), Outline = true };
    private static readonly Material Glass = new("Glass", new Rgba(0.7f, 0.9f, 1f, 0.45f)) { Emission = new Rgba(0.1f, 0.18f, 0.25f) };
    private static readonly Material Frame = new("GlassFrame", new Rgba(0.3f, 0.3f, 0.35f)) { Outline = true };

    /// <summary>A wooden crate that a kick sends flying (a walking fighter only shoves it).</summary>
    public static Kickable Crate(Transform level, Vec3 localPosition, float size = 0.8f)
    {
        var crate = new SceneObject("Crate", level) { Layer = GameLayers.Props };
        // The crate's origin is its centre, so it is lifted by half its size: the default 0.8 puts
        // the centre at 0.4 and the bottom on the ground.
        crate.Transform.LocalPosition = localPosition + new Vec3(0f, size * 0.5f, 0f);
        PieceParts.Box(crate.Transform, "Wood", Vec3.Zero, new Vec3(size), CrateWood);
        // The band is 2% wider than the wood, so its sides stand just outside the crate's faces
        // instead of flickering in the same plane.
        PieceParts.Box(crate.Transform, "Edge", Vec3.Zero, new Vec3(size * 1.02f, size * 0.18f, size * 1.02f), CrateEdge);
        crate.AddComponent<BoxCollider>().Size = new Vec3(size);
        RigidBody body = crate.AddComponent<RigidBody>();
        body.Mass = 8f;
        Kickable kickable = crate.AddComponent<Kickable>();
        kickable.rb = body;
        kickable.force = 14f;
        kickable.soundType = SoundType.normalObsta;
        return kickable;
    }

    /// <summary>A red barrel: kicked, it flies along the fighter's facing and blows up where it lands, killing nearby enemies.</summary>
    public static Explodible Barrel(Transform level, Vec3 localPosition)
    {
        var barrel = new SceneObject("Barrel", level) { Layer = GameLayers.Props };
        barrel.Transform.LocalPosition = localPosition + new Vec3(0f, 0.5f, 0f);
        RigidBody body = barrel.AddComponent<RigidBody>();
        body.Mass = 15f;

        // The collider sits on the whole barrel, so the blown-up barrel no longer collides.
        var whole = new SceneObject("Whole", barrel.Transform) { Layer = GameLayers.Props };
        PieceParts.Shape(whole.Transform, "Drum", MeshShape.Cylinder, Vec3.Zero, new Vec3(0.7f, 1f, 0.7f), BarrelRed);
        PieceParts.Shape(whole.Transform, "BandTop", MeshShape.Cylinder, new Vec3(0f, 0.3f, 0f), new Vec3(0.73f, 0.08f, 0.73f), BarrelBand);
        PieceParts.Shape(whole.Transform, "BandLow", MeshShape.Cylinder, new Vec3(0f, -0.3f, 0f), new Vec3(0.73f, 0.08f, 0.73f), BarrelBand);
        // The sign spans z -0.36 to -0.32, so it pokes just out of the drum's 0.35 radius, on the
        // side seen when walking down +z.
        PieceParts.Box(whole.Transform, "Sign", new Vec3(0f, 0f, -0.34f), new Vec3(0.3f, 0.3f, 0.04f), Hazard, shadow: false);
        whole.AddComponent<BoxCollider>().Size = new Vec3(0.7f, 1f, 0.7f);

        // The debris hangs under the level rather than the barrel, so it does not follow the
        // barrel's movement or get switched off with it.
        SceneObject debris = Debris(level, "BarrelDebris", BarrelRed, 6, 0.25f);
        ParticleEmitter blast = Blast(debris.Transform);
        // The emitter sits inside the inactive debris, so the blast waits until the debris is
        // switched on.
        blast.PlayOnAwake = true;

        Explodible explodible = barrel.AddComponent<Explodible>();
        explodible.rb = body;
        explodible.force = 12f;
        explodible.upForce = 4f;
        explodible.explosionRadius = 3.5f;
        explodible.hitLayer = LevelPieceLayers.Feet;
        explodible.soundType = SoundType.metall;
        // Only the drum with its collider is the normal object; the body and this component stay
        // on the parent, outside the part being swapped.
        explodible.normalObject = whole;
        explodible.destroyedObject = debris;
        return explodible;
    }

    /// <summary>An upright glass pane in a frame: the first kick shatters it.</summary>
    public static Destructible GlassPane(Transform level, Vec3 localPosition, float width = 1.6f)
    {
        var root = new SceneObject("GlassPane", level);
        root.Transform.LocalPosition = localPosition;
        // The frame has no colliders and stays off the props layer, so only the pane can be hit.
        PieceParts.Box(root.Transform, "FrameLeft", new Vec3(-width * 0.5f, 0.9f, 0f), new Vec3(0.08f, 1.8f, 0.12f), Frame);
        PieceParts.Box(root.Transform, "FrameRight", new Vec3(width * 0.5f, 0.9f, 0f), new Vec3(0.08f, 1.8f, 0.12f), Frame);

        var pane = new SceneObject("Pane", root.Transform) { Layer = GameLayers.Props };
        pane.Transform.LocalPosition = new Vec3(0f, 0.9f, 0f);
        PieceParts.Box(pane.Transform, "Glass", Vec3.Zero, new Vec3(width, 1.7f, 0.05f), Glass, shadow: false);
        // The collider is twice as deep as the 0.05 drawn glass, which gives a fast foot more to
        // touch.
        pane.AddComponent<BoxCollider>().Size = new Vec3(width, 1.7f, 0.1f);
        // A kinematic body, so the fighter's kinematic feet register their contact with it.
        pane.AddComponent<RigidBody>().IsKinematic = true;

        // The shards belong to the root, not the pane, so they can show while the pane is hidden.
        // Debris leaves them at the root's origin on the ground, hence the move to the pane's
        // centre.
        SceneObject shards = Debris(root.Transform, "Shards", Glass, 8, 0.18f, flat: true);
        shards.Transform.LocalPosition = pane.Transform.LocalPosition;
        Destructible destructible = pane.AddComponent<Destructible>();
        destructible.hitLayer = LevelPieceLayers.Feet;
        destructible.destructible = shards;
        destructible.soundType = SoundType.glass;
        return destructible;
    }

    /// <summary>
    /// A pyramid of crates held up (kinematic) on a wooden base: a kick on the base or any crate lets the whole stack
    /// tumble, and the fallen crates can be kicked like any other.
    /// </summary>
    public static Dismount CrateStack(Transform level, Vec3 localPosition, int rows = 3, float size = 0.6f)
    {
        var root = new SceneObject("CrateStack", level);
        root.Transform.LocalPosition = localPosition;
        Dismount dismount = root.AddComponent<Dismount>();

        var stand = new SceneObject("Base", root.Transform) { Layer = GameLayers.Props };
        stand.Transform.LocalPosition = new Vec3(0f, 0.2f, 0f);
        // Three rows of 0.6 give a base 2.0 wide; the bottom crates with their gaps span 1.84,
        // leaving 0.08 free at each end. LevelFileReader works out the same width for its edge
        // check, so change both together.
        float width = rows * size + 0.2f;
        PieceParts.Box(stand.Transform, "Wood", Vec3.Zero, new Vec3(width, 0.4f, size + 0.2f), CrateEdge);
        stand.AddComponent<BoxCollider>().Size = new Vec3(width, 0.4f, size + 0.2f);
        stand.AddComponent<RigidBody>().IsKinematic = true;
        NotKinematicOnCollision trigger = stand.AddComponent<NotKinematicOnCollision>();
        trigger.collisionLayer = LevelPieceLayers.Feet;
        trigger.dismount = dismount;

        for (int row = 0; row < rows; row++)
        {
            // Each row has one crate fewer than the one below: 3 rows give 3, 2 and 1.
            int count = rows - row;
            for (int i = 0; i < count; i++)
            {
                // Centres the row on the stack: three crates sit at -0.62, 0 and 0.62, two at
                // -0.31 and 0.31, so each upper crate rests over a gap.
                float x = (i - (count - 1) * 0.5f) * (size + 0.02f);
                // The height is the crate's underside, since Crate adds half the size itself. Rows
                // start at 0.4, the top of the base, with 0.01 between them so the colliders do
                // not overlap.
                Kickable crate = Crate(root.Transform, new Vec3(x, 0.4f + row * (size + 0.01f), 0f), size);
                // Frozen so the pile cannot sag or topple before it is released; Crate has just
                // set rb, so it is not null here.
                crate.rb!.IsKinematic = true;
                crate.force = 10f;
                // The Dismount gets the crates' bodies only; the base's body is not in the list.
                dismount.otherObjects.Add(crate.rb);
                // A kick on any crate of the stack releases it too; the kicked one then flies (its throw is repeated after the step).
                NotKinematicOnCollision release = crate.SceneObject.AddComponent<NotKinematicOnCollision>();
                release.collisionLayer = LevelPieceLayers.Feet;
                release.dismount = dismount;
            }
        }
        return dismount;
    }

    /// <summary>Pieces (inactive) that burst apart when shown, with a flash of particles.</summary>
    private static SceneObject Debris(Transform parent, string name, Material material, int count, float size, bool flat = false)
    {
        var debris = new SceneObject(name, parent);
        // Switched off before the components and pieces are added, so the whole is put together
        // unseen.
        debris.SetActive(false);
        debris.AddComponent<BurstApart>();
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var piece = new SceneObject("Piece", debris.Transform) { Layer = GameLayers.Debris };
            // Pieces stand evenly on a ring of radius 0.25, 60 degrees apart for six, while i % 3
            // - 1 cycles through -1, 0 and 1 to spread them over three heights.
            piece.Transform.LocalPosition = new Vec3(MathF.Cos(angle) * 0.25f, (i % 3 - 1) * 0.3f, MathF.Sin(angle) * 0.25f);
            Vec3 s = flat ? new Vec3(size, size * 1.4f, 0.03f) : new Vec3(size);
            PieceParts.Box(piece.Transform, "Mesh", Vec3.Zero, s, material);
            piece.AddComponent<BoxCollider>().Size = s;
            piece.AddComponent<RigidBody>().Mass = 1f;
        }
        return debris;
    }

    private static ParticleEmitter Blast(Transform parent)
    {
        ParticleEmitter e = new SceneObject("Blast", parent).AddComponent<ParticleEmitter>();
        e.MaxParticles = 80;
        // Fifty particles leave at once at time 0, within the limit of 80, and fade out because
        // the end colour has zero alpha.
        e.Bursts = [new ParticleBurst(0f, 50)];
        e.Duration = 0.2f;
        e.StartLifetimeMin = 0.4f;
        e.StartLifetimeMax = 0.9f;
        e.StartSpeedMin = 3f;
        e.StartSpeedMax = 8f;
        e.GravityModifier = -0.2f;
        e.Drag = 3f;
        e.ShapeRadius = 0.3f;
        e.StartColor = new Rgba(1f, 0.85f, 0.3f);
        e.EndColor = new Rgba(0.35f, 0.3f, 0.3f, 0f);
        e.StartSize = 0.5f;
        e.EndSize = 0.2f;
        return e;
    }
}
