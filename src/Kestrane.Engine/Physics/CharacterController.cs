using Jitter2.Collision.Shapes;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>
/// A capsule (upright, total <see cref="Height"/>) moved by game code through <see cref="Move"/>: it slides along what
/// it meets instead of passing through, knows whether it stands on ground, and reports each hit. Other bodies meet it
/// as a kinematic body; it does not push them by itself.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    /// <summary>Gap kept between the capsule and what it touches, metres.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>Steepest ground that counts as standing, degrees.</summary>
    public float SlopeLimit = 45f;

    [NotCopied] internal PhysicsBody? OwnBody;

    /// <summary>True when the last move ended touching ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The capsule's velocity over the last move, m/s.</summary>
    public Vec3 Velocity { get; private set; }

    /// <summary>Raised for every collider the capsule runs into during a move.</summary>
    public event Action<ControllerHit>? Hit;

    internal override RigidBodyShape CreateShape(Vec3 scale, Collider owner)
    {
        (float r, float half) = Dimensions(scale);
        return new OwnedCapsule(r, half * 2, owner);
    }

    private (float Radius, float HalfLength) Dimensions(Vec3 scale)
    {
        float r = MathF.Max(Radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        float half = MathF.Max(Height * scale.Y * 0.5f - r, 0f);
        return (r, half);
    }

    /// <summary>Moves by <paramref name="motion"/> (world metres), sliding along surfaces. Returns the distance covered.</summary>
    public float Move(Vec3 motion)
    {
        if (!IsActiveAndEnabled) return 0f;
        PhysicsWorld world = PhysicsWorld.Of(Host);
        Transform t = Transform;
        Vec3 start = t.Position;
        (float r, float half) = Dimensions(Vec3.Abs(t.LossyScale));
        Vec3 center = start + Vec3.Transform(Center * Vec3.Abs(t.LossyScale), t.Rotation);
        Vec3 offset = center - start;
        Vec3 pos = center;
        Vec3 remaining = motion;
        float minGroundY = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        bool grounded = false;
        Vec3 moveDir = motion.LengthSquared() > 1e-12f ? Vec3.Normalize(motion) : Vec3.Zero;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            Vec3 dir = remaining / dist;
            if (!world.CapsuleCast(this, r, half, pos, dir, dist + SkinWidth, out Collider? other, out Vec3 point, out Vec3 normal,
                    out float lambda))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Max(0f, MathF.Min(dist, lambda - SkinWidth));
            pos += dir * travel;
            if (normal.Y >= minGroundY) grounded = true;
            Hit?.Invoke(new ControllerHit(this, other!, point, normal, moveDir, motion.Length()));
            if (!Component.Exists(this)) return 0f;
            Vec3 left = dir * (dist - travel);
            remaining = left - normal * Vec3.Dot(left, normal);
        }
        IsGrounded = grounded;
        Vec3 end = pos - offset;
        t.Position = end;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (end - start) / dt : Vec3.Zero;
        return Vec3.Distance(start, end);
    }
}
