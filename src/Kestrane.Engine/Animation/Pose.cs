namespace Kestrane.Engine.Animation;

/// <summary>Local rotations and positions of an animator's bones, one entry per channel.</summary>
internal sealed class Pose
{
    public Pose(int channels)
    {
        Rotations = new Quat[channels];
        Positions = new Vec3[channels];
    }

    public Quat[] Rotations { get; }
    public Vec3[] Positions { get; }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Positions, Positions, Positions.Length);
    }

    /// <summary>This pose moved towards <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 takes other).</summary>
    public void BlendTowards(Pose other, float weight)
    {
        if (weight <= 0f) return;
        if (weight >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (int i = 0; i < Rotations.Length; i++)
        {
            Rotations[i] = Quat.Slerp(Rotations[i], other.Rotations[i], weight);
            Positions[i] = Vec3.Lerp(Positions[i], other.Positions[i], weight);
        }
    }
}
