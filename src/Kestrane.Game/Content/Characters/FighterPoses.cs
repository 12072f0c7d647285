namespace Kestrane.Game.Content.Characters;

/// <summary>Key poses of the fighter shared by several clips: the fighting stance above all, which every kick starts and ends in.</summary>
public static class FighterPoses
{
    /// <summary>Hips a little lowered in the stance.</summary>
    public static readonly Vec3 StanceHips = new(0f, -0.02f, 0f);

    /// <summary>Guard up, left foot leading, knees soft. Every bone any fighter clip moves is keyed here.</summary>
    public static readonly BoneAngle[] Stance =
    {
        new(Bones.Hips, 0, 0, 0),
        new(Bones.Spine, 4, 0, 0),
        new(Bones.Chest, 2, 0, 0),
        new(Bones.Neck, -2, 0, 0),
        new(Bones.Head, -4, 0, 0),
        new(Bones.UpperArmL, -48, 16, 0),
        new(Bones.LowerArmL, -92, 0, 0),
        new(Bones.HandL, 0, 0, 0),
        new(Bones.UpperArmR, -32, -14, 0),
        new(Bones.LowerArmR, -112, 0, 0),
        new(Bones.HandR, 0, 0, 0),
        new(Bones.ThighL, -14, 0, -4),
        new(Bones.ShinL, 20, 0, 0),
        new(Bones.FootL, -6, 0, 0),
        new(Bones.ThighR, 10, 0, 5),
        new(Bones.ShinR, 5, 0, 0),
        new(Bones.FootR, -15, 0, 0),
    };

    /// <summary>A pose with left and right swapped and yaw/roll flipped, for the mirrored side of a symmetric move.</summary>
    public static BoneAngle[] Mirror(BoneAngle[] pose)
    {
        var m = new BoneAngle[pose.Length];
        for (int i = 0; i < pose.Length; i++)
        {
            m[i] = new BoneAngle(Bones.Mirror(pose[i].Bone), new Vec3(pose[i].Euler.X, -pose[i].Euler.Y, -pose[i].Euler.Z));
        }
        return m;
    }

    /// <summary>The stance with some bones replaced.</summary>
    public static BoneAngle[] StanceWith(params BoneAngle[] changes)
    {
        var pose = (BoneAngle[])Stance.Clone();
        foreach (BoneAngle c in changes)
        {
            int i = Array.FindIndex(pose, b => b.Bone == c.Bone);
            if (i >= 0) pose[i] = c;
        }
        return pose;
    }
}
