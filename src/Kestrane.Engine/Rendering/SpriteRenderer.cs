using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>A sprite drawn on a quad in the transform's x/y plane (seen from behind its +z), or facing the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Rgba Color = Rgba.White;

    /// <summary>Quad size in local units; 0 height keeps the sprite's aspect from the width.</summary>
    public Vec2 Size = Vec2.One;

    public bool FaceCamera;

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Sprites.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Sprites.Remove(this);
}
