/*
 * Assembles an enemy in a fixed order: rig, clothes, animator, the EnemyRig that gathers the
 * results, body parts, armour, then physics. The look decides which armour is made and how it is
 * coloured and scaled. Detachable pieces are scene objects hung on bones and listed in
 * EnemyRig.Armour, from which the physics step makes their bodies; the chest plate is mere
 * decoration and is not listed.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Characters;

/// <summary>Builds enemies: the humanoid rig in an enemy's colours, its animator, body parts and detachable armour.</summary>
public static partial class EnemyFactory
{
    /// <summary>Bones that get a body part of their own.</summary>
    public static readonly string[] PartBones =
    {
        Bones.Hips, Bones.Chest, Bones.Head,
        Bones.UpperArmL, Bones.LowerArmL, Bones.UpperArmR, Bones.LowerArmR,
        Bones.ThighL, Bones.ShinL, Bones.ThighR, Bones.ShinR,
    };

    /// <summary>
    /// Builds an enemy named "Enemy" under <paramref name="parent"/>, at its origin facing +z, dressed as
    /// <paramref name="look"/>. The animator plays <see cref="EnemyAnimator.Shared"/>.
    /// </summary>
    public static EnemyRig Build(EnemyLook look, Transform? parent)
    {
        HumanoidRig rig = HumanoidRig.Build("Enemy", parent);
        CharacterDressing.Dress(rig, look.Clothes);
        Animator animator = rig.Root.AddComponent<Animator>();
        animator.Controller = EnemyAnimator.Shared;
        var enemy = new EnemyRig(rig, animator, look);
        // Follows the order of PartBones, which puts parents before children as EnemyRig.BodyParts
        // promises.
        foreach (string bone in PartBones)
        {
            SceneObject part = rig[bone].SceneObject;
            part.Layer = GameLayers.EnemyBody;
            enemy.BodyParts.Add(part);
        }
        enemy.Hand.Layer = GameLayers.EnemyHand;
        // Armour must come before physics, since AddPhysics makes a body only for pieces already
        // in the list.
        AddArmour(enemy, look);
        AddPhysics(enemy);
        return enemy;
    }

    /// <summary>
    /// Adds the pieces the look asks for as helmet, shoulder plates, shield. That order is the one
    /// in which EnemyRig.Armour says they fall off, so moving a block changes the shedding.
    /// </summary>
    private static void AddArmour(EnemyRig enemy, EnemyLook look)
    {
        var metal = new Material(look.Clothes.Name + " armour", look.Armour) { Outline = true };
        // The armour colour taken 35 percent of the way to black: a red of 0.74 becomes 0.74 *
        // 0.65 = 0.481.
        var trim = new Material(look.Clothes.Name + " armour trim", Rgba.Lerp(look.Armour, Rgba.Black, 0.35f)) { Outline = true };
        HumanoidRig rig = enemy.Rig;
        if (look.ChestPlate)
        {
            // Drawn only: the chest's own part takes the kicks.
            CharacterDressing.Piece(rig[Bones.Chest], "ChestPlate", MeshShape.Sphere, new Vec3(0.36f * look.Clothes.Bulk, 0.28f, 0.1f), new Vec3(0f, 0.11f, 0.095f * look.Clothes.Bulk), metal);
            // Bulk scales the forward offset but not the rivet's size, so it stays on the front of
            // a wider chest: at 1.28 the offset is 0.15 * 1.28 = 0.192.
            CharacterDressing.Piece(rig[Bones.Chest], "PlateRivet", MeshShape.Sphere, new Vec3(0.05f, 0.05f, 0.03f), new Vec3(0f, 0.13f, 0.15f * look.Clothes.Bulk), trim);
        }
        if (look.Helmet)
        {
            // The mesh, rim, crest and horns all hang under this object, so the helmet comes off
            // as one when it is given a new parent.
            var helmet = ArmourPiece(rig.Head, "Helmet", new Vec3(0f, 0.225f, -0.01f));
            CharacterDressing.Mesh(helmet.Transform, MeshShape.Sphere, new Vec3(0.27f, 0.21f, 0.28f), Vec3.Zero, metal);
            CharacterDressing.Piece(helmet.Transform, "Rim", MeshShape.Cylinder, new Vec3(0.28f, 0.03f, 0.29f), new Vec3(0f, -0.045f, 0f), trim);
            CharacterDressing.Piece(helmet.Transform, "Crest", MeshShape.Box, new Vec3(0.03f, 0.06f, 0.22f), new Vec3(0f, 0.1f, 0f), trim);
            // Horns are parts of the helmet, so a look with Horns but no Helmet shows none.
            if (look.Horns)
            {
                var horn = new Material(look.Clothes.Name + " horn", new Rgba(0.95f, 0.9f, 0.78f)) { Outline = true };
                CharacterDressing.Tilted(helmet.Transform, "Horn.L", MeshShape.Cone, new Vec3(0.07f, 0.2f, 0.07f), new Vec3(-0.14f, 0.06f, 0f), new Vec3(0f, 0f, 55f), horn);
                CharacterDressing.Tilted(helmet.Transform, "Horn.R", MeshShape.Cone, new Vec3(0.07f, 0.2f, 0.07f), new Vec3(0.14f, 0.06f, 0f), new Vec3(0f, 0f, -55f), horn);
            }
            enemy.Armour.Add(helmet);
        }
        if (look.ShoulderPlates)
        {
            // Side is -1 for left and 1 for right and mirrors the offset and the tilt: the left
            // plate sits at x -0.02 with roll 20, the right at 0.02 with roll -20.
            foreach ((string bone, float side) in new[] { (Bones.UpperArmL, -1f), (Bones.UpperArmR, 1f) })
            {
                var plate = ArmourPiece(rig[bone], "ShoulderPlate" + (side < 0 ? ".L" : ".R"), new Vec3(0.02f * side, -0.02f, 0f));
                plate.Transform.LocalRotation = Rotations.Euler(0f, 0f, -20f * side);
                CharacterDressing.Mesh(plate.Transform, MeshShape.Sphere, new Vec3(0.21f, 0.12f, 0.22f) * look.Clothes.Bulk, Vec3.Zero, metal);
                CharacterDressing.Piece(plate.Transform, "Rim", MeshShape.Sphere, new Vec3(0.23f, 0.04f, 0.24f) * look.Clothes.Bulk, new Vec3(0f, -0.03f, 0f), trim);
                enemy.Armour.Add(plate);
            }
        }
        if (look.Shield)
        {
            var shield = ArmourPiece(rig[Bones.LowerArmL], "Shield", new Vec3(-0.08f, -0.14f, 0.04f));
            // The disc is thin along y; a roll of 90 turns that axis to -x, so the shield faces
            // out from the left forearm. The boss, at y 0.03, ends up on the outer face.
            shield.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            CharacterDressing.Mesh(shield.Transform, MeshShape.Cylinder, new Vec3(0.52f, 0.05f, 0.52f), Vec3.Zero, metal);
            CharacterDressing.Piece(shield.Transform, "Boss", MeshShape.Sphere, new Vec3(0.12f, 0.08f, 0.12f), new Vec3(0f, 0.03f, 0f), trim);
            enemy.Armour.Add(shield);
            // Also kept by itself so that callers can find it without searching Armour; it stays
            // null for looks without a shield.
            enemy.Shield = shield;
        }
    }

    /// <summary>
    /// Makes an empty holder on the bone, which the caller fills with meshes. The caller must also
    /// add it to EnemyRig.Armour, or it gets no body and cannot be shed.
    /// </summary>
    private static SceneObject ArmourPiece(Transform bone, string name, Vec3 localPosition)
    {
        var o = new SceneObject(name, bone) { Layer = GameLayers.EnemyBody };
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>Colliders, bodies and joints; filled in by the physics half of this class.</summary>
    static partial void AddPhysics(EnemyRig enemy);
}
