using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace QuillonGames.Utils;

public sealed partial class QuillonGamesUtils
{
    /// <summary>
    /// Launch velocity (world m/s) that carries a body from <paramref name="startPosition"/> to <paramref name="Target"/>
    /// under the world's gravity when launched <paramref name="angle"/> degrees above the horizontal. Angles of 0 or 90
    /// and targets the angle cannot reach give not-a-number or infinite components.
    /// </summary>
    public static Vec3 BallisticVel(Vec3 startPosition, Vec3 Target, float angle)
    {
        Vec3 d = Target - startPosition;
        float h = d.Y;
        d.Y = 0f;
        float dist = d.Length();
        float a = angle * Mathx.Deg2Rad;
        d.Y = dist * MathF.Tan(a);
        float gravity = PhysicsWorld.Current.Gravity.Length();
        // The arc y(x) = x·tan a − g·x² / (2·v²·cos² a) passes through (dist, h) for this speed.
        float cos = MathF.Cos(a);
        float speed = MathF.Sqrt(gravity * dist * dist / (2f * cos * cos * (dist * MathF.Tan(a) - h)));
        float len = d.Length();
        Vec3 dir = len > 1e-5f ? d / len : Vec3.Zero;
        return speed * dir;
    }

    /// <summary>As the three-argument form, with <paramref name="Target"/> relative to the launch point.</summary>
    public static Vec3 BallisticVel(Vec3 Target, float angle) => BallisticVel(Vec3.Zero, Target, angle);

    /// <summary>Where a body moving at a constant <paramref name="velocity"/> will be after <paramref name="time"/> seconds.</summary>
    public static Vec3 FutureRigidbodyPosition(float time, Vec3 velocity, Vec3 startPosition) => startPosition + velocity * time;

    /// <summary>
    /// Sampled points of a simulated flight of <paramref name="rigidbody"/> from <paramref name="pos"/> at
    /// <paramref name="velocity"/>: <paramref name="amount"/> batches of <paramref name="steps"/> points, each batch after a
    /// random warm-up of 40 to 79 sub-steps of the physics integration.
    /// </summary>
    public Vec3[] Plot(RigidBody rigidbody, Vec3 pos, Vec3 velocity, int steps, int amount)
    {
        var points = new Vec3[Math.Max(0, steps) * Math.Max(0, amount)];
        PhysicsWorld world = PhysicsWorld.Current;
        float dt = Time.PhysicsStep / Math.Max(1, world.VelocityIterations);
        float k = 1f - dt * rigidbody.Drag;
        Vec3 g = world.Gravity * dt * dt;
        Vec3 v = velocity * dt;
        Vec3 p = pos;
        for (int b = 0; b < amount; b++)
        {
            Substep(ref p, ref v, g, k);
            int taken = 1;
            while (taken < GameRandom.Range(40, 80))
            {
                Substep(ref p, ref v, g, k);
                taken++;
            }
            for (int s = 0; s < steps; s++)
            {
                Substep(ref p, ref v, g, k);
                points[b * steps + s] = p;
            }
        }
        return points;
    }

    private static void Substep(ref Vec3 p, ref Vec3 v, Vec3 g, float k)
    {
        v = k * (g + v);
        p += v;
    }
}
