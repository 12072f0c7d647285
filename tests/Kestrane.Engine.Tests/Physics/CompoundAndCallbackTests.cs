/*
 * Checks changes to the world's structure while it runs: child colliders joining a parent's body,
 * objects destroyed and created inside a collision callback, and layers or scales changed under a
 * live contact. The tests step the world until a contact exists, make the change, step again and
 * look at positions, body counts and callback counts. Ground counts as a body in BodyCount.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class CompoundAndCallbackTests
{
    private sealed class Spawner : Component
    {
        public int Calls;

        protected override void OnCollisionBegin(Collision collision)
        {
            // Spawned balls fall on the same ground and call back here too. Without this return
            // each would be destroyed and replaced by another, and Calls would keep growing.
            if (collision.Other.Name == "spawned") return;
            Calls++;
            // Reshaping the world inside a callback: remove what was hit, add a new body.
            SceneObject.DestroyNow(collision.Other);
            var o = new SceneObject("spawned");
            o.Transform.Position = new Vec3(10, 1, 0);
            o.AddComponent<RigidBody>();
            o.AddComponent<SphereCollider>();
        }
    }

    [Fact]
    public void ChildColliders_JoinTheParentBody_AtTheirOffset()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var prop = new SceneObject("barrel");
        prop.Transform.Position = new Vec3(0, 3, 0);
        var rb = prop.AddComponent<RigidBody>();
        rb.Mass = 5;
        var lid = new SceneObject("lid", prop);
        lid.Transform.LocalPosition = new Vec3(2, 0, 0);
        // The child's collider is added before the parent's own, so the shared body must not
        // depend on which comes first.
        lid.AddComponent<SphereCollider>().Radius = 0.25f;
        prop.AddComponent<SphereCollider>().Radius = 0.25f;
        f.Steps(1);
        Assert.Same(rb, lid.GetComponent<SphereCollider>()!.AttachedRigidBody);
        // Ground and barrel: the lid gets no body of its own.
        Assert.Equal(2, f.World.BodyCount);
        Assert.True(f.World.Raycast(new Vec3(2, 10, 0), -Vec3.UnitY, out RaycastHit hit, 20f, LayerSet.All));
        Assert.Equal("lid", hit.SceneObject.Name);
        // The top of the lid is at 3 + 0.25; the one step already taken lowers it by only about 4
        // mm, well within one decimal.
        Assert.Equal(3.25f, hit.Point.Y, 1);
        f.Steps(150);
        // Resting on both spheres: level, and the child stays where the body carries it.
        Assert.InRange(prop.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(lid.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void DestroyingAndCreatingBodiesInsideACallback_TakesEffectSafely()
    {
        var f = new PhysicsFixture();
        SceneObject ground = f.Ground();
        var spawner = ground.AddComponent<Spawner>();
        f.Ball(new Vec3(0, 1, 0), name: "a");
        f.Ball(new Vec3(3, 1, 0), name: "b");
        f.Steps(60);
        Assert.Equal(2, spawner.Calls);
        Assert.Null(SceneObject.Find("a"));
        Assert.Null(SceneObject.Find("b"));
        // The ground and the two replacements; both originals are gone.
        Assert.Equal(3, f.World.BodyCount);
    }

    [Fact]
    public void ChangingAnObjectsLayer_RefiltersItsContacts()
    {
        var f = new PhysicsFixture();
        f.World.SetLayerCollision(5, 0, false);
        f.Ground();
        RigidBody ball = f.Ball(new Vec3(0, 0.5f, 0));
        f.Steps(20);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // Changed while the ball rests on the ground, so the existing contact has to be dropped;
        // filtering only new pairs would leave the ball lying there.
        ball.SceneObject.Layer = 5;
        f.Steps(30);
        Assert.True(ball.Transform.Position.Y < 0f);
    }
}

public class RescaleTests
{
    [Fact]
    public void ScalingAnObject_ResizesItsColliders_WithoutRestartingContacts()
    {
        var f = new PhysicsFixture();
        SceneObject ground = f.Ground();
        RigidBody ball = f.Ball(new Vec3(0, 0.5f, 0));
        ContactLog log = ball.SceneObject.AddComponent<ContactLog>();
        BoxCollider wall = f.StaticBox(new Vec3(0, 1, 5), Vec3.One, name: "wall");
        f.Steps(10);
        Assert.Single(log.Begins);
        // The wall's depth grows from 1 to 4 around z = 5, which brings its near face from 4.5 to
        // 3, where the ray must hit.
        wall.Transform.LocalScale = new Vec3(1, 1, 4);
        // The radius goes from 0.5 to 1 while the ball touches the ground, so the solver has to
        // lift its centre to about 1. The contact must survive this without a second begin.
        ball.Transform.LocalScale = new Vec3(2, 2, 2);
        f.Steps(30);
        Assert.True(f.World.Raycast(new Vec3(0, 1, 2.2f), Vec3.UnitZ, out RaycastHit hit, 10f, LayerSet.Of(0)));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(3f, hit.Point.Z, 2);
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Single(log.Begins);
        _ = ground;
    }
}
