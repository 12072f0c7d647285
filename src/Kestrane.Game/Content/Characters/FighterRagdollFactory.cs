using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// Builds the fighter's ragdoll template: the same hierarchy as <see cref="FighterFactory.Build"/> (bones, meshes
/// and leg targets, in the same order) so a pose can be copied transform by transform, without the animator,
/// the solvers or the "Foot" tags.
/// </summary>
public static partial class FighterRagdollFactory
{
    /// <summary>
    /// Builds the template under <paramref name="holder"/> (keep the holder inactive so the template itself never
    /// runs) and returns its root. Copies of it become active ragdolls.
    /// </summary>
    public static SceneObject BuildTemplate(Transform? holder)
    {
        HumanoidRig rig = HumanoidRig.Build("FighterRagdoll", holder);
        foreach (Transform bone in rig.All.Values) bone.SceneObject.Layer = GameLayers.Ragdoll;
        // Seen only once the fighter has fallen: eyes shut.
        CharacterDressing.Dress(rig, CharacterLook.Fighter).Show(FaceExpression.Dead);
        // Places of the fighter's toe streaks, so both hierarchies stay alike for copying poses.
        foreach (Transform foot in new[] { rig.FootL, rig.FootR }) KickTrail.TrailPlace(foot);
        new SceneObject("LegTarget.L", rig.Root).Transform.LocalPosition = new Vec3(-0.1f, RigProportions.AnkleHeight, 0f);
        new SceneObject("LegTarget.R", rig.Root).Transform.LocalPosition = new Vec3(0.1f, RigProportions.AnkleHeight, 0f);
        AddPhysics(rig);
        return rig.Root;
    }

    /// <summary>Bodies and joints; filled in by the physics half of this class.</summary>
    static partial void AddPhysics(HumanoidRig rig);
}
