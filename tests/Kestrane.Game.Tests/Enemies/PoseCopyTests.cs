/*
 * Checks that a pose can be carried from one bone hierarchy to another. Rig builds two identical
 * skeletons and lists their bones, so bone i of the source can be compared with bone i of the
 * copy. The pose travels through a shared list of rotations, which is filled from the source root
 * and then read back in the same order onto the copy's root.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Tests.Enemies;

public sealed class PoseCopyTests
{
    /// <summary>
    /// Parents come before their children, so index 3 is the head and indices 4 and 5 are the left
    /// leg; the tests rely on these positions.
    /// </summary>
    private static SceneObject Rig(string name, out List<Transform> bones)
    {
        var root = new SceneObject(name);
        var hips = new SceneObject("hips", root.Transform);
        var spine = new SceneObject("spine", hips.Transform);
        var head = new SceneObject("head", spine.Transform);
        var thighL = new SceneObject("thighL", hips.Transform);
        var shinL = new SceneObject("shinL", thighL.Transform);
        bones = new List<Transform> { root.Transform, hips.Transform, spine.Transform, head.Transform, thighL.Transform, shinL.Transform };
        return root;
    }

    [Fact]
    public void Copy_GivesEveryBoneOfAnEqualHierarchyTheSourceWorldRotation()
    {
        _ = GameTestHost.Create();
        Rig("fighter", out List<Transform> source);
        Rig("ragdoll", out List<Transform> copy);
        for (int i = 0; i < source.Count; i++) source[i].LocalRotation = Rotations.Euler(10f * i, 25f * i, -7f * i);
        copy[0].Position = new Vec3(4f, 0f, 2f);

        PoseCopy.Copy(source[0], copy[0], new List<Quat>());

        for (int i = 0; i < source.Count; i++)
        {
            Assert.True(Quat.Dot(source[i].Rotation, copy[i].Rotation) > 0.99999f, $"bone {source[i].SceneObject.Name}");
        }
    }

    [Fact]
    public void Copy_SkipsInactiveSubtrees_AndStopsAtTheShorterHierarchy()
    {
        _ = GameTestHost.Create();
        Rig("fighter", out List<Transform> source);
        Rig("ragdoll", out List<Transform> copy);
        source[4].SceneObject.SetActive(false);    // thighL and shinL are left out of the source list
        for (int i = 0; i < source.Count; i++) source[i].LocalRotation = Rotations.Euler(0f, 30f * i, 0f);
        var buffer = new List<Quat>();

        PoseCopy.CollectRotations(source[0], buffer);
        Assert.Equal(4, buffer.Count);

        PoseCopy.ApplyRotations(copy[0], buffer);
        Assert.True(Quat.Dot(source[3].Rotation, copy[3].Rotation) > 0.99999f);
        // The four rotations reach from the root to the head, so the list has run out here and
        // this bone keeps its initial rotation.
        Assert.Equal(Quat.Identity, copy[4].LocalRotation);
    }
}
