/*
 * Tests that SceneryDresser adds visible scenery around a level's ground without adding physics,
 * and that Sway swings a piece evenly about its rest angle. The dressing tests lay a ground strip
 * first, since Dress works on a level that already has one. Building happens inside a batch, and
 * frames run after it closes.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenery;
using Kestrane.Game.Tests.Feedback;

namespace Kestrane.Game.Tests.Scenery;

public class SceneryDresserTests
{
    /// <summary>
    /// Taken from the level reader's own list, so a theme added there is tested here without
    /// further edits.
    /// </summary>
    public static TheoryData<string> Themes => new(LevelFileReader.SceneryThemes);

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_Theme_A_Level_May_Name_Dresses_The_Path_With_Detail_And_Adds_Nothing_Solid(string theme)
    {
        var h = new FeedbackHost();
        SceneObject level;
        SceneObject? scenery;
        int collidersBefore;
        using (h.Host.BuildBatch())
        {
            level = new SceneObject("Level");
            LevelGround.AddStrip(level, 40f, 8f, new Rgba(0.6f, 0.5f, 0.4f));
            // Counted after the strip but before dressing, so the ground's own colliders are not
            // blamed on the scenery.
            collidersBefore = level.GetComponentsInChildren<Collider>().Count;
            scenery = SceneryDresser.Dress(level, theme, 40f, 8f);
        }
        h.Frames(2);

        Assert.NotNull(scenery);
        // Dressing must also give the plain ground a surface pattern, not just place objects
        // beside it.
        Assert.NotEqual(SurfacePattern.None, level.Transform.Find("Ground")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial.Pattern);
        Assert.True(scenery!.GetComponentsInChildren<MeshRenderer>().Count > 20, "edges and distant silhouettes");
        // Drawing only: the fight meets exactly what it met before.
        Assert.Equal(collidersBefore, level.GetComponentsInChildren<Collider>().Count);
        Assert.Empty(scenery.GetComponentsInChildren<RigidBody>());
    }

    [Fact]
    public void No_Theme_Or_An_Unknown_One_Leaves_The_Level_Bare()
    {
        var h = new FeedbackHost();
        using (h.Host.BuildBatch())
        {
            var level = new SceneObject("Level");
            LevelGround.AddStrip(level, 40f, 8f, new Rgba(0.6f, 0.5f, 0.4f));
            Assert.Null(SceneryDresser.Dress(level, null, 40f, 8f));
            // An unknown name is treated like no theme: null comes back and no exception is
            // thrown.
            Assert.Null(SceneryDresser.Dress(level, "moon base", 40f, 8f));
            Assert.Null(level.Transform.Find("Scenery"));
        }
    }

    [Fact]
    public void Swaying_Pieces_Swing_Either_Side_Of_Where_They_Hang()
    {
        var h = new FeedbackHost(1.0 / 60.0);
        Sway sway;
        using (h.Host.BuildBatch())
        {
            sway = new SceneObject("Lantern").AddComponent<Sway>();
            sway.degrees = 10f;
            sway.frequency = 1f;
        }
        float most = 0f, least = 0f;
        // 70 frames are about 1.17 s, enough for the swing to reach both extremes at frequency 1.
        for (int i = 0; i < 70; i++)
        {
            h.Frames(1);
            float z = Rotations.ToEuler(sway.Transform.LocalRotation).Z;
            // Brings angles above 180 to their negative form, so 350 counts as -10 and the two
            // sides can be compared.
            if (z > 180f) z -= 360f;
            most = MathF.Max(most, z);
            least = MathF.Min(least, z);
        }
        Assert.InRange(most, 9f, 10.01f);
        Assert.InRange(least, -10.01f, -9f);
    }
}
