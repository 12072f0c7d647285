using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Decides inside Jitter2's step which shape pairs may collide (triggers never respond) and records the solver's
/// contacts as touching pairs. Runs on the stepping thread; stepping is single-threaded.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b) return true;
        Collider ca = a.Owner, cb = b.Owner;
        return !ca.IsTrigger && !cb.IsTrigger && world.Meets(ca, cb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (shapeA is not IOwnedShape a || shapeB is not IOwnedShape b) return true;
        Collider ca = a.Owner, cb = b.Owner;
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
