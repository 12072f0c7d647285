/*
 * Checks that the ragdoll template lists the same objects in the same order as the animated
 * fighter, so that a pose can be carried from one to the other.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Tests.Characters;

public class FighterRagdollTests
{
    private static void Walk(Transform t, List<string> names)
    {
        // Adds the parent before its children, so a reordered child shows up as a difference
        // between the lists.
        names.Add(t.SceneObject.Name);
        foreach (Transform c in t.Children) Walk(c, names);
    }

    [Fact]
    public void Template_HasTheFightersHierarchy_InTheSameOrder_WithoutFootTags()
    {
        _ = KickSampler.NewHost();
        FighterRig fighter = FighterFactory.Build(null);
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        SceneObject ragdoll = FighterRagdollFactory.BuildTemplate(holder.Transform);
        var a = new List<string>();
        var b = new List<string>();
        Walk(fighter.Root.Transform, a);
        Walk(ragdoll.Transform, b);
        // The roots are skipped because their names may differ.
        Assert.Equal(a.Skip(1), b.Skip(1));
        // The expression is null unless the foot carries the tag; a missing foot bone throws
        // instead.
        Assert.Null(ragdoll.Transform.FindDeep(Bones.FootR)!.SceneObject.Tag == "Foot" ? "tagged" : null);
    }
}
