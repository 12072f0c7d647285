/*
 * Checks how crates, barrels, glass and stacks react when the foot hits them. Each test builds its
 * props in the arena's callback, starts play, sweeps the foot with Kick and then reads the prop's
 * velocity, flags or active objects. Whether the kick driver is walking or standing decides if a
 * hit counts as a kick, so some tests switch that state first. Props that react later, such as a
 * flying barrel or a falling stack, need extra seconds of running before they are checked.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Enemies;
using Kestrane.Game.Enemies.Props;

namespace Kestrane.Game.Tests.Level;

public sealed class KickablePropTests
{
    // A slow sweep (under 5 units/s) into the crate's front face, so what the foot shoves is well below a throw.
    private static readonly Vec3 SweepFrom = new(0f, 0.4f, 2.25f);
    /// <summary>
    /// The sweep of 0.35 units is split into four moves of 0.0875, one per 50 Hz step, which gives
    /// about 4.4 units/s.
    /// </summary>
    private static readonly Vec3 SweepTo = new(0f, 0.4f, 2.6f);

    private static (LevelArena Arena, Kickable Crate) CrateArena(float force)
    {
        Kickable? crate = null;
        var arena = new LevelArena(build: level =>
        {
            crate = PropBuilders.Crate(level.Transform, new Vec3(0f, 0f, 3f));
            crate.force = force;
        });
        arena.Start();
        return (arena, crate!);
    }

    /// <summary>
    /// The walking case may still be shoved by contact, so it allows up to 9; that stays clear of
    /// the 15 at which a real throw begins. With zero force next to nothing may be left.
    /// </summary>
    [Theory]
    [InlineData(20f, false, 15f, 25f)]
    [InlineData(20f, true, -1f, 9f)]
    [InlineData(0f, false, -0.5f, 0.5f)]
    public void A_Kick_Throws_A_Crate_Away_From_The_Foot_Unless_The_Fighter_Walks(float force, bool walking, float minZ, float maxZ)
    {
        (LevelArena arena, Kickable crate) = CrateArena(force);
        arena.SetWalking(walking);
        // One frame lets the new animator state take effect before the foot moves.
        arena.RunFrames(1);
        arena.Kick(SweepFrom, SweepTo);
        Assert.InRange(crate.rb!.Velocity.Z, minZ, maxZ);
    }

    [Fact]
    public void A_Kicked_Barrel_Flies_Then_Explodes_Where_It_Lands_Killing_The_Enemy_There()
    {
        Explodible? barrel = null;
        Enemy? near = null, far = null;
        var arena = new LevelArena(build: level =>
        {
            barrel = PropBuilders.Barrel(level.Transform, new Vec3(0f, 0f, 2f));
            near = EnemyTemplates.Spawn(EnemyKind.Thug, level.Transform, new Vec3(0.5f, 0f, 12f), 180f);
            // This enemy stands about 19 units from the near one, so it shows that the blast has a
            // limited reach.
            far = EnemyTemplates.Spawn(EnemyKind.Thug, level.Transform, new Vec3(-6f, 0f, 30f), 180f);
        });
        arena.Start();
        arena.Kick(new Vec3(0f, 0.5f, 0.9f), new Vec3(0f, 0.5f, 1.7f));
        Assert.Equal(1, barrel!.HitCount);
        // The kick itself must not set the barrel off; the explosion has to wait for the landing,
        // which the two seconds below leave time for.
        Assert.False(barrel.Exploded);
        Assert.True(barrel.rb!.Velocity.Z > 8f);
        arena.RunSeconds(2f);
        Assert.True(barrel.Exploded);
        Assert.False(barrel.normalObject!.ActiveSelf);
        Assert.True(barrel.destroyedObject!.ActiveSelf);
        Assert.True(near!.death);
        Assert.False(far!.death);
    }

    [Fact]
    public void A_Barrel_Resting_Or_Sliding_On_The_Ground_Does_Not_Explode()
    {
        Explodible? barrel = null;
        var arena = new LevelArena(build: level => barrel = PropBuilders.Barrel(level.Transform, new Vec3(0f, 0f, 2f)));
        arena.Start();
        arena.RunSeconds(1f);
        Assert.False(barrel!.Exploded);
        // A flat kick with no lift: the barrel slides and keeps touching the ground, so no new contact begins.
        barrel.upForce = 0f;
        barrel.force = 3f;
        arena.Kick(new Vec3(0f, 0.5f, 0.9f), new Vec3(0f, 0.5f, 1.7f));
        // The count proves that the foot did hit, so the missing explosion is not just a missed
        // kick.
        Assert.Equal(1, barrel.HitCount);
        arena.RunSeconds(0.5f);
        Assert.False(barrel.Exploded);
    }

    [Fact]
    public void Glass_Shatters_On_A_Kick_But_Not_When_Walked_Into()
    {
        Destructible? pane = null;
        var arena = new LevelArena(build: level => pane = PropBuilders.GlassPane(level.Transform, new Vec3(0f, 0f, 3f)));
        arena.Start();
        // The walking try comes first because a shattered pane could not be used again. Both
        // sweeps are identical, leaving the walking state as the only difference.
        arena.SetWalking(true);
        arena.RunFrames(1);
        arena.Kick(new Vec3(0f, 0.9f, 2.3f), new Vec3(0f, 0.9f, 3f));
        Assert.True(pane!.SceneObject.ActiveSelf);
        arena.SetWalking(false);
        arena.RunFrames(1);
        arena.Kick(new Vec3(0f, 0.9f, 2.3f), new Vec3(0f, 0.9f, 3f));
        Assert.False(pane.SceneObject.ActiveSelf);
        Assert.True(pane.destructible!.ActiveSelf);
        // The shards must appear where the pane stood, not where they were built.
        Assert.Equal(pane.Transform.Position, pane.destructible.Transform.Position);
    }

    [Fact]
    public void A_Stack_Is_Released_Once_However_Often_Its_Trigger_Object_Is_Hit()
    {
        Dismount? dismount = null;
        NotKinematicOnCollision? trigger = null;
        var arena = new LevelArena(build: level =>
        {
            var stack = new SceneObject("stack", level.Transform);
            dismount = stack.AddComponent<Dismount>();
            for (int i = 0; i < 3; i++)
            {
                var box = new SceneObject("box" + i, stack.Transform);
                // The boxes stand at x = 3, out of the foot's path at x = 0, so they can only be
                // released through the post.
                box.Transform.Position = new Vec3(3f, 0.5f + i * 1.05f, 6f);
                box.AddComponent<BoxCollider>();
                RigidBody rb = box.AddComponent<RigidBody>();
                rb.IsKinematic = true;
                dismount.otherObjects.Add(rb);
            }
            var post = new SceneObject("post", level.Transform);
            post.Transform.Position = new Vec3(0f, 0.5f, 3f);
            post.AddComponent<BoxCollider>().Size = new Vec3(0.4f, 1f, 0.4f);
            post.AddComponent<RigidBody>().IsKinematic = true;
            trigger = post.AddComponent<NotKinematicOnCollision>();
            trigger.collisionLayer = LayerSet.Of(LevelArena.FootLayer);
            trigger.dismount = dismount;
        });
        arena.Start();
        float obstaTimer = arena.Sounds.obstaTimer;
        arena.Kick(new Vec3(0f, 0.5f, 2.2f), new Vec3(0f, 0.5f, 3f));
        // Releasing removes the Dismount component, which is what makes it happen once. The C#
        // object can still be read, so its list serves for the next check.
        Assert.False(Component.Exists(dismount));
        Assert.All(dismount!.otherObjects, rb => Assert.False(rb.IsKinematic));
        Assert.NotEqual(obstaTimer, arena.Sounds.obstaTimer);
        arena.RunSeconds(0.6f);
        // The timer is read afresh after the pause, so the comparison below covers the second kick
        // alone.
        float after = arena.Sounds.obstaTimer;
        arena.Kick(new Vec3(0f, 0.5f, 2.2f), new Vec3(0f, 0.5f, 3f));
        Assert.Equal(after, arena.Sounds.obstaTimer);
    }

    [Fact]
    public void Kicking_The_Base_Of_A_Crate_Stack_Lets_The_Crates_Tumble()
    {
        Dismount? stack = null;
        var arena = new LevelArena(build: level => stack = PropBuilders.CrateStack(level.Transform, new Vec3(0f, 0f, 3f)));
        arena.Start();
        // The copied list keeps the crates at hand after the stack's component is gone.
        List<RigidBody> crates = stack!.otherObjects.ToList();
        Assert.Equal(6, crates.Count);
        Assert.All(crates, c => Assert.True(c.IsKinematic));
        float top = crates.Max(c => c.Transform.Position.Y);
        // Half a second untouched shows that the stack holds still by itself, so the later fall is
        // due to the release.
        arena.RunSeconds(0.5f);
        Assert.Equal(top, crates.Max(c => c.Transform.Position.Y), 3);
        arena.Kick(new Vec3(0f, 0.2f, 2.1f), new Vec3(0f, 0.2f, 2.6f));
        Assert.False(Component.Exists(stack));
        Assert.All(crates, c => Assert.False(c.IsKinematic));
        // A released stack may still stand balanced: a nudge on its top crate brings it down.
        crates[^1].Velocity = new Vec3(0f, 0f, 3f);
        arena.RunSeconds(1.5f);
        // The highest crate of the whole stack is measured, so the fall counts even if the crates
        // change order.
        Assert.True(crates.Max(c => c.Transform.Position.Y) < top - 0.2f);
    }
}
