using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

/// <summary>Bodies turned dynamic deep inside a kinematic body: let out gently, then touching it again.</summary>
[Collection(PhysicsCollection.Name)]
public class ReleasedInsideTests
{
    /// <summary>
    /// A kinematic post (a character's capsule) with a weightless limb of three jointed balls through it, the middle
    /// one inside and one sticking out on each side, released after a step.
    /// </summary>
    private static (PhysicsFixture F, RigidBody Post, RigidBody[] Balls) Scene()
    {
        var f = new PhysicsFixture();
        f.Ground();
        RigidBody post = f.Box(new Vec3(0, 1, 0), new Vec3(0.6f, 2f, 0.6f), kinematic: true, name: "post");
        RigidBody[] balls =
        [
            f.Ball(new Vec3(-0.4f, 1.2f, 0), 0.15f, kinematic: true, name: "a"),
            f.Ball(new Vec3(0f, 1.2f, 0), 0.15f, kinematic: true, name: "b"),
            f.Ball(new Vec3(0.4f, 1.2f, 0), 0.15f, kinematic: true, name: "c"),
        ];
        int group = f.World.NewIgnoreGroup();
        foreach (RigidBody b in balls)
        {
            b.IgnoreGroup = group;
            b.UseGravity = false; // nothing but the post and the joints acts on them
        }
        for (int i = 1; i < balls.Length; i++)
        {
            var joint = balls[i].SceneObject.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = balls[i - 1];
            joint.Anchor = new Vec3(-0.2f, 0f, 0f);
            joint.SwingLimit = 0f;
            joint.TwistMin = -180f;
            joint.TwistMax = 180f;
        }
        f.Steps(1);
        foreach (RigidBody b in balls) b.IsKinematic = false;
        return (f, post, balls);
    }

    private static float Fastest(PhysicsFixture f, RigidBody[] balls, int steps)
    {
        float fastest = 0f;
        for (int i = 0; i < steps; i++)
        {
            f.Steps(1);
            foreach (RigidBody b in balls) fastest = MathF.Max(fastest, b.Velocity.Length());
        }
        return fastest;
    }

    [Fact]
    public void Released_Deep_Inside_A_Kinematic_Body_The_Solver_Flings_Them_Out()
    {
        // The fault the hold mends: without it the penetration fix throws the balls out.
        (PhysicsFixture f, _, RigidBody[] balls) = Scene();
        float fastest = Fastest(f, balls, 30);
        Assert.True(fastest > 10f, $"fastest {fastest:0.0} m/s");
    }

    [Fact]
    public void Held_Apart_They_Leave_At_No_Speed_And_Meet_The_Kinematic_Body_Again_Once_Clear()
    {
        (PhysicsFixture f, RigidBody post, RigidBody[] balls) = Scene();
        Assert.Equal(1, f.World.LetOutOfKinematic(balls, allowedDepth: 0.03f));
        Assert.Equal(3, f.World.HeldApartCount);

        // Slid out sideways by hand, at no speed of their own.
        float fastest = 0f;
        for (int i = 0; i < 70; i++)
        {
            foreach (RigidBody b in balls) b.MovePosition(b.Position + new Vec3(0.02f, 0f, 0f));
            f.Steps(1);
            foreach (RigidBody b in balls) fastest = MathF.Max(fastest, b.Velocity.Length());
        }
        Assert.True(fastest < 1f, $"a ball left at {fastest:0.0} m/s");
        Assert.Equal(0, f.World.HeldApartCount);

        // Clear of it, the post pushes them again: walking it into them shoves them along.
        float before = balls[0].Position.X;
        for (int i = 0; i < 50; i++)
        {
            post.MovePosition(post.Position + new Vec3(0.04f, 0f, 0f));
            f.Steps(1);
        }
        Assert.True(balls[0].Position.X > before + 0.5f, "the post passed through a ball");
    }

    [Fact]
    public void A_Shallow_Touch_Is_Not_Held()
    {
        var f = new PhysicsFixture();
        f.Box(new Vec3(0, 1, 0), new Vec3(0.6f, 2f, 0.6f), kinematic: true, name: "post");
        RigidBody ball = f.Ball(new Vec3(0.49f, 1f, 0), 0.2f, kinematic: true);
        f.Steps(1);
        ball.IsKinematic = false;
        Assert.Equal(0, f.World.LetOutOfKinematic([ball], allowedDepth: 0.03f));
    }
}
