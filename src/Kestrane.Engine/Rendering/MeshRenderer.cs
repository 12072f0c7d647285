using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// Draws one primitive mesh with a material at its transform. <see cref="Size"/> and <see cref="Center"/> are in the
/// object's local space, before its transform scale.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public Vec3 Size = Vec3.One;
    public Vec3 Center;

    /// <summary>For capsules: the radius at the bottom end relative to the top (1 = straight), for tapered limbs.</summary>
    public float Taper = 1f;

    /// <summary>Draws a soft blob shadow on the ground below the object.</summary>
    public bool CastShadow;

    /// <summary>Blob shadow diameter in world units; 0 uses the mesh's footprint.</summary>
    public float ShadowSize;

    private Material? _material;

    [NotCopied] private bool _ownsMaterial;

    /// <summary>The material this renderer shares with others; setting it drops any own copy.</summary>
    public Material SharedMaterial
    {
        get => _material ?? Material.Default;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: made as a copy of the shared one on first use, so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(SharedMaterial);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>The local-to-world matrix of the unit mesh: size, centre offset, then the transform.</summary>
    public Matrix4x4 MeshToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Meshes.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Meshes.Remove(this);
}
