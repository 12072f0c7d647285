using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// Everything a renderer draws, per host. Drawables add themselves when enabled and leave when disabled,
/// so the renderer never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<MeshRenderer> Meshes { get; } = new();
    public RenderList<TrailRenderer> Trails { get; } = new();
    public RenderList<LineRenderer> Lines { get; } = new();
    public RenderList<ParticleEmitter> Emitters { get; } = new();
    public RenderList<SpriteRenderer> Sprites { get; } = new();
    public RenderList<Text3D> Texts3D { get; } = new();
    public RenderList<WorldText> WorldTexts { get; } = new();

    public static RenderRegistry Of(GameHost host) => host.Services.GetOrAdd(static () => new RenderRegistry());
}
