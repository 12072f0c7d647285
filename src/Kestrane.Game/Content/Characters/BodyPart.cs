namespace Kestrane.Game.Content.Characters;

/// <summary>Collision shape kinds a body part may use.</summary>
public enum PartShape
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>
/// One body part of a humanoid: its bone, the part it hangs from, its collider (in the bone's own axes, world units)
/// and mass (kg), and the joint to its parent (twist axis in the bone's axes, limits in degrees; the swing cone is
/// centred on <see cref="SwingTilt"/> degrees of pitch away from the axis, so knees and elbows bend one way only;
/// <see cref="Pivot"/> is the joint's pivot in the bone's axes, the bone's origin by default).
/// </summary>
public readonly record struct BodyPart(
    string Bone,
    string? Parent,
    PartShape Shape,
    Vec3 Size,
    Vec3 Center,
    float Mass,
    Vec3 Axis,
    float Swing,
    float TwistMin,
    float TwistMax,
    float SwingTilt = 0f,
    Vec3 Pivot = default);
