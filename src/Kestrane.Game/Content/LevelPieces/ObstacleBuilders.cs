using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Enemies.Obstacles;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Obstacles in the fighter's way, the fighter's obstacle handler and the fail volumes beside a level.</summary>
public static class ObstacleBuilders
{
    private static readonly Material Log = new("Log", new Rgba(0.45f, 0.28f, 0.14f));
    private static readonly Material Post = new("SwingPost", new Rgba(0.3f, 0.3f, 0.34f));
    private static readonly Material Stripe = new("Stripe", new Rgba(1f, 0.8f, 0.1f)) { Emission = new Rgba(0.3f, 0.22f, 0f) };

    /// <summary>
    /// A log sliding across the path between two posts, <paramref name="halfWidth"/> either side of the centre; the
    /// fighter it knocks into is jolted, and a kick or the won level stops it.
    /// </summary>
    public static MoveBetweenPoints SlidingLog(Transform level, float z, float halfWidth, float speed = 0.45f)
    {
        var root = new SceneObject("SlidingLog", level);
        root.Transform.LocalPosition = new Vec3(0f, 0f, z);
        var left = new SceneObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vec3(-halfWidth, 0.6f, 0f);
        var right = new SceneObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vec3(halfWidth, 0.6f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            PieceParts.Box(root.Transform, "Post", new Vec3(side * (halfWidth + 1.2f), 0.8f, 0f), new Vec3(0.3f, 1.6f, 0.3f), Post);
        }

        var log = new SceneObject("Log", root.Transform) { Layer = GameLayers.Obstacle };
        log.Transform.LocalPosition = left.Transform.LocalPosition;
        var mesh = PieceParts.Shape(log.Transform, "Wood", MeshShape.Cylinder, Vec3.Zero, new Vec3(0.5f, 2f, 0.5f), Log);
        mesh.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        var band = PieceParts.Shape(log.Transform, "Band", MeshShape.Cylinder, Vec3.Zero, new Vec3(0.52f, 0.3f, 0.52f), Stripe);
        band.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        log.AddComponent<BoxCollider>().Size = new Vec3(2f, 0.5f, 0.5f);
        MoveBetweenPoints mover = log.AddComponent<MoveBetweenPoints>();
        mover.leftBoundary = left.Transform;
        mover.rightBoundary = right.Transform;
        mover.moveSpeed = speed;
        mover.randomStart = true;
        mover.stopLayer = LevelPieceLayers.Feet;
        return mover;
    }

    /// <summary>Volumes along both sides of a level: a fighter who walks off the edge loses the level.</summary>
    public static void EdgeFailVolumes(Transform level, float length, float width)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var volume = new SceneObject("FallOff", level);
            volume.Transform.LocalPosition = new Vec3(side * (width * 0.5f + 1.5f), 0f, length * 0.5f);
            PieceParts.Trigger(volume, new Vec3(2f, 4f, length + 20f), Vec3.Zero);
            LevelFailTrigger fail = volume.AddComponent<LevelFailTrigger>();
            fail.fail = true;
            fail.collisionLayer = LevelPieceLayers.Fighter;
        }
    }

    /// <summary>Puts the obstacle handler on the fighter's body: an obstacle hit thuds, puffs dust and shakes the camera.</summary>
    public static ObstacleHandler AttachToFighter(SceneObject player, Transform fighterRoot)
    {
        ObstacleHandler handler = player.AddComponent<ObstacleHandler>();
        handler.obstacleLayer = LayerSet.Of(GameLayers.Obstacle);
        handler.failLayer = LayerSet.None;
        handler.hitForce = new Vec3(0f, 0f, -3f);
        handler.character = fighterRoot;
        handler.bike = fighterRoot;
        player.AddComponent<ShakeOnObstacleHit>();
        return handler;
    }
}
