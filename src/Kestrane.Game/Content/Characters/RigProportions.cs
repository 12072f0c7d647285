namespace Kestrane.Game.Content.Characters;

/// <summary>
/// Rest placement of each bone relative to its parent, in world units, for a figure about 1.8 tall standing on
/// y = 0 and facing +z; +x is the figure's right. Every bone's rest rotation is the identity, so clip rotations
/// are plain local Euler angles: −x pitch swings a limb forward, +z roll swings it towards +x.
/// </summary>
public static class RigProportions
{
    public const float HipsHeight = 0.98f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.42f;
    public const float AnkleHeight = 0.08f;

    /// <summary>(bone, parent, local position) in the order bones are created (parents first).</summary>
    public static readonly (string Bone, string? Parent, Vec3 Local)[] Layout =
    {
        (Bones.Hips, null, new Vec3(0f, HipsHeight, 0f)),
        (Bones.Spine, Bones.Hips, new Vec3(0f, 0.12f, 0f)),
        (Bones.Chest, Bones.Spine, new Vec3(0f, 0.2f, 0f)),
        (Bones.Neck, Bones.Chest, new Vec3(0f, 0.2f, 0f)),
        (Bones.Head, Bones.Neck, new Vec3(0f, 0.08f, 0f)),
        (Bones.UpperArmL, Bones.Chest, new Vec3(-0.2f, 0.15f, 0f)),
        (Bones.LowerArmL, Bones.UpperArmL, new Vec3(0f, -0.28f, 0f)),
        (Bones.HandL, Bones.LowerArmL, new Vec3(0f, -0.25f, 0f)),
        (Bones.UpperArmR, Bones.Chest, new Vec3(0.2f, 0.15f, 0f)),
        (Bones.LowerArmR, Bones.UpperArmR, new Vec3(0f, -0.28f, 0f)),
        (Bones.HandR, Bones.LowerArmR, new Vec3(0f, -0.25f, 0f)),
        (Bones.ThighL, Bones.Hips, new Vec3(-0.1f, -0.04f, 0f)),
        (Bones.ShinL, Bones.ThighL, new Vec3(0f, -ThighLength, 0f)),
        (Bones.FootL, Bones.ShinL, new Vec3(0f, -ShinLength, 0f)),
        (Bones.ThighR, Bones.Hips, new Vec3(0.1f, -0.04f, 0f)),
        (Bones.ShinR, Bones.ThighR, new Vec3(0f, -ThighLength, 0f)),
        (Bones.FootR, Bones.ShinR, new Vec3(0f, -ShinLength, 0f)),
    };

    /// <summary>True for the name of one of the rig's bones.</summary>
    public static bool IsBone(string name)
    {
        foreach (var (bone, _, _) in Layout)
        {
            if (bone == name) return true;
        }
        return false;
    }
}
