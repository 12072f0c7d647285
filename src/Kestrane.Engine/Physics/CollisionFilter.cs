using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Decides inside Jitter2's step which shape pairs may collide (triggers never respond) and records the solver's
/// contacts as touching pairs. Runs on the stepping thread; stepping is single-threaded.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// The broad phase's own pair filter: keeps out of its pair list every pair the solver would only discard (two
    /// shapes of one body, no dynamic body in the pair, a trigger, one ragdoll's parts), so a crowd of animated
    /// parts costs no pair bookkeeping. A pair kept out is only added again when one of its shapes is re-inserted,
    /// so whatever can turn such a pair into a meeting one (a body turning dynamic, a trigger turning solid, a new
    /// group) re-inserts the body's shapes.
    /// </summary>
    public static bool MayEverMeet(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        Jitter2.Dynamics.RigidBody ja = sa.RigidBody, jb = sb.RigidBody;
        // Cheapest first: most pairs of a crowd of animated figures fail here.
        if (ja == jb || (ja.Data.MotionType != MotionType.Dynamic && jb.Data.MotionType != MotionType.Dynamic)) return false;
        Collider? ca = OwnedShape.OwnerOf(proxyA), cb = OwnedShape.OwnerOf(proxyB);
        if (ca == null || cb == null) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        int group = ca.Body?.IgnoreGroup ?? 0;
        return group == 0 || group != (cb.Body?.IgnoreGroup ?? 0);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? ca = OwnedShape.OwnerOf(proxyA), cb = OwnedShape.OwnerOf(proxyB);
        if (ca == null || cb == null) return true;
        return !ca.IsTrigger && !cb.IsTrigger && world.Meets(ca, cb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        Collider? ca = OwnedShape.OwnerOf(shapeA), cb = OwnedShape.OwnerOf(shapeB);
        if (ca == null || cb == null) return true;
        if (ca.IsTrigger || cb.IsTrigger || !world.Meets(ca, cb)) return false;
        // Speculative contacts of bodies still apart keep the solver ahead of them but are not a touch yet.
        if (penetration < -PhysicsWorld.TouchSlop)
        {
            world.Contacts.Refresh(ca, cb);
            return true;
        }
        if (world.Contacts.Mark(ca, cb, trigger: false, fromSolver: true))
        {
            Vec3 relative = ca.Body!.Jitter.Velocity.ToVec3() - cb.Body!.Jitter.Velocity.ToVec3();
            world.Contacts.Queue(new PhysicsEvent(PhysicsEventKind.CollisionBegin, ca, cb,
                ((pointA + pointB) * 0.5f).ToVec3(), normal.ToVec3(), relative));
        }
        return true;
    }
}
