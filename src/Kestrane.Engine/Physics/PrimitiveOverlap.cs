using System.Runtime.CompilerServices;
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
    internal enum Kind : byte
    {
        None,
        Sphere,
        Capsule,
        Box,
    }

    /// <summary>
    /// A shape in world space: a centre and a radius round a segment (sphere, capsule) or a box's axes and half
    /// size; <see cref="IsKnown"/> is false for shapes the exact tests do not cover.
    /// </summary>
    public struct Primitive
    {
        internal Kind Kind;
        internal JVector Center;
        internal float Radius;

        /// <summary>Capsule: from the centre to one end of its segment.</summary>
        internal JVector Half;

        /// <summary>Box: its local axes in world space and its half size along them.</summary>
        internal JVector AxisX, AxisY, AxisZ;
        internal JVector Extent;

        public readonly bool IsKnown => Kind != Kind.None;
    }

    /// <summary>The shape at this pose as a primitive (not <see cref="Primitive.IsKnown"/> for other kinds of shape).</summary>
    public static Primitive Describe(RigidBodyShape shape, in JQuaternion q, in JVector p)
    {
        Primitive prim = default;
        Shape inner = shape;
        JVector offset = JVector.Zero;
        JMatrix local = JMatrix.Identity;
        bool placed = false;
        if (shape is TransformedShape t)
        {
            inner = t.OriginalShape;
            offset = t.Translation;
            local = t.Transformation;
            placed = true;
        }
        prim.Center = p + JVector.Transform(offset, q);
        switch (inner)
        {
            case SphereShape s:
                prim.Kind = Kind.Sphere;
                prim.Radius = s.Radius;
                break;
            case CapsuleShape c:
                prim.Kind = Kind.Capsule;
                prim.Radius = c.Radius;
                var along = placed ? new JVector(local.M12, local.M22, local.M32) : JVector.UnitY;
                prim.Half = JVector.Transform(along, q) * (0.5f * c.Length);
                break;
            case BoxShape box:
                prim.Kind = Kind.Box;
                JMatrix turn = JMatrix.CreateFromQuaternion(q);
                if (placed) turn *= local;
                prim.AxisX = new JVector(turn.M11, turn.M21, turn.M31);
                prim.AxisY = new JVector(turn.M12, turn.M22, turn.M32);
                prim.AxisZ = new JVector(turn.M13, turn.M23, turn.M33);
                prim.Extent = box.Size * 0.5f;
                break;
        }
        return prim;
    }

    /// <summary>Whether two known primitives overlap.</summary>
    public static bool Overlap(in Primitive a, in Primitive b)
    {
        bool swap = a.Kind > b.Kind;
        ref readonly Primitive x = ref swap ? ref b : ref a;
        ref readonly Primitive y = ref swap ? ref a : ref b;
        return (x.Kind, y.Kind) switch
        {
            (Kind.Sphere, Kind.Sphere) => Within(DistanceSq(x.Center, y.Center), x.Radius + y.Radius),
            (Kind.Sphere, Kind.Capsule) => Within(PointSegmentSq(x.Center, y.Center - y.Half, y.Center + y.Half), x.Radius + y.Radius),
            (Kind.Capsule, Kind.Capsule) => Within(SegmentSegmentSq(x.Center - x.Half, x.Center + x.Half,
                y.Center - y.Half, y.Center + y.Half), x.Radius + y.Radius),
            (Kind.Sphere, Kind.Box) => Within(SegmentBoxSq(x.Center, JVector.Zero, y), x.Radius),
            (Kind.Capsule, Kind.Box) => Within(SegmentBoxSq(x.Center - x.Half, 2f * x.Half, y), x.Radius),
            _ => BoxesOverlap(x, y),
        };
    }

    /// <summary>
    /// False when primitive a, moved by <paramref name="motion"/> relative to b during the step that ended at these
    /// poses, certainly met b nowhere on the way; true when it may have (or when neither is a sphere, whose sweep is
    /// a capsule).
    /// </summary>
    public static bool MayHaveSwept(in Primitive a, in Primitive b, JVector motion)
    {
        const float margin = 1e-4f;
        bool swap = a.Kind != Kind.Sphere;
        if (swap && b.Kind != Kind.Sphere) return true;
        ref readonly Primitive x = ref swap ? ref b : ref a;
        ref readonly Primitive y = ref swap ? ref a : ref b;
        if (swap) motion = -motion;
        JVector from = x.Center - motion;
        return y.Kind switch
        {
            Kind.Sphere => Within(PointSegmentSq(y.Center, from, x.Center), x.Radius + y.Radius + margin),
            Kind.Capsule => Within(SegmentSegmentSq(from, x.Center, y.Center - y.Half, y.Center + y.Half),
                x.Radius + y.Radius + margin),
            Kind.Box => Within(SegmentBoxSq(from, motion, y), x.Radius + margin),
            _ => true,
        };
    }

    private static bool Within(float distanceSq, float reach) => distanceSq <= reach * reach;

    private static float DistanceSq(in JVector a, in JVector b) => (a - b).LengthSquared();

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
        var a = new JVector(JVector.Dot(rel, box.AxisX), JVector.Dot(rel, box.AxisY), JVector.Dot(rel, box.AxisZ));
        if (delta.X == 0f && delta.Y == 0f && delta.Z == 0f) return OutsideSq(a, box.Extent);
        var d = new JVector(JVector.Dot(delta, box.AxisX), JVector.Dot(delta, box.AxisY), JVector.Dot(delta, box.AxisZ));
        JVector h = box.Extent;

        Cuts cuts = default;
        cuts.Add(0f);
        cuts.AddCrossings(a.X, d.X, h.X);
        cuts.AddCrossings(a.Y, d.Y, h.Y);
        cuts.AddCrossings(a.Z, d.Z, h.Z);
        cuts.Add(1f);
        cuts.Sort();

        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < cuts.Count; k++)
        {
            float t0 = cuts[k], t1 = cuts[k + 1];
            float mid = 0.5f * (t0 + t1);
            float quad = 0f, lin = 0f;
            Piece(a.X, d.X, h.X, mid, ref quad, ref lin);
            Piece(a.Y, d.Y, h.Y, mid, ref quad, ref lin);
            Piece(a.Z, d.Z, h.Z, mid, ref quad, ref lin);
            float t = quad > 0f ? Math.Clamp(-lin / quad, t0, t1) : t0;
            best = MathF.Min(best, OutsideSq(a + t * d, h));
            if (best == 0f) break;
        }
        return best;
    }

    /// <summary>Adds one axis's share of the quadratic (quad·t² + 2·lin·t + …) on the piece holding <paramref name="mid"/>.</summary>
    private static void Piece(float a, float d, float h, float mid, ref float quad, ref float lin)
    {
        float v = a + mid * d;
        if (v > h)
        {
            quad += d * d;
            lin += (a - h) * d;
        }
        else if (v < -h)
        {
            quad += d * d;
            lin += (a + h) * d;
        }
    }

    private static float OutsideSq(in JVector p, in JVector h)
    {
        float x = MathF.Max(MathF.Abs(p.X) - h.X, 0f), y = MathF.Max(MathF.Abs(p.Y) - h.Y, 0f), z = MathF.Max(MathF.Abs(p.Z) - h.Z, 0f);
        return x * x + y * y + z * z;
    }

    /// <summary>Where along a segment it crosses the box's face planes: at most eight values, 0 and 1 included.</summary>
    private struct Cuts
    {
        private Eight _t;
        public int Count;

        public readonly float this[int i] => _t[i];

        public void Add(float t) => _t[Count++] = t;

        public void AddCrossings(float a, float d, float h)
        {
            if (d == 0f) return;
            float lo = (-h - a) / d, hi = (h - a) / d;
            if (lo > 0f && lo < 1f) Add(lo);
            if (hi > 0f && hi < 1f) Add(hi);
        }

        /// <summary>Insertion sort of the few values.</summary>
        public void Sort()
        {
            for (int i = 1; i < Count; i++)
            {
                float v = _t[i];
                int j = i - 1;
                while (j >= 0 && _t[j] > v)
                {
                    _t[j + 1] = _t[j];
                    j--;
                }
                _t[j + 1] = v;
            }
        }
    }

    [InlineArray(8)]
    private struct Eight
    {
        private float _first;
    }

    [InlineArray(9)]
    private struct Nine
    {
        private float _first;
    }

    [InlineArray(3)]
    private struct Three
    {
        private float _first;
    }

    [InlineArray(3)]
    private struct ThreeAxes
    {
        private JVector _first;
    }

    /// <summary>Separating-axis test of two turned boxes: their 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxesOverlap(in Primitive a, in Primitive b)
    {
        const float eps = 1e-6f;
        ThreeAxes ua = default, ub = default;
        ua[0] = a.AxisX;
        ua[1] = a.AxisY;
        ua[2] = a.AxisZ;
        ub[0] = b.AxisX;
        ub[1] = b.AxisY;
        ub[2] = b.AxisZ;
        Three ea = default, eb = default, t = default;
        ea[0] = a.Extent.X;
        ea[1] = a.Extent.Y;
        ea[2] = a.Extent.Z;
        eb[0] = b.Extent.X;
        eb[1] = b.Extent.Y;
        eb[2] = b.Extent.Z;

        Nine r = default, abs = default;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = JVector.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        }
        JVector gap = b.Center - a.Center;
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
