/*
 * Plays levels through ManagerRun to check two ways of replacing a figure by a ragdoll. In one, a
 * lost level makes RagdollActivator show a single ragdoll in the fighter's pose; in the other,
 * ActivateRagdoll spawns a copy for each figure passed to it. Both tests keep their template under
 * an inactive holder, start play, trigger the swap, and then prepare a level to see the ragdolls
 * removed.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Enemies;

public sealed class RagdollActivatorTests
{
    /// <summary>
    /// The bone names match in every figure built here, which lets a test look up the same bone by
    /// name in the fighter and in its ragdoll.
    /// </summary>
    private static SceneObject Figure(string name, Transform? parent)
    {
        var root = new SceneObject(name, parent);
        var hips = new SceneObject("hips", root.Transform);
        var spine = new SceneObject("spine", hips.Transform);
        new SceneObject("head", spine.Transform);
        var thigh = new SceneObject("thigh", hips.Transform);
        new SceneObject("shin", thigh.Transform);
        return root;
    }

    [Fact]
    public void LostLevel_ShowsTheRagdollInTheLastPose_AndThePreparedLevelRestoresTheFighter()
    {
        var run = new ManagerRun();
        SceneObject fighter, templateRoot;
        RagdollActivator activator;
        using (run.Host.BuildBatch())
        {
            var world = new SceneObject("world");
            fighter = Figure("fighter", world.Transform);
            var holder = new SceneObject("templates");
            // The template inherits its holder's inactive state, so it stays hidden while its own
            // active flag remains set.
            holder.SetActive(false);
            templateRoot = Figure("fighterRagdoll", holder.Transform);
            activator = new SceneObject("ragdolls").AddComponent<RagdollActivator>();
            activator.Ragdoll = templateRoot;
            activator.sittingCharacter = fighter;
        }
        run.StartAndPlay();
        fighter.Transform.Position = new Vec3(2f, 0f, 7f);
        // Only two bones are turned, but the head and the shin hang below them, so their world
        // rotations change too and are worth comparing.
        fighter.Transform.FindDeep("spine")!.LocalRotation = Rotations.Euler(30f, 0f, 10f);
        fighter.Transform.FindDeep("thigh")!.LocalRotation = Rotations.Euler(-80f, 20f, 0f);

        run.Manager.LevelFinish(false);

        SceneObject? ragdoll = activator.CurrentRagdoll;
        Assert.NotNull(ragdoll);
        Assert.True(ragdoll!.ActiveInHierarchy);
        Assert.False(fighter.ActiveSelf);
        Assert.Equal(fighter.Transform.Position, ragdoll.Transform.Position);
        foreach (string bone in new[] { "spine", "head", "thigh", "shin" })
        {
            Quat expected = fighter.Transform.FindDeep(bone)!.Rotation;
            Assert.True(Quat.Dot(expected, ragdoll.Transform.FindDeep(bone)!.Rotation) > 0.99999f, bone);
        }

        run.Manager.PlayAgain();
        // One frame runs before the existence check, which leaves room for a removal that is
        // completed at the end of a frame.
        run.Host.RunFrame();

        Assert.True(fighter.ActiveSelf);
        Assert.False(SceneObject.Exists(ragdoll));
        Assert.Null(activator.CurrentRagdoll);
    }

    [Fact]
    public void SpawnedCopies_AreAllRemovedByTheNextPreparedLevel()
    {
        var run = new ManagerRun();
        ActivateRagdoll spawner;
        var sources = new List<SceneObject>();
        using (run.Host.BuildBatch())
        {
            var holder = new SceneObject("templates");
            holder.SetActive(false);
            spawner = new SceneObject("spawner").AddComponent<ActivateRagdoll>();
            spawner.ragdoll = Figure("ragdoll", holder.Transform);
            for (int i = 0; i < 3; i++) sources.Add(Figure("enemy" + i, null));
        }
        run.StartAndPlay();
        int spawned = 0;
        foreach (SceneObject s in sources)
        {
            // The counter doubles as the x coordinate, so the three figures stand at x 0, 1 and 2.
            s.Transform.Position = new Vec3(spawned++, 0f, 3f);
            spawner.SpawnRagdoll(s.Transform);
            Assert.False(s.ActiveSelf);
        }
        Assert.Equal(3, spawner.SpawnedCount);

        GameManager.Instance!.Prepare();
        run.Host.RunFrame();

        Assert.Equal(0, spawner.SpawnedCount);
        // The template is also named "ragdoll", so a null result depends on Find passing over
        // objects under an inactive holder.
        Assert.Null(SceneObject.Find("ragdoll"));
    }
}
