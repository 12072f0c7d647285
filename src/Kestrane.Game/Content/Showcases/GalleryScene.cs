/*
 * Sets up a fogged stage with a camera, a floor and three characters, then hands their animators,
 * the ragdoll rig and three labels to a GalleryDirector. After Build returns, the director does
 * the work: its update triggers the clips, knocks the ragdoll down and restores it, and writes the
 * label texts. Each character stands under its own spot object, which fixes its place and heading.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Content.Showcases;

/// <summary>The "gallery" showcase: the fighter and an enemy side by side on a stage, each playing its clips in turn.</summary>
public static class GalleryScene
{
    public static void Build(Scene scene)
    {
        GameLayers.ApplyCollisionMatrix(PhysicsWorld.Current);
        RenderSettings settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogColor = new Rgba(0.8f, 0.86f, 0.94f);
        // Fog begins beyond the cast: the furthest spot, at z -2.4, is about 9.9 from the camera.
        settings.FogStartDistance = 12f;
        settings.FogEndDistance = 40f;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        cameraObject.Transform.Position = new Vec3(0f, 2.5f, 7.2f);
        cameraObject.Transform.LookAt(new Vec3(0f, 0.95f, -0.6f));

        var ground = new SceneObject("Ground");
        MeshRenderer floor = ground.AddComponent<MeshRenderer>();
        floor.Shape = MeshShape.Plane;
        floor.Size = new Vec3(30f, 1f, 30f);
        floor.SharedMaterial = new Material("Stage", new Rgba(0.55f, 0.6f, 0.52f));
        var floorBody = new SceneObject("GroundCollider", ground.Transform);
        // The plane above is only drawn. This box is 1 thick and centred 0.5 down, so its top lies
        // at y 0 and the released ragdoll has a floor to land on.
        floorBody.Transform.LocalPosition = new Vec3(0f, -0.5f, 0f);
        floorBody.AddComponent<BoxCollider>().Size = new Vec3(30f, 1f, 30f);
        var mat = new SceneObject("Mat");
        // Half its 0.01 thickness, so the mat rests on the floor with its top just above the
        // plane. Along z it runs from -4.1 to 2.3, under all three spots.
        mat.Transform.Position = new Vec3(0f, 0.005f, -0.9f);
        MeshRenderer matMesh = mat.AddComponent<MeshRenderer>();
        matMesh.Shape = MeshShape.Box;
        matMesh.Size = new Vec3(3.6f, 0.01f, 6.4f);
        matMesh.SharedMaterial = new Material("Mat", new Rgba(0.72f, 0.28f, 0.22f));

        var fighterSpot = new SceneObject("FighterSpot");
        fighterSpot.Transform.Position = new Vec3(-0.8f, 0f, 0.6f);
        // The camera looks along -z, so characters facing +z face it. Yaws of 35 here and -35 for
        // the enemy turn the two inwards.
        fighterSpot.Transform.Rotation = Rotations.Euler(0f, 35f, 0f);
        FighterRig fighter = FighterFactory.Build(fighterSpot.Transform);

        var enemySpot = new SceneObject("EnemySpot");
        enemySpot.Transform.Position = new Vec3(0.8f, 0f, 0.6f);
        enemySpot.Transform.Rotation = Rotations.Euler(0f, -35f, 0f);
        EnemyRig enemy = EnemyFactory.Build(EnemyLook.Guard, enemySpot.Transform);
        enemy.Animator.SetFloat("idleCycleOffset", 0.3f);

        var ragdollSpot = new SceneObject("RagdollSpot");
        ragdollSpot.Transform.Position = new Vec3(0f, 0f, -2.4f);
        ragdollSpot.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        EnemyRig ragdoll = EnemyFactory.Build(EnemyLook.Thug, ragdollSpot.Transform);

        var director = new SceneObject("Gallery").AddComponent<GalleryDirector>();
        director.ragdoll = ragdoll;
        // Placed above head height because this body stands behind the other two, whose labels lie
        // near the floor in front of them. The director first writes this text at the knock, 1.5
        // seconds in by default.
        director.ragdollLabel = Label("RagdollLabel", new Vec3(0f, 2.3f, -2.4f));
        director.fighter = fighter.Animator;
        director.enemy = enemy.Animator;
        director.fighterLabel = Label("FighterLabel", new Vec3(-0.8f, 0.05f, 1.4f));
        director.enemyLabel = Label("EnemyLabel", new Vec3(0.8f, 0.05f, 1.4f));
    }

    /// <summary>
    /// Leaves the text unset, since the director writes it as the clips change.
    /// </summary>
    private static WorldText Label(string name, Vec3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        WorldText t = o.AddComponent<WorldText>();
        t.FontSize = 34f;
        return t;
    }
}
