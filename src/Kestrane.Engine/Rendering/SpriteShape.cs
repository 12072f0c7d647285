namespace Kestrane.Engine.Rendering;

/// <summary>Pictures the renderer generates itself, so the game ships no image files.</summary>
public enum SpriteShape
{
    /// <summary>Pixels supplied by the sprite (<see cref="Sprite.Pixels"/>).</summary>
    Pixels,
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Heart,
    Coin,
    Hand,
    Star,
    Triangle,
    Arrow,
    Check,
    Cross,
    Lock,
    Chest,
    Speaker,
    Vibration,
    Gear,
    Play,
}
