/*
 * Puts the real enemies of level 4 into chosen positions and watches every frame, because overlaps
 * and walk-throughs can last for just a moment. Both tests launch the game through
 * LevelPlayTests.LaunchFirstRegularLevel and then move or switch off enemies before stepping the
 * host. The first leaves the fighter idle and records the smallest distances seen over eight
 * seconds, judging them at the end. The second holds the walk key against one enemy and then kills
 * it to see the way open.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>A whole level's enemies closing in on the fighter from behind it, through real frames of the launched game.</summary>
public sealed class EnemyCrowdTests
{
    [Fact]
    public void Enemies_From_Behind_Walk_Round_To_The_Front_Arc_Keeping_Apart_And_Outside_The_Fighter()
    {
        // With no input source the fighter stands still, so the enemies do all the moving.
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        host.RunFrames(2);
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        Assert.True(enemies.Count >= 4);
        // Hearts that cannot run out; every enemy sees the fighter at once; the fighter stands past them all.
        foreach (CharacterHealth h in FindAll<CharacterHealth>()) h.hitLayer = LayerSet.None;
        // Every enemy sees the fighter at once and starts a few units behind it, the first two on the very same spot.
        Transform fighter = SceneObject.FindWithTag("Player")!.Transform;
        for (int i = 0; i < enemies.Count; i++)
        {
            Enemy e = enemies[i];
            e.detectRadius = 200f;
            // Max(1, i) gives enemies 0 and 1 the same x offset of 0, so they start on one spot
            // and have to separate. Enemy 2 gets 1.5 and enemy 3 gets -1.5. The integer division i
            // / 3 starts a new row every three enemies, so enemy 3 is 4.2 behind instead of 3.
            Vec3 p = fighter.Position + new Vec3(-1.5f + (Math.Max(1, i) % 3) * 1.5f, 0f, -3f - i / 3 * 1.2f);
            // Keeps each enemy's own height, so that none is placed inside or above the ground.
            e.Transform.Position = p with { Y = e.Transform.Position.Y };
        }

        Transform body = AnimationKicks.Instance!.character;
        // If no enemy ever walked, both minimums would stay at MaxValue and pass; the count of
        // slapping enemies at the end rules that out.
        float closestPair = float.MaxValue, closestToFighter = float.MaxValue;
        string worst = "";
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.RunFrame();
            Vec3 f = Flat(fighter.Position);
            for (int i = 0; i < enemies.Count; i++)
            {
                Enemy a = enemies[i];
                // Spacing is required just of living enemies that have a target.
                if (a.death || !a.IsWalkingToTarget) continue;
                Vec3 pa = Flat(a.Transform.Position);
                float df = Vec3.Distance(pa, f);
                if (df < closestToFighter) closestToFighter = df;
                if (a.IsSlapping)
                {
                    Assert.True(EnemySteering.InFrontArc(a.Transform.Position, fighter.Position, fighter.Forward),
                        $"frame {frame}: {a.Name} slaps from {pa - f}, outside the front arc");
                }
                // Starting at i + 1 compares each pair once and never an enemy with itself.
                for (int j = i + 1; j < enemies.Count; j++)
                {
                    Enemy b = enemies[j];
                    if (b.death || !b.IsWalkingToTarget) continue;
                    float d = Vec3.Distance(pa, Flat(b.Transform.Position));
                    if (d < closestPair)
                    {
                        closestPair = d;
                        // Remembers the frame and names of the tightest pair, so that a failure
                        // after 480 frames says where to look.
                        worst = $"frame {frame}: {a.Name} and {b.Name} {d:0.00} apart";
                    }
                }
            }
        }

        Assert.True(closestPair >= 0.5f, worst);
        // The 0.1 leaves room for small overshoots between steering and physics.
        Assert.True(closestToFighter >= EnemySteering.FighterClearance - 0.1f, $"an enemy came {closestToFighter:0.00} from the fighter's centre");
        // By now the first of them stand in front of the fighter, slapping, where kicks reach them; none behind.
        int inFront = enemies.Count(e => !e.death && e.IsSlapping);
        Assert.True(inFront >= 2, $"{inFront} enemies slapping in front: " + string.Join("; ", enemies.Select(e => $"{e.Name} {(e.death ? "dead" : e.IsSlapping ? "slap" : e.IsWalkingToTarget ? "walk" : "idle")} {Flat(e.Transform.Position - fighter.Position)}")));
        foreach (Enemy e in enemies)
        {
            Vec3 rel = Flat(e.Transform.Position - fighter.Position);
            // A positive dot product means the enemy is in the half-plane ahead. Those 1.2 or more
            // away are exempt, since they may still be on their way round.
            if (rel.Length() < 1.2f) Assert.True(Vec3.Dot(rel, Flat(body.Forward)) > 0f, $"{e.Name} stands behind the fighter at {rel}");
        }
    }

    [Fact]
    public void The_Walking_Fighter_Stops_At_A_Living_Enemy_In_Its_Way_And_Walks_On_Once_It_Is_Down()
    {
        var input = new Tutorial.LiveInput();
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(input, level: 4);
        host.RunFrames(2);
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        Transform fighter = SceneObject.FindWithTag("Player")!.Transform;
        // One enemy three units ahead; the rest are out of the way.
        Enemy inTheWay = enemies[0];
        // The others are switched off, so nothing but the chosen enemy can stop the fighter.
        foreach (Enemy e in enemies) e.SceneObject.SetActive(e == inTheWay);
        inTheWay.Transform.Position = fighter.Position + new Vec3(0f, 0f, 3f);

        // The key goes down and is never released in this test, so the fighter keeps pushing
        // forward and can walk on by itself after the kill.
        input.Play("0 key Up down");
        for (int f = 0; f < 180; f++)
        {
            host.RunFrame();
            Vec3 gap = inTheWay.Transform.Position - fighter.Position;
            // The gap is signed: a fighter that passed through the enemy would give a negative z
            // and fail too.
            Assert.True(gap.Z > EnemySteering.FighterClearance - 0.1f, $"frame {f}: the fighter walked into the enemy ({gap})");
        }

        inTheWay.EnemyDies();
        // Taken before any frame runs after the death, so the 2 units are measured from where the
        // enemy held the fighter.
        float stoppedAt = fighter.Position.Z;
        host.RunFrames(120);
        Assert.True(fighter.Position.Z > stoppedAt + 2f, $"the fighter stayed at {fighter.Position.Z:0.00} behind the body");
    }

    private static List<T> FindAll<T>() where T : Component
    {
        var list = new List<T>();
        SceneObject.FindComponents(list);
        return list;
    }

    /// <summary>
    /// Drops the height so that distances and directions are measured on the ground plane.
    /// </summary>
    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
