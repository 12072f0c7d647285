/*
 * Compares the engine's physics with a bare Jitter2 world that mirrors its scene. RunOnce builds
 * the scene, copies it with Bare.Mirror, and sends both through Phase, which steps them in turn
 * and times each. The ragdolls first fall freely, then are made kinematic and moved along one path
 * in both worlds, and Queries ends the pass with ray casts and overlaps. Both worlds must receive
 * the same poses, step and movement, or the printed ratio compares different work.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Kestrane.Engine.Physics.RigidBody;

namespace Kestrane.Bench;

/// <summary>
/// Our physics layer against a bare Jitter2 world holding the same bodies and joints, stepped in the same run:
/// settling, steady state, and kinematic "alive" ragdolls with the overlap tracker; then queries.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Used for the host's clock, its physics step, the bare world's step and the velocities of
    /// moved bodies. Clock and step share it so that a frame advances physics by one step, matching
    /// one Bare.Step.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// False in the warming pass. The phases and queries do their timed work all the same and just
    /// keep quiet.
    /// </summary>
    private static bool _print;

    /// <summary>Runs the whole scenario once to warm the JIT (Jitter2's and ours), then again to measure.</summary>
    public static void Run()
    {
        _print = false;
        RunOnce();
        _print = true;
        RunOnce();
    }

    private static void RunOnce()
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench"),
            Clock = new FixedClock(Dt),
        });
        host.Clock.PhysicsStep = Dt;
        PhysicsWorld world = PhysicsWorld.Of(host);
        // The fixed seed gives both passes the same static boxes.
        var rng = new Random(7);
        var bodies = new List<RigidBody>();
        PhysicsBenchScene.Ground();
        PhysicsBenchScene.StaticBoxes(rng);
        List<SceneObject> roots = PhysicsBenchScene.Ragdolls(world, bodies);
        List<RigidBody> feet = PhysicsBenchScene.FeetAndTriggers();
        // Copies the poses before anything has been stepped, so both worlds start from the same
        // state.
        Bare bare = Bare.Mirror(bodies, feet);

        if (_print) Console.WriteLine($"physics: {bodies.Count} ragdoll bodies, 52 static boxes, {world.JointCount} joints, 2 feet, 10 triggers; step {Dt} s, {world.SubSteps} sub-steps");
        Phase("settling (steps 1-250)", host, world, bare, 250, null);
        Phase("steady state (steps 251-750)", host, world, bare, 500, null);

        foreach (RigidBody b in bodies) b.IsKinematic = true;
        bare.MakeKinematic();
        // Movement is set as start plus offset, never added to the last position, so rounding
        // errors do not build up.
        var rootStarts = roots.ConvertAll(r => r.Transform.Position);
        int step = 0;
        // Move captures this variable, not the object in it; assigning another world further down
        // makes the same Move drive that one.
        Bare moving = bare;
        // Zero at t = 0, so the first move causes no jump. After a quarter turn, at t = 0.785, it
        // gives (0.5, 0, -0.5).
        static Vec3 OffsetAt(float t) => new(MathF.Sin(t * 2f) * 0.5f, 0, MathF.Cos(t * 2f) * 0.5f - 0.5f);
        void Move()
        {
            step++;
            float t = step * Dt;
            Vec3 offset = OffsetAt(t);
            for (int i = 0; i < roots.Count; i++) roots[i].Transform.Position = rootStarts[i] + offset;
            for (int i = 0; i < feet.Count; i++)
            {
                // The feet swing between x = -5 and 5, one at z = -1 and one at z = 1.
                // Bare.MoveKinematic repeats this formula, and the two must stay equal.
                feet[i].MovePosition(new Vec3(MathF.Sin(t * 3f + i) * 5f, 0.4f, (i - 0.5f) * 2f));
            }
            moving.MoveKinematic(offset, t);
        }
        Phase("alive: kinematic ragdolls moved, tracker on", host, world, bare, 500, Move);

        // A second anchor for the same case: bare Jitter2 with the ten triggers in its world, finding what is in them
        // the plain Jitter2 way (a tree query and a narrow-phase test per trigger each step; its solver never reports a
        // kinematic part in a static trigger). Built from the poses of this moment, so it runs as a phase of its own.
        moving = Bare.Mirror(bodies, feet, withTriggers: true);
        // The parts have already been carried along, so the offset of this moment is passed in to
        // be taken off again. At this point t is 10 s in the silent pass and 11 s in the printed
        // one, which runs 50 steps more.
        moving.MakeKinematic(OffsetAt(step * Dt));
        Phase("alive, against bare Jitter2 + its trigger queries", host, world, moving, 500, Move);

        Queries(world);
    }

    /// <summary>
    /// Steps both worlds in turn within one loop, so that a slow spell of the machine is likely to
    /// touch both. steps must be above zero for the averages and percentiles.
    /// </summary>
    private static void Phase(string name, GameHost host, PhysicsWorld world, Bare bare, int steps, Action? move)
    {
        var ours = new double[steps];
        var inner = new double[steps];
        double push = 0, pull = 0, track = 0;
        var bareTimes = new double[steps];
        long bytes = 0;
        for (int i = 0; i < steps; i++)
        {
            // Moves the bodies of both worlds before the clock and the byte count start, so
            // neither side is charged for it.
            move?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            ours[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            PhysicsWorld.StepTimings st = world.LastStepTimings;
            // The step timings come in seconds and are turned into microseconds, to match the
            // stopwatch figures.
            inner[i] = st.Jitter * 1e6;
            push += st.Push * 1e6;
            pull += st.Pull * 1e6;
            track += st.Overlaps * 1e6;
            t0 = Stopwatch.GetTimestamp();
            bare.Step();
            bareTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        double oursMean = ours.Average(), bareMean = bareTimes.Average();
        Array.Sort(ours);
        Array.Sort(bareTimes);
        if (!_print) return;
        Console.WriteLine($"  {name,-46} ours {oursMean,8:F1} us (p95 {ours[(int)(steps * 0.95)],8:F1}; Jitter2 inside {inner.Average(),8:F1})"
            + $"  bare Jitter2 {bareMean,8:F1} us (p95 {bareTimes[(int)(steps * 0.95)],8:F1})  ratio {oursMean / bareMean,5:F2}x"
            + $"  alloc {bytes / (double)steps,6:F1} B/step");
        if (!_print) return;
        // Counts allocation again once the phase has run its course, when buffers have had time to
        // grow. The bare world is stepped along to keep both at the same point, so a later phase
        // starts 50 steps further on.
        long steadyBytes = 0;
        for (int i = 0; i < 50; i++)
        {
            move?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bare.Step();
        }
        Console.WriteLine($"  {"",-46} ours outside Jitter2: push {push / steps:F1} us, pull {pull / steps:F1} us, overlap tracker {track / steps:F1} us");
        Console.WriteLine($"  {"",-46} awake bodies: ours {world.AwakeBodyCount}, bare {bare.AwakeCount}; allocation over 50 more steps: {steadyBytes / 50.0:F1} B/step");
    }

    private static void Queries(PhysicsWorld world)
    {
        var rng = new Random(3);
        var origins = new Vec3[1000];
        var dirs = new Vec3[1000];
        for (int i = 0; i < 1000; i++)
        {
            // Rays start at height 4 over a 12 by 12 area and lean at most 0.5 sideways on each
            // axis per unit down, so they all head for the ground.
            origins[i] = new Vec3((float)rng.NextDouble() * 12 - 6, 4, (float)rng.NextDouble() * 12 - 6);
            dirs[i] = Vec3.Normalize(new Vec3((float)rng.NextDouble() - 0.5f, -1, (float)rng.NextDouble() - 0.5f));
        }
        var found = new List<Collider>(64);
        int hits = 0, overlaps = 0;
        // The first two rounds warm the code up and let the result list grow; only the third is
        // printed. The counts restart each round, so they stand for 1,000 queries.
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            hits = 0;
            for (int i = 0; i < 1000; i++)
            {
                if (world.Raycast(origins[i], dirs[i], out _, 20f, LayerSet.All)) hits++;
            }
            double rayUs = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / 1000;
            t0 = Stopwatch.GetTimestamp();
            overlaps = 0;
            for (int i = 0; i < 1000; i++)
            {
                // Reuses the ray origins, lowered to 0.3, where a sphere of radius 0.5 reaches
                // through y = 0.
                Vec3 p = origins[i] with { Y = 0.3f };
                overlaps += world.OverlapSphere(p, 0.5f, found, LayerSet.All, includeTriggers: true);
            }
            double overlapUs = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / 1000;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 2 && _print)
            {
                Console.WriteLine($"  1,000 ray casts: {rayUs:F2} us per cast ({hits} hits); 1,000 sphere overlaps (r 0.5): {overlapUs:F2} us per query "
                    + $"({overlaps} colliders); {bytes} B allocated");
            }
        }
    }

    /// <summary>A Jitter2 world with the same bodies, shapes and joints as ours, and nothing else.</summary>
    private sealed class Bare
    {
        private readonly World _world = new();
        private readonly List<(JBody Body, JVector Start)> _ragdoll = new();
        private readonly List<JBody> _feet = new();
        /// <summary>
        /// Empty until MoveKinematic fills it, so Step snaps nothing while the ragdolls still fall
        /// freely.
        /// </summary>
        private readonly List<(JBody Body, JVector Target)> _targets = new();
        private readonly List<RigidBodyShape> _triggers = new();
        private readonly HashSet<JBody> _triggerBodies = new(ReferenceEqualityComparer.Instance);
        private readonly List<Jitter2.Collision.IDynamicTreeProxy> _hits = new();
        /// <summary>
        /// The trigger and shape pairs found overlapping in the last step; _insideNow collects
        /// those of the current one. The sets swap places after each search, which reuses their
        /// storage.
        /// </summary>
        private HashSet<ulong> _inside = new();
        private HashSet<ulong> _insideNow = new();

        /// <summary>Trigger enters and leaves found so far (the trigger queries' result, kept so it is not optimised away).</summary>
        public int TriggerEvents { get; private set; }

        /// <summary>
        /// Builds the copy in three passes: bodiless colliders as static bodies, then ragdoll parts
        /// and feet, then joints. The joints come last because they look both of their bodies up in
        /// the map. Poses are those of the moment of the call.
        /// </summary>
        public static Bare Mirror(List<RigidBody> bodies, List<RigidBody> feet, bool withTriggers = false)
        {
            var bare = new Bare();
            World w = bare._world;
            // Has to match the engine's own sub-step count, which the heading prints, for the
            // ratio to be fair.
            w.SubstepCount = 4;
            w.Gravity = new JVector(0, -9.81f, 0);
            var map = new Dictionary<RigidBody, JBody>();
            var all = new List<Collider>();
            SceneObject.FindComponents(all);
            foreach (Collider c in all)
            {
                // Colliders that sit beside a rigid body are left for the next loop, which
                // attaches them to their moving body; taking them here too would add a static
                // double.
                if ((c.IsTrigger && !withTriggers) || c.GetComponent<RigidBody>() != null) continue;
                JBody s = w.CreateRigidBody();
                s.Position = J(c.Transform.Position);
                s.Orientation = JQ(c.Transform.Rotation);
                RigidBodyShape shape = ShapeOf(c);
                s.AddShape(shape);
                s.MotionType = MotionType.Static;
                if (c.IsTrigger)
                {
                    bare._triggers.Add(shape);
                    bare._triggerBodies.Add(s);
                }
            }
            foreach (RigidBody rb in bodies.Concat(feet))
            {
                JBody j = w.CreateRigidBody();
                j.Position = J(rb.Transform.Position);
                j.Orientation = JQ(rb.Transform.Rotation);
                // Preserve leaves the mass alone while shapes are added. SetMassInertia then works
                // it out once from the complete set, so it must follow this loop.
                foreach (Collider c in rb.SceneObject.Components.OfType<Collider>()) j.AddShape(ShapeOf(c), MassInertiaUpdateMode.Preserve);
                j.SetMassInertia(rb.Mass);
                if (rb.IsKinematic) j.MotionType = MotionType.Kinematic;
                map[rb] = j;
                if (feet.Contains(rb)) bare._feet.Add(j);
                else bare._ragdoll.Add((j, j.Position));
            }
            foreach (RigidBody rb in bodies)
            {
                BallSocketJoint? joint = rb.GetComponent<BallSocketJoint>();
                if (joint == null) continue;
                // A joint whose connected body is neither a ragdoll part nor a foot has no entry
                // in the map and throws here.
                JBody self = map[rb], other = map[joint.ConnectedBody!];
                var socket = w.CreateConstraint<BallSocket>(other, self);
                socket.Initialize(J(rb.Transform.TransformPoint(joint.Anchor)));
                // Turns the joint's local axis into world space with the body's current rotation,
                // as the constraints take world axes.
                JVector axis = J(Vec3.Normalize(Vec3.Transform(joint.Axis, rb.Transform.Rotation)));
                var cone = w.CreateConstraint<ConeLimit>(other, self);
                cone.Initialize(axis, AngularLimit.FromDegree(0, joint.SwingLimit));
                var twist = w.CreateConstraint<TwistAngle>(other, self);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(joint.TwistMin, joint.TwistMax));
            }
            // Ragdoll parts of one body never collide with each other, as in ours.
            var groups = new Dictionary<JBody, int>();
            foreach (RigidBody rb in bodies) groups[map[rb]] = rb.IgnoreGroup;
            w.BroadPhaseFilter = new GroupFilter(groups, bare._triggerBodies);
            return bare;
        }

        private sealed class GroupFilter(Dictionary<JBody, int> groups, HashSet<JBody> triggers) : Jitter2.Collision.IBroadPhaseFilter
        {
            /// <summary>
            /// True lets a pair through to collision. Pairs with a trigger are dropped first, so
            /// triggers never push anything. Two parts of group 3 are dropped, parts of groups 3
            /// and 4 pass, and a body without a group, such as a foot or the ground, passes with
            /// any part.
            /// </summary>
            public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
            {
                if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
                if (triggers.Count > 0 && (triggers.Contains(sa.RigidBody) || triggers.Contains(sb.RigidBody))) return false;
                return !groups.TryGetValue(sa.RigidBody, out int ga) || !groups.TryGetValue(sb.RigidBody, out int gb) || ga != gb;
            }
        }

        /// <summary>
        /// Jitter2 wants the length of a capsule's straight part, while the collider's height
        /// includes both caps: height 2 and radius 0.5 give a length of 1. A collider type without
        /// a case throws, so that the copy cannot silently lack a shape.
        /// </summary>
        private static RigidBodyShape ShapeOf(Collider c)
        {
            RigidBodyShape inner = c switch
            {
                BoxCollider b => new BoxShape(J(b.Size)),
                SphereCollider s => new SphereShape(s.Radius),
                CapsuleCollider k => new CapsuleShape(k.Radius, k.Height - 2 * k.Radius),
                _ => throw new NotSupportedException(c.GetType().Name),
            };
            // Wraps the shape only when it is off centre, to spare centred ones the extra
            // transform.
            return c.Center == Vec3.Zero ? inner : new TransformedShape(inner, J(c.Center));
        }

        /// <summary>
        /// Counts ragdoll parts alone; feet and static bodies are left out.
        /// </summary>
        public int AwakeCount
        {
            get
            {
                int n = 0;
                foreach ((JBody b, _) in _ragdoll) n += b.IsActive ? 1 : 0;
                return n;
            }
        }

        /// <summary>Turns the ragdolls kinematic; <paramref name="movedBy"/> is how far the moves have already carried them.</summary>
        public void MakeKinematic(Vec3 movedBy = default)
        {
            foreach ((JBody b, _) in _ragdoll) b.MotionType = MotionType.Kinematic;
            // Moves each start back by the distance already travelled, since MoveKinematic adds
            // the full offset to it. Without this the parts would jump by that offset.
            for (int i = 0; i < _ragdoll.Count; i++) _ragdoll[i] = (_ragdoll[i].Body, _ragdoll[i].Body.Position - J(movedBy));
        }

        public void MoveKinematic(Vec3 offset, float t)
        {
            _targets.Clear();
            foreach ((JBody b, JVector start) in _ragdoll) _targets.Add((b, start + J(offset)));
            for (int i = 0; i < _feet.Count; i++) _targets.Add((_feet[i], new JVector(MathF.Sin(t * 3f + i) * 5f, 0.4f, (i - 0.5f) * 2f)));
            // The speed that covers the way to the target in exactly one step: 0.01 away gives 0.5
            // per second.
            foreach ((JBody b, JVector target) in _targets) b.Velocity = (target - b.Position) * (1f / Dt);
        }

        public void Step()
        {
            // The false keeps Jitter2 on the calling thread.
            _world.Step(Dt, false);
            // Snap as ours does, through the raw data (the Position setter re-syncs shapes and islands).
            foreach ((JBody b, JVector target) in _targets) b.Data.Position = target;
            // Comes after the snap, so the overlap tests use the final positions of this step.
            if (_triggers.Count > 0) FindTriggerOverlaps();
        }

        /// <summary>
        /// Finds what is inside each trigger and counts a change against the previous step as an
        /// event. The tree query picks candidates by bounding box, and the narrow-phase test
        /// confirms them.
        /// </summary>
        private void FindTriggerOverlaps()
        {
            _insideNow.Clear();
            for (int i = 0; i < _triggers.Count; i++)
            {
                RigidBodyShape trigger = _triggers[i];
                _hits.Clear();
                _world.DynamicTree.Query(_hits, trigger.WorldBoundingBox);
                foreach (Jitter2.Collision.IDynamicTreeProxy hit in _hits)
                {
                    // Skips static bodies, which covers the ground and the other triggers.
                    if (hit is not RigidBodyShape other || other == trigger || other.RigidBody.MotionType == MotionType.Static) continue;
                    JBody tb = trigger.RigidBody, ob = other.RigidBody;
                    if (!Jitter2.Collision.NarrowPhase.Overlap(trigger, other, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                    // Packs the trigger's index above bit 40 and the shape's id below it: trigger
                    // 3 and shape 17 give 3 * 2^40 + 17. Pairs stay distinct as long as ids are
                    // below 2^40.
                    ulong pair = ((ulong)i << 40) | other.ShapeId;
                    _insideNow.Add(pair);
                    if (!_inside.Contains(pair)) TriggerEvents++;
                }
            }
            // A pair from the last step that is missing now has left its trigger. This has to run
            // before the sets are swapped.
            foreach (ulong pair in _inside)
            {
                if (!_insideNow.Contains(pair)) TriggerEvents++;
            }
            (_inside, _insideNow) = (_insideNow, _inside);
        }

        private static JVector J(Vec3 v) => new(v.X, v.Y, v.Z);
        private static JQuaternion JQ(Quat q) => new(q.X, q.Y, q.Z, q.W);
    }
}
