/*
 * Checks what the player sees of the characters: facial expressions, suit colours, outlines and
 * the camera's kick view. Characters are built inside a BuildBatch that is closed before any frame
 * runs, then the host is stepped a set number of frames and the resulting state is read from
 * components and shared materials. Thresholds on colour and distance leave room for small tuning
 * changes.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Enemies;
using Kestrane.Game.Tests.Feedback;

namespace Kestrane.Game.Tests.Characters;

public class CharacterLookTests
{
    [Fact]
    public void An_Enemys_Face_Grimaces_After_A_Hit_Calms_Down_And_Shuts_Its_Eyes_When_Dead()
    {
        var h = new FeedbackHost(1.0 / 60.0);
        Enemy guard;
        using (h.Host.BuildBatch()) guard = EnemyTemplates.Spawn(EnemyKind.Guard, new SceneObject("Level").Transform, Vec3.Zero, 0f);
        CharacterFace face = Assert.Single(guard.SceneObject.GetComponentsInChildren<CharacterFace>());
        // Past the enemy's cooldown between hits.
        h.Frames(40);
        Assert.Equal(FaceExpression.Calm, face.Expression);

        guard.GotHit();
        h.Frames(2);
        Assert.Equal(FaceExpression.Grimace, face.Expression);
        // Health is still 2, so the enemy is alive and the face has to relax again by itself.
        Assert.Equal(2, guard.health);
        h.Frames(60);
        Assert.Equal(FaceExpression.Calm, face.Expression);

        guard.EnemyDies();
        h.Frames(2);
        Assert.Equal(FaceExpression.Dead, face.Expression);
        // Shut eyes are a swap of parts: the eye objects are deactivated and the lid components
        // enabled.
        Assert.All(face.eyes, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.All(face.lids, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void Every_Kind_Is_Outlined_And_The_Fighter_Keeps_Its_White_Suit_Black_Belt_And_Red_Headband()
    {
        var h = new FeedbackHost();
        FighterRig fighter;
        using (h.Host.BuildBatch()) fighter = FighterFactory.Build(null);
        MeshRenderer[] meshes = fighter.Root.GetComponentsInChildren<MeshRenderer>().ToArray();
        // Finds a mesh by object name and throws if there is none, so renaming a part fails the
        // test.
        Rgba Colour(string part) => meshes.First(m => m.SceneObject.Name == part).SharedMaterial.Color;
        Assert.True(meshes.First(m => m.SceneObject.Name == Bones.Chest).SharedMaterial.Color.R > 0.9f, "white suit");
        Assert.True(Colour("Belt").R < 0.15f, "black belt");
        Rgba band = Colour("Headband");
        Assert.True(band.R > 0.8f && band.G < 0.2f, "red headband");
        // Every bone's own mesh (the silhouette) is outlined; so is every enemy kind's.
        Assert.All(meshes.Where(m => RigProportions.IsBone(m.SceneObject.Name)), m => Assert.True(m.SharedMaterial.Outline, m.SceneObject.Name));
        foreach (EnemyLook look in EnemyLook.All)
        {
            EnemyRig e;
            using (h.Host.BuildBatch()) e = EnemyFactory.Build(look, null);
            // Only meshes named after a bone are examined here; armour is checked separately
            // through its own list, which may be empty, as it is for the Thug.
            Assert.All(e.Root.GetComponentsInChildren<MeshRenderer>().Where(m => RigProportions.IsBone(m.SceneObject.Name)),
                m => Assert.True(m.SharedMaterial.Outline, look.Clothes.Name + " " + m.SceneObject.Name));
            Assert.All(e.Armour, a => Assert.True(a.GetComponent<MeshRenderer>()!.SharedMaterial.Outline, a.Name));
        }
    }

    [Fact]
    public void The_Camera_Swings_Out_To_The_Side_While_A_Kick_Plays_And_Back_When_It_Ends()
    {
        var h = new FeedbackHost(1.0 / 60.0);
        FighterRig fighter;
        CameraFollow follow;
        using (h.Host.BuildBatch())
        {
            fighter = FighterFactory.Build(null);
            follow = new SceneObject("CameraRig").AddComponent<CameraFollow>();
            follow.target = fighter.Root.Transform;
            follow.fighter = fighter.Animator;
        }
        h.Frames(30);
        Vec3 walking = follow.Transform.Position;
        // The fighter stands at the origin, so the camera's world position should equal the plain
        // offset.
        Assert.True(Vec3.Distance(walking, follow.offset) < 0.05f, $"walking view at {walking}");

        fighter.Animator.SetTrigger(FighterAnimator.FrontKickR);
        // The blend rises and falls again, so its peak over the 40 frames is kept rather than its
        // last value.
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            h.Frames(1);
            widest = MathF.Max(widest, follow.KickBlend);
        }
        Assert.True(widest > 0.9f, $"the kick view was reached ({widest})");
        // Read after the last of the 40 frames, so the camera must still be clearly out to the
        // side by then.
        Assert.True(follow.Transform.Position.X > walking.X + 0.5f, "further to the side during the kick");

        h.Frames(240);
        // Exactly zero is required, so the blend has to reach its end value and not merely
        // approach it.
        Assert.Equal(0f, follow.KickBlend);
        Assert.True(Vec3.Distance(follow.Transform.Position, walking) < 0.05f, "back in the walking view");
    }
}
