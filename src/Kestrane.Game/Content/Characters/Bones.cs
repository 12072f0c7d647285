namespace Kestrane.Game.Content.Characters;

/// <summary>Names of the humanoid rig's bones; clips and factories address bones by these names.</summary>
public static class Bones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string ThighL = "Thigh.L";
    public const string ShinL = "Shin.L";
    public const string FootL = "Foot.L";
    public const string ThighR = "Thigh.R";
    public const string ShinR = "Shin.R";
    public const string FootR = "Foot.R";

    /// <summary>The bone on the other side (".L" and ".R" swapped); centre bones map to themselves.</summary>
    public static string Mirror(string bone) =>
        bone.EndsWith(".L", StringComparison.Ordinal) ? bone[..^2] + ".R"
        : bone.EndsWith(".R", StringComparison.Ordinal) ? bone[..^2] + ".L"
        : bone;
}
