using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Exact overlap tests for the shapes the game is made of (spheres, capsules, boxes, each possibly placed off its
/// body's origin): the overlap tracker meets dozens of parts straddling a trigger's edge every step, and these answer
/// in a fraction of the generic narrow phase's time. Anything else falls back to the narrow phase.
/// </summary>
internal static class PrimitiveOverlap
{
    private enum Kind : byte
    {
        Sphere,
        Capsule,
        Box,
    }

    /// <summary>A shape in world space: a centre, a radius round a segment (capsule) or a box's axes and half size.</summary>
    private struct Primitive
    {
        public Kind Kind;
        public JVector Center;
        public float Radius;

        /// <summary>Capsule: from the centre to one end of its segment. Box: its local axes in world space.</summary>
        public JVector Half;
        public JVector AxisX, AxisY, AxisZ;
        public JVector Extent;
    }

    /// <summary>
    /// Whether the two shapes at these poses overlap; false when the pair is not one of the shapes known here.
    /// </summary>
    public static bool TryOverlap(RigidBodyShape a, in JQuaternion qa, in JVector pa, RigidBodyShape b,
        in JQuaternion qb, in JVector pb, out bool overlapping)
    {
        overlapping = false;
        if (!Describe(a, qa, pa, out Primitive x) || !Describe(b, qb, pb, out Primitive y)) return false;
        if (x.Kind > y.Kind) (x, y) = (y, x);
        overlapping = (x.Kind, y.Kind) switch
        {
            (Kind.Sphere, Kind.Sphere) => Within(DistanceSq(x.Center, y.Center), x.Radius + y.Radius),
            (Kind.Sphere, Kind.Capsule) => Within(PointSegmentSq(x.Center, y.Center - y.Half, y.Center + y.Half), x.Radius + y.Radius),
            (Kind.Capsule, Kind.Capsule) => Within(SegmentSegmentSq(x.Center - x.Half, x.Center + x.Half,
                y.Center - y.Half, y.Center + y.Half), x.Radius + y.Radius),
            (Kind.Sphere, Kind.Box) => Within(SegmentBoxSq(x.Center, JVector.Zero, y), x.Radius),
            (Kind.Capsule, Kind.Box) => Within(SegmentBoxSq(x.Center - x.Half, 2f * x.Half, y), x.Radius),
            _ => BoxesOverlap(x, y),
        };
        return true;
    }

    private static bool Within(float distanceSq, float reach) => distanceSq <= reach * reach;

    private static float DistanceSq(in JVector a, in JVector b) => (a - b).LengthSquared();

    private static bool Describe(RigidBodyShape shape, in JQuaternion q, in JVector p, out Primitive prim)
    {
        prim = default;
        Shape inner = shape;
        JVector offset = JVector.Zero;
        JMatrix turn = JMatrix.CreateFromQuaternion(q);
        if (shape is TransformedShape t)
        {
            inner = t.OriginalShape;
            offset = t.Translation;
            turn = turn * t.Transformation;
        }
        prim.Center = p + JVector.Transform(offset, q);
        switch (inner)
        {
            case SphereShape s:
                prim.Kind = Kind.Sphere;
                prim.Radius = s.Radius;
                return true;
            case CapsuleShape c:
                prim.Kind = Kind.Capsule;
                prim.Radius = c.Radius;
                prim.Half = new JVector(turn.M12, turn.M22, turn.M32) * (0.5f * c.Length);
                return true;
            case BoxShape box:
                prim.Kind = Kind.Box;
                prim.AxisX = new JVector(turn.M11, turn.M21, turn.M31);
                prim.AxisY = new JVector(turn.M12, turn.M22, turn.M32);
                prim.AxisZ = new JVector(turn.M13, turn.M23, turn.M33);
                prim.Extent = box.Size * 0.5f;
                return true;
            default:
                return false;
        }
    }

    private static float PointSegmentSq(in JVector p, in JVector a, in JVector b)
    {
        JVector d = b - a;
        float len = JVector.Dot(d, d);
        float t = len > 0 ? Math.Clamp(JVector.Dot(p - a, d) / len, 0f, 1f) : 0f;
        return DistanceSq(p, a + t * d);
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2 (closest points of two segments, clamped).</summary>
    private static float SegmentSegmentSq(in JVector p1, in JVector q1, in JVector p2, in JVector q2)
    {
        const float tiny = 1e-12f;
        JVector d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float s, t;
        if (a <= tiny && e <= tiny) return JVector.Dot(r, r);
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = JVector.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return DistanceSq(p1 + s * d1, p2 + t * d2);
    }

    /// <summary>
    /// Squared distance from the segment start + t·delta (t in 0..1) to a box. Along the segment the distance is a
    /// convex piecewise quadratic whose pieces change where the segment crosses a face plane, so the least value
    /// is the least of each piece's minimum.
    /// </summary>
    private static float SegmentBoxSq(in JVector start, in JVector delta, in Primitive box)
    {
        JVector rel = start - box.Center;
        Span<float> a = stackalloc float[3];
        Span<float> d = stackalloc float[3];
        Span<float> h = stackalloc float[3];
        a[0] = JVector.Dot(rel, box.AxisX);
        a[1] = JVector.Dot(rel, box.AxisY);
        a[2] = JVector.Dot(rel, box.AxisZ);
        d[0] = JVector.Dot(delta, box.AxisX);
        d[1] = JVector.Dot(delta, box.AxisY);
        d[2] = JVector.Dot(delta, box.AxisZ);
        h[0] = box.Extent.X;
        h[1] = box.Extent.Y;
        h[2] = box.Extent.Z;

        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (d[i] == 0f) continue;
            float lo = (-h[i] - a[i]) / d[i], hi = (h[i] - a[i]) / d[i];
            if (lo > 0f && lo < 1f) cuts[n++] = lo;
            if (hi > 0f && hi < 1f) cuts[n++] = hi;
        }
        cuts[n++] = 1f;
        cuts[..n].Sort();

        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = cuts[k], t1 = cuts[k + 1];
            float mid = 0.5f * (t0 + t1);
            float quad = 0f, lin = 0f;
            for (int i = 0; i < 3; i++)
            {
                float v = a[i] + mid * d[i];
                if (v > h[i])
                {
                    quad += d[i] * d[i];
                    lin += (a[i] - h[i]) * d[i];
                }
                else if (v < -h[i])
                {
                    quad += d[i] * d[i];
                    lin += (a[i] + h[i]) * d[i];
                }
            }
            float t = quad > 0f ? Math.Clamp(-lin / quad, t0, t1) : t0;
            best = MathF.Min(best, OutsideSq(a, d, h, t));
            if (best == 0f) break;
        }
        return best;
    }

    private static float OutsideSq(ReadOnlySpan<float> a, ReadOnlySpan<float> d, ReadOnlySpan<float> h, float t)
    {
        float sum = 0f;
        for (int i = 0; i < 3; i++)
        {
            float excess = MathF.Abs(a[i] + t * d[i]) - h[i];
            if (excess > 0f) sum += excess * excess;
        }
        return sum;
    }

    /// <summary>Separating-axis test of two turned boxes: their 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxesOverlap(in Primitive a, in Primitive b)
    {
        const float eps = 1e-6f;
        Span<JVector> ua = stackalloc JVector[3];
        Span<JVector> ub = stackalloc JVector[3];
        ua[0] = a.AxisX;
        ua[1] = a.AxisY;
        ua[2] = a.AxisZ;
        ub[0] = b.AxisX;
        ub[1] = b.AxisY;
        ub[2] = b.AxisZ;
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        ea[0] = a.Extent.X;
        ea[1] = a.Extent.Y;
        ea[2] = a.Extent.Z;
        eb[0] = b.Extent.X;
        eb[1] = b.Extent.Y;
        eb[2] = b.Extent.Z;

        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = JVector.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        }
        JVector gap = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = JVector.Dot(gap, ua[0]);
        t[1] = JVector.Dot(gap, ua[1]);
        t[2] = JVector.Dot(gap, ua[2]);

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
