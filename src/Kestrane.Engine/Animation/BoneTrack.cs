namespace Kestrane.Engine.Animation;

/// <summary>The keys of one bone in a clip: local rotation as Euler degrees and, optionally, local position.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone) => Bone = bone;

    /// <summary>Name of the bone's scene object under the animator.</summary>
    public string Bone { get; }

    /// <summary>Local Euler angles in degrees (pitch x, yaw y, roll z), or null when the clip leaves rotation at rest.</summary>
    public Vec3Track? Rotation { get; set; }

    /// <summary>Local position in parent units, or null when the clip leaves position at rest.</summary>
    public Vec3Track? Position { get; set; }
}
