using Kestrane.Engine.Core;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Copies a character's pose onto a ragdoll with the same bone hierarchy: world rotations of the active
/// transforms, root first, each child with all its descendants before the next child.
/// </summary>
public static class PoseCopy
{
    /// <summary>Fills <paramref name="rotations"/> (cleared first) with the world rotations of the active part of the hierarchy.</summary>
    public static void CollectRotations(Transform root, List<Quat> rotations)
    {
        rotations.Clear();
        Collect(root, rotations);
    }

    /// <summary>
    /// Gives the n-th active transform of <paramref name="root"/> the n-th rotation. A hierarchy of a different
    /// size gets the common prefix only, so a mismatched template shows a partly posed ragdoll instead of failing.
    /// </summary>
    public static void ApplyRotations(Transform root, List<Quat> rotations)
    {
        int index = 0;
        Apply(root, rotations, ref index);
    }

    /// <summary>Copies the pose from <paramref name="source"/> to <paramref name="copy"/> through a caller-owned buffer.</summary>
    public static void Copy(Transform source, Transform copy, List<Quat> buffer)
    {
        CollectRotations(source, buffer);
        ApplyRotations(copy, buffer);
    }

    private static void Collect(Transform t, List<Quat> rotations)
    {
        rotations.Add(t.Rotation);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) Collect(child, rotations);
        }
    }

    private static void Apply(Transform t, List<Quat> rotations, ref int index)
    {
        if (index >= rotations.Count) return;
        t.Rotation = rotations[index++];
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) Apply(child, rotations, ref index);
        }
    }
}
