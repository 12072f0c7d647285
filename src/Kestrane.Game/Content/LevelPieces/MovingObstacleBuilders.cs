using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Obstacles that move on their own: a block sliding across the path and a bar turning about a post.</summary>
public static class MovingObstacleBuilders
{
    private static readonly Material Block = new("SliderBlock", new Rgba(0.35f, 0.36f, 0.42f));
    private static readonly Material Stripe = new("SliderStripe", new Rgba(1f, 0.8f, 0.1f)) { Emission = new Rgba(0.3f, 0.22f, 0f) };
    private static readonly Material Bar = new("SpinnerBar", new Rgba(0.6f, 0.2f, 0.15f));
    private static readonly Material Hub = new("SpinnerHub", new Rgba(0.25f, 0.25f, 0.3f));

    /// <summary>A low block sliding along x, six units either side of where it stands; it knocks into the fighter.</summary>
    public static MovingPlatform Slider(Transform level, Vec3 localPosition, float speed)
    {
        var root = new SceneObject("Slider", level) { Layer = GameLayers.Obstacle };
        root.Transform.LocalPosition = localPosition + new Vec3(0f, 0.4f, 0f);
        PieceParts.Box(root.Transform, "Block", Vec3.Zero, new Vec3(1.2f, 0.8f, 0.8f), Block);
        PieceParts.Box(root.Transform, "Stripe", new Vec3(0f, 0.15f, 0f), new Vec3(1.22f, 0.15f, 0.82f), Stripe, shadow: false);
        root.AddComponent<BoxCollider>().Size = new Vec3(1.2f, 0.8f, 0.8f);
        MovingPlatform mover = root.AddComponent<MovingPlatform>();
        mover.speed = speed;
        return mover;
    }

    /// <summary>A bar turning about a post at knee height; <paramref name="degreesPerSecond"/> sets its pace.</summary>
    public static Rotate Spinner(Transform level, Vec3 localPosition, float degreesPerSecond, float armLength = 2.2f)
    {
        var root = new SceneObject("Spinner", level);
        root.Transform.LocalPosition = localPosition;
        PieceParts.Shape(root.Transform, "Post", MeshShape.Cylinder, new Vec3(0f, 0.5f, 0f), new Vec3(0.3f, 1f, 0.3f), Hub);

        var arm = new SceneObject("Arm", root.Transform) { Layer = GameLayers.Obstacle };
        arm.Transform.LocalPosition = new Vec3(0f, 0.55f, 0f);
        PieceParts.Box(arm.Transform, "Bar", new Vec3(armLength * 0.5f, 0f, 0f), new Vec3(armLength, 0.25f, 0.25f), Bar);
        BoxCollider box = arm.AddComponent<BoxCollider>();
        box.Size = new Vec3(armLength, 0.3f, 0.3f);
        box.Center = new Vec3(armLength * 0.5f, 0f, 0f);
        Rotate turn = arm.AddComponent<Rotate>();
        turn.directionVector = new Vec3(0f, degreesPerSecond, 0f);
        return turn;
    }
}
