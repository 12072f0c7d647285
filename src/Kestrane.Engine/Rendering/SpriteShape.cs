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

    /// <summary>A red heart with a highlight (keeps its colour under a white tint).</summary>
    HeartFull,

    /// <summary>A heart's outline round a dark, see-through inside: the slot of a lost heart.</summary>
    HeartEmpty,

    /// <summary>Clear in the middle, opaque towards the edges: a full-screen hit flash.</summary>
    Vignette,
}
