using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>Enemies of the real game scene killed inside the fighter's own body.</summary>
public sealed class DeadBodyTests
{
    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    private static Enemy Named(string name)
    {
        var list = new List<Enemy>();
        SceneObject.FindComponents(list);
        return list.Find(e => e.Name == name && e.SceneObject.ActiveInHierarchy)!;
    }

    [Fact]
    public void EnemyKilledInsideTheFightersBody_FallsWhereItStood_AndItsHandCostsNoHeart()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        Enemy enemy = Named("Guard");
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        // The fighter walks right into the standing guard: the guard's chest is inside its body capsule.
        player.Position = Flat(enemy.Transform.Position) - new Vec3(0f, 0f, 0.1f);
        host.RunFrames(30);
        int hearts = EnemyTally.Of(host).HeartsLeft;
        Vec3 fallenAt = Flat(enemy.Transform.Position);

        enemy.EnemyDies();
        float fastest = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
            foreach (RigidBody rb in enemy.rbs) fastest = MathF.Max(fastest, rb.Velocity.Length());
        }

        Assert.True(fastest < 10f, $"a part flew off at {fastest:0.0} m/s");
        Assert.True(Flat(enemy.rbs[0].Transform.Position - fallenAt).Length() < 1.5f);
        Assert.Equal(hearts, EnemyTally.Of(host).HeartsLeft);
    }

    /// <summary>
    /// Fifty kills with the fighter standing in the enemy (placed over a grid of offsets, so the capsule and the feet
    /// hold different parts, where the enemies' steering has not yet moved them out): no released part ever moves
    /// faster than 10 m/s. Prints the worst speed seen and how many kills left parts inside the fighter.
    /// </summary>
    [Fact]
    public void FiftyKillsInsideTheFighter_NeverSendAPartFasterThanTenMetresASecond()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        SceneObject.FindComponent<CharacterHealth>()!.health = 10_000; // the living ones may slap all they like
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        Vec3[] offsets = [new(0f, 0f, -0.1f), new(0.15f, 0f, 0f), new(-0.15f, 0f, 0.1f), new(0f, 0f, 0.2f), new(0.25f, 0f, -0.2f)];
        float worst = 0f;
        string worstAt = "";
        int kills = 0, inside = 0;
        while (kills < 50)
        {
            var living = new List<Enemy>();
            SceneObject.FindComponents(living);
            living.RemoveAll(e => e.death || !e.SceneObject.ActiveInHierarchy);
            if (living.Count == 0)
            {
                GameManager gm = GameManager.Instance!;
                gm.Prepare();
                host.RunFrames(3);
                gm.StartGame();
                continue;
            }
            Enemy enemy = living[0];
            player.Position = Flat(enemy.Transform.Position) + offsets[kills % offsets.Length];
            // Long enough for a physics step to carry the fighter there, too short for the enemy to step out of it.
            host.RunFrames(2 + kills % 2);
            Vec3 fighterAt = Flat(player.Position);
            Vec3 enemyAt = Flat(enemy.Transform.Position);
            Assert.True((fighterAt - enemyAt).Length() < 0.6f, $"the enemy is not inside the fighter: {(fighterAt - enemyAt).Length():0.00} at kill {kills}, fighter {fighterAt}, {enemy.Name} {enemyAt}");
            int heldBefore = PhysicsWorld.Current.HeldApartCount;
            enemy.EnemyDies();
            kills++;
            if (PhysicsWorld.Current.HeldApartCount > heldBefore) inside++;
            for (int i = 0; i < 60; i++)
            {
                host.RunFrame();
                foreach (RigidBody rb in enemy.rbs)
                {
                    float v = rb.Velocity.Length();
                    if (v > worst) (worst, worstAt) = (v, $"{enemy.Name} {rb.Name}, kill {kills}, frame {i}");
                }
            }
        }
        Console.WriteLine($"worst part speed over {kills} kills ({inside} released inside the fighter): {worst:0.00} m/s ({worstAt})");
        // The fixture must keep exercising bodies released inside the fighter's capsule or feet.
        Assert.True(inside >= 10, $"only {inside} kills had parts inside the fighter");
        Assert.True(worst < 10f, $"a part flew off at {worst:0.0} m/s ({worstAt})");
    }

    /// <summary>A guard felled at the fighter's feet lies still; the fighter's low side kick into it shoves it along at kick speed.</summary>
    [Fact]
    public void ASideDownKickIntoALyingCorpse_MovesItAtAFewMetresASecond()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        SceneObject.FindComponent<CharacterHealth>()!.health = 10_000;
        Enemy enemy = Named("Guard");
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        host.RunFrames(10);
        // The fighter faces +z; the guard falls at its feet.
        player.Position = Flat(enemy.Transform.Position) - new Vec3(0f, 0f, 0.5f);
        host.RunFrames(4);
        enemy.EnemyDies();
        enemy.GetComponent<CorpseSink>()!.Enabled = false; // this body lies on for the kicks
        host.RunFrames(300);
        float resting = enemy.rbs.Max(rb => rb.Velocity.Length());
        Vec3 lay = enemy.rbs[0].Transform.Position;

        // How the guard came to lie varies with the fall, so low kicks to either side are tried until one lands.
        string[] kicks = [FighterAnimator.DownLeftHigh, FighterAnimator.DownRightHigh, FighterAnimator.DownLeftHigh, FighterAnimator.DownKick];
        float fastestPart = 0f, fastestBody = 0f, moved = 0f;
        float mass = enemy.rbs.Sum(rb => rb.Mass);
        foreach (string kick in kicks)
        {
            AnimationKicks.Instance!.anim.SetTrigger(kick);
            for (int i = 0; i < 60; i++)
            {
                host.RunFrame();
                Vec3 momentum = Vec3.Zero;
                foreach (RigidBody rb in enemy.rbs)
                {
                    fastestPart = MathF.Max(fastestPart, rb.Velocity.Length());
                    momentum += rb.Velocity * rb.Mass;
                }
                fastestBody = MathF.Max(fastestBody, (momentum / mass).Length());
            }
            moved = Flat(enemy.rbs[0].Transform.Position - lay).Length();
            if (moved > 0.05f) break;
        }
        Console.WriteLine($"lying corpse at rest {resting:0.00} m/s; kicked: body {fastestBody:0.00} m/s, fastest part {fastestPart:0.00} m/s, moved {moved:0.00} m");
        Assert.True(resting < 0.3f, $"the corpse was still moving at {resting:0.00} m/s");
        // Shoved along at about the foot's speed, not flung off.
        Assert.InRange(fastestBody, 0.3f, 5f);
        Assert.InRange(moved, 0.05f, 2f);
        Assert.True(fastestPart < 10f, $"a part flew off at {fastestPart:0.0} m/s");
    }

    /// <summary>
    /// Two guards felled one over the other in front of the fighter lie where they fell for a while, then sink
    /// into the ground and are switched off with the armour they shed, so a fight leaves no heap on the path; the
    /// sinking body lifts and flings nothing (the one under it, the fighter) on its way down.
    /// </summary>
    [Fact]
    public void FelledEnemies_LieAWhile_ThenSinkOutOfTheWayWithoutShovingAnything()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        SceneObject.FindComponent<CharacterHealth>()!.health = 10_000;
        var guards = new List<Enemy>();
        SceneObject.FindComponents(guards);
        guards.RemoveAll(e => !e.SceneObject.ActiveInHierarchy);
        Assert.True(guards.Count >= 2);
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        host.RunFrames(10);
        // Far enough that the bodies, sliding on with the run they were killed in, come to rest clear of the fighter's
        // legs, where they would go sooner.
        Vec3 spot = Flat(player.Position) + new Vec3(0f, 0f, 5f);
        Enemy lower = guards.First(e => e.hitDestroyRbs.Count > 0), upper = guards.First(e => e != lower);
        lower.Transform.Position = spot;
        host.RunFrames(2);
        // A hit first: one shoulder plate falls off and lies apart from the body.
        lower.HitImpact();
        RigidBody plate = lower.hitDestroyRbs[0];
        host.RunFrames(20);
        lower.EnemyDies();
        host.RunFrames(30);
        upper.Transform.Position = spot + new Vec3(0.1f, 0.3f, 0f);
        host.RunFrames(2);
        upper.EnemyDies();
        Vec3 fighterAt = player.Position;
        CorpseSink sink = lower.GetComponent<CorpseSink>()!;

        float fastest = 0f;
        int frame = 0;
        for (; frame < 600 && lower.SceneObject.ActiveSelf; frame++)
        {
            host.RunFrame();
            if (!sink.Sinking)
            {
                Assert.True(lower.rbs.Max(rb => rb.Transform.Position.Y) > 0.05f, $"frame {frame}: the body went under before it sank");
                continue;
            }
            foreach (RigidBody rb in upper.rbs) fastest = MathF.Max(fastest, rb.Velocity.Length());
        }
        float seconds = frame / 60f;
        Assert.False(lower.SceneObject.ActiveSelf, "the felled body never went away");
        Assert.False(plate.SceneObject.ActiveInHierarchy, "the plate it shed still lies on the path");
        // Game time: the kill's slow motion stretches it a little in real frames.
        Assert.InRange(seconds, sink.lieSeconds + sink.sinkSeconds - 0.5f, sink.lieSeconds + sink.sinkSeconds + 1.5f);
        Assert.True(fastest < 3f, $"the body underneath threw the one on it at {fastest:0.0} m/s");
        Assert.True(Flat(player.Position - fighterAt).Length() < 0.05f, "the sinking body shoved the fighter");
        host.RunFrames(120);
        Assert.False(upper.SceneObject.ActiveSelf, "the second body never went away");
    }

    /// <summary>A guard felled 5 m ahead of the fighter, lying still well clear of it and not yet sinking.</summary>
    private static (GameHost Host, Enemy Enemy, CorpseSink Sink, Transform Player) GuardFelledAhead()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        SceneObject.FindComponent<CharacterHealth>()!.health = 10_000;
        Enemy enemy = Named("Guard");
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        host.RunFrames(10);
        // Far enough that the body, sliding on with the run it was killed in, comes to rest well clear of the fighter.
        enemy.Transform.Position = Flat(player.Position) + new Vec3(0f, 0f, 5f);
        host.RunFrames(2);
        CorpseSink sink = enemy.GetComponent<CorpseSink>()!;
        enemy.EnemyDies();
        host.RunFrames(80);
        Assert.False(sink.Sinking, "the body sank before the fighter came near it");
        return (host, enemy, sink, player);
    }

    /// <summary>
    /// The fighter walks onto a guard lying in its way: the body sinks at once instead of showing through the legs
    /// for the rest of its time.
    /// </summary>
    [Fact]
    public void A_Body_Lying_In_The_Fighters_Legs_Sinks_At_Once()
    {
        (GameHost host, Enemy enemy, CorpseSink sink, Transform player) = GuardFelledAhead();

        RigidBody hips = enemy.rbs[0];
        player.Position = new Vec3(hips.Transform.Position.X, player.Position.Y, hips.Transform.Position.Z);
        host.RunFrames(3);
        Assert.True(sink.Sinking, "the body under the fighter's feet stays on to show through its legs");
    }

    /// <summary>
    /// A body kicked along again as its time is up lies on until it has stopped, then sinks: it is not
    /// frozen where the kick sent it and sunk through the air.
    /// </summary>
    [Fact]
    public void A_Body_Kicked_Along_As_Its_Time_Is_Up_Sinks_Once_It_Has_Stopped()
    {
        (GameHost host, Enemy enemy, CorpseSink sink, _) = GuardFelledAhead();

        // Kicked up and along, away from the fighter, the way a low kick shoves a body, just as its time is up.
        foreach (RigidBody rb in enemy.rbs) rb.Velocity = new Vec3(0f, 2.5f, 3f);
        sink.lieSeconds = 0f;
        float fastestBefore = 0f;
        int frame = 0;
        for (; frame < 300 && !sink.Sinking; frame++)
        {
            fastestBefore = enemy.rbs.Max(rb => rb.Velocity.Length());
            host.RunFrame();
        }
        Assert.True(sink.Sinking, "the kicked body never sank");
        Assert.True(fastestBefore < 1f, $"the body was still flying at {fastestBefore:0.0} m/s when it began to sink");
        host.RunFrames(90);
        Assert.False(enemy.SceneObject.ActiveSelf, "the kicked body never went away");
    }
}
