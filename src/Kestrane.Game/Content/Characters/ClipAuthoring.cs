using Kestrane.Engine.Animation;

namespace Kestrane.Game.Content.Characters;

/// <summary>One bone's local rotation in a key pose, Euler degrees (pitch x, yaw y, roll z).</summary>
public readonly record struct BoneAngle(string Bone, Vec3 Euler)
{
    public BoneAngle(string bone, float x, float y, float z) : this(bone, new Vec3(x, y, z)) { }
}

/// <summary>Helpers for writing clips as a series of key poses, and for mirroring a clip left to right.</summary>
public static class ClipAuthoring
{
    /// <summary>Keys every bone of <paramref name="pose"/> at <paramref name="time"/>, and the hips' offset from rest if given.</summary>
    public static KeyframeClip Pose(this KeyframeClip clip, float time, Vec3? hipsOffset, params BoneAngle[] pose)
    {
        foreach (BoneAngle b in pose) clip.Rotation(b.Bone, time, b.Euler);
        if (hipsOffset.HasValue)
        {
            clip.Position(Bones.Hips, time, new Vec3(0f, RigProportions.HipsHeight, 0f) + hipsOffset.Value);
        }
        return clip;
    }

    /// <summary>
    /// The clip reflected through the figure's centre plane: left and right bones swap, rotations keep pitch and
    /// flip yaw and roll, positions flip x. A left kick is the right kick mirrored.
    /// </summary>
    public static KeyframeClip Mirrored(KeyframeClip source, string name)
    {
        var clip = new KeyframeClip(name, source.Length, source.Loop);
        foreach (BoneTrack track in source.Tracks)
        {
            string bone = Bones.Mirror(track.Bone);
            if (track.Rotation != null)
            {
                for (int i = 0; i < track.Rotation.Count; i++)
                {
                    Vec3 e = track.Rotation.ValueAt(i);
                    clip.Rotation(bone, track.Rotation.TimeAt(i), new Vec3(e.X, -e.Y, -e.Z));
                }
            }
            if (track.Position != null)
            {
                for (int i = 0; i < track.Position.Count; i++)
                {
                    Vec3 p = track.Position.ValueAt(i);
                    clip.Position(bone, track.Position.TimeAt(i), new Vec3(-p.X, p.Y, p.Z));
                }
            }
        }
        foreach (AnimationEvent e in source.Events) clip.Event(e.Time, e.Operation);
        return clip;
    }
}
