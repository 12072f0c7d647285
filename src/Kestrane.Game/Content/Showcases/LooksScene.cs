/*
 * Builds two sets on one floor, a line-up at z 20 and a kick stage at the origin, and a
 * LooksDirector that shows them in turn. The line-up loop fills the director's lists of spots and
 * faces, which it turns and changes during the first four seconds. The camera hangs under a follow
 * rig that starts disabled, so the director can place it by hand until the first kick hands it
 * over to the rig.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.PlayerRig;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// The "looks" showcase: every character kind in a row, from the front and then from the side, calm, grimacing and
/// with closed eyes; then the fighter plays each of the seven kicks at a thug, seen through the game's camera rig.
/// </summary>
public static class LooksScene
{
    /// <summary>The kinds in the line-up, left to right.</summary>
    public static readonly (string Name, EnemyLook? Look)[] LineUp =
    {
        ("Fighter", null), ("Thug", EnemyLook.Thug), ("Guard", EnemyLook.Guard), ("ShieldBearer", EnemyLook.ShieldBearer), ("Brute", EnemyLook.Brute),
    };

    public static void Build(Scene scene)
    {
        RenderSettings settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogColor = new Rgba(0.8f, 0.86f, 0.94f);
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 45f;

        var ground = new SceneObject("Ground");
        MeshRenderer floor = ground.AddComponent<MeshRenderer>();
        floor.Shape = MeshShape.Plane;
        floor.Size = new Vec3(60f, 1f, 60f);
        floor.SharedMaterial = new Material("Stage", new Rgba(0.78f, 0.72f, 0.6f)) { Pattern = SurfacePattern.Tiles, PatternScale = 1f };
        var floorBody = new SceneObject("GroundCollider", ground.Transform);
        // Half the box's thickness, which puts its top level with the drawn plane at y 0.
        floorBody.Transform.LocalPosition = new Vec3(0f, -0.5f, 0f);
        floorBody.AddComponent<BoxCollider>().Size = new Vec3(60f, 1f, 60f);

        var director = new SceneObject("Looks").AddComponent<LooksDirector>();
        var lineUp = new SceneObject("LineUp");
        // The line-up camera stands at z 9.6 looking towards +z, so the kick stage stays behind
        // it.
        lineUp.Transform.Position = new Vec3(0f, 0f, 20f);
        for (int i = 0; i < LineUp.Length; i++)
        {
            var spot = new SceneObject(LineUp[i].Name + "Spot", lineUp.Transform);
            // Centres a row of five: i = 0 gives x -1.9, i = 2 gives 0 and i = 4 gives 1.9. The 2
            // is the middle index, so it has to change with the length of LineUp.
            spot.Transform.LocalPosition = new Vec3((i - 2) * 0.95f, 0f, 0f);
            // A null look fails this match and takes the else branch, which builds the fighter.
            if (LineUp[i].Look is EnemyLook look)
            {
                EnemyRig enemy = EnemyFactory.Build(look, spot.Transform);
                // Relies on the head carrying a CharacterFace, because the director calls Show on
                // each entry of the list.
                director.faces.Add(enemy.Rig.Head.SceneObject.GetComponent<CharacterFace>()!);
            }
            else
            {
                FighterRig f = FighterFactory.Build(spot.Transform);
                director.faces.Add(f.Rig.Head.SceneObject.GetComponent<CharacterFace>()!);
            }
            director.spots.Add(spot.Transform);
        }

        // The kick stage: the fighter at the origin facing +z, a thug stepping in front of it.
        FighterRig fighter = FighterFactory.Build(null);
        var thugSpot = new SceneObject("TargetSpot");
        thugSpot.Transform.Position = new Vec3(0f, 0f, 1.3f);
        thugSpot.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        // The near target, 1.3 ahead and turned to face the fighter, is a Guard; the Thug stands
        // further back at TargetSpot2. Neither is passed to the director.
        EnemyFactory.Build(EnemyLook.Guard, thugSpot.Transform);
        var thugSpot2 = new SceneObject("TargetSpot2");
        thugSpot2.Transform.Position = new Vec3(-1.2f, 0f, 3.2f);
        thugSpot2.Transform.Rotation = Rotations.Euler(0f, 160f, 0f);
        EnemyFactory.Build(EnemyLook.Thug, thugSpot2.Transform);

        var rigObject = new SceneObject("CameraRig");
        CameraFollow follow = rigObject.AddComponent<CameraFollow>();
        follow.target = fighter.Root.Transform;
        follow.fighter = fighter.Animator;
        var cameraObject = new SceneObject("Main Camera", rigObject.Transform) { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        // Must start disabled. The director's first kick resets the camera's local placement,
        // enables the rig and snaps it only if it finds the rig off; otherwise the camera would
        // keep its line-up offset from the rig.
        follow.Enabled = false;

        director.follow = follow;
        director.camera = cameraObject.Transform;
        director.fighter = fighter.Animator;
        var labelObject = new SceneObject("Label", cameraObject.Transform);
        // A child of the camera, so the caption keeps its place in the view through both the
        // line-up and the kicks.
        labelObject.Transform.LocalPosition = new Vec3(0f, -1.4f, 4f);
        director.label = labelObject.AddComponent<WorldText>();
        director.label.FontSize = 40f;
    }
}
