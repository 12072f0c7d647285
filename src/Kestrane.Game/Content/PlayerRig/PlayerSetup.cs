using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>
/// The player's side of the game scene: the fighter walking under a floating joystick, kicking on swipes drawn
/// over a trail camera, and a camera rig following it from behind and above.
/// </summary>
public static class PlayerSetup
{
    /// <summary>What <see cref="Build"/> made, for wiring and tests.</summary>
    public sealed record Parts(
        SceneObject Player,
        FighterRig Fighter,
        AnimationKicks Kicks,
        CharacterMovement Movement,
        SwipeTrail Swipe,
        FloatingJoystick Joystick,
        CameraFollow CameraRig,
        Camera TrailCamera);

    /// <summary>Walking speed at full deflection, world units per second.</summary>
    public const float MoveSpeed = 3.5f;

    /// <summary>Turning speed at full sideways deflection, degrees per second.</summary>
    public const float RotationSpeed = 120f;

    /// <summary>Largest yaw either side of straight down the level, degrees.</summary>
    public const float MaxRotationLimit = 40f;

    /// <summary>
    /// Builds the player under a "Player" object at the origin facing +z. <paramref name="mainCamera"/> is put on the
    /// follow rig; when null a main camera is made.
    /// </summary>
    public static Parts Build(Transform? mainCamera = null)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        FighterRig fighter = FighterFactory.Build(player.Transform);

        RigidBody body = player.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var colliderObject = new SceneObject("CharacterCollider", player) { Tag = "Character", Layer = GameLayers.Fighter };
        CapsuleCollider capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vec3(0f, 0.85f, 0f);

        AnimationKicks kicks = fighter.Root.AddComponent<AnimationKicks>();
        kicks.anim = fighter.Animator;
        kicks.character = fighter.Root.Transform;
        kicks.minTrailLength = SwipeTuning.MinTrailLength;
        kicks.roundX = SwipeTuning.RoundX;
        kicks.roundXlow = SwipeTuning.RoundXlow;
        kicks.forwardKickDelta = SwipeTuning.ForwardKickDelta;

        FloatingJoystick joystick = JoystickLayout.Build(player.Transform);
        CharacterMovement movement = AddMovement(player, body, fighter, joystick);
        SwipeTrail swipe = BuildSwipe(kicks, out Camera trailCamera);
        swipe.walkStick = joystick;
        CameraFollow rig = BuildCameraRig(player.Transform, mainCamera);
        rig.fighter = fighter.Animator;
        StateDump.Register();
        return new Parts(player, fighter, kicks, movement, swipe, joystick, rig, trailCamera);
    }

    private static CharacterMovement AddMovement(SceneObject player, RigidBody body, FighterRig fighter, FloatingJoystick joystick)
    {
        var probe = new SceneObject("Probes", player);
        probe.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        CharacterMovement m = player.AddComponent<CharacterMovement>();
        m._body = body;
        m.anim = fighter.Animator;
        m.joystick = joystick;
        m.rotationCamera = true;
        m.moveSpeed = MoveSpeed;
        m.rotationSpeed = RotationSpeed;
        m.maxRotationLimit = MaxRotationLimit;
        m.groundChecker = probe.Transform;
        m.groundLayer = LayerSet.Of(GameLayers.Ground);
        m.groundOffset = 0f;
        m.groundLerpSpeed = 12f;
        m.wallChecker = probe.Transform;
        // Living enemies stand in the way like walls: the fighter has to kick through them, not walk through.
        m.wallLayer = LayerSet.Of(GameLayers.Wall, GameLayers.EnemyBody);
        m.wallOffset = 0.5f;
        m.wallDetectRadius = 0.3f;
        return m;
    }

    private static SwipeTrail BuildSwipe(AnimationKicks kicks, out Camera trailCamera)
    {
        // Screen-fixed, not under the fighter: walking and turning must neither carry the ribbon out of the trail
        // camera's view nor turn the plane a swipe is measured in.
        var root = new SceneObject("SwipeTrail");
        // Looks along +z from z = −10 with a parallel view, 100 pixels per unit; only the ribbon's layer is drawn.
        var cameraObject = new SceneObject("TrailCamera", root) { Layer = GameLayers.SwipeTrail };
        cameraObject.Transform.Position = new Vec3(0f, 0f, -10f);
        trailCamera = cameraObject.AddComponent<Camera>();
        trailCamera.Orthographic = true;
        trailCamera.OrthographicSize = SwipeTuning.TrailCameraSize;
        trailCamera.ClearFlags = CameraClearFlags.DepthOnly;
        trailCamera.Depth = 10f;
        trailCamera.CullingMask = LayerSet.Of(GameLayers.SwipeTrail);
        trailCamera.NearClipPlane = 0.1f;
        trailCamera.FarClipPlane = 20f;

        var trailObject = new SceneObject("Trail", root) { Layer = GameLayers.SwipeTrail };
        TrailRenderer trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = SwipeTuning.TrailLifetime;
        trail.MinVertexDistance = SwipeTuning.TrailPointSpacing;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0.02f;
        trail.StartColor = new Rgba(1f, 1f, 1f, 0.95f);
        trail.EndColor = new Rgba(0.45f, 0.85f, 1f, 0f);

        SwipeTrail swipe = root.AddComponent<SwipeTrail>();
        swipe.animationKicks = kicks;
        swipe.m_camera = trailCamera;
        swipe.trail = trail;
        swipe.minDistance = SwipeTuning.MinDistance;
        root.AddComponent<KickShortcuts>();
        return swipe;
    }

    private static CameraFollow BuildCameraRig(Transform player, Transform? mainCamera)
    {
        var rigObject = new SceneObject("CameraRig");
        CameraFollow follow = rigObject.AddComponent<CameraFollow>();
        follow.target = player;
        if (mainCamera == null)
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>();
            mainCamera = cameraObject.Transform;
        }
        mainCamera.SetParent(rigObject.Transform, keepWorldPlacement: false);
        mainCamera.LocalPosition = Vec3.Zero;
        mainCamera.LocalRotation = Quat.Identity;
        Camera? camera = mainCamera.SceneObject.GetComponent<Camera>();
        if (camera != null) camera.CullingMask = camera.CullingMask.Without(GameLayers.SwipeTrail);
        follow.Snap();
        // Added after the follow, so it judges the view the rig has just taken.
        rigObject.AddComponent<SightClearance>().target = player;
        return follow;
    }
}
