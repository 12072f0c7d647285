using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>The low-poly unit meshes, generated once, each centred on its origin.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
    private readonly Dictionary<int, Mesh> _capsules = new();
    private Mesh _coarseSphere;

    /// <summary>The coarse round meshes' slices and top cap rings, for pieces a couple of pixels across.</summary>
    private const int CoarseSlices = 6, CoarseCapRings = 2;

    /// <summary>Extra offset that centres meshes built from their base (cylinder, cone).</summary>
    private readonly Matrix4x4[] _fix = new Matrix4x4[Enum.GetValues<MeshShape>().Length];

    public MeshLibrary()
    {
        _meshes[(int)MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Sphere] = MeshWelder.FromCorners(RoundMeshes.Capsule(1f, 1f));
        _meshes[(int)MeshShape.Cylinder] = MeshWelder.FromCorners(RoundMeshes.Cylinder());
        _meshes[(int)MeshShape.Cone] = MeshWelder.FromCorners(RoundMeshes.Cone());
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshShape.Capsule] = _meshes[(int)MeshShape.Sphere];
        for (int i = 0; i < _fix.Length; i++) _fix[i] = Matrix4x4.Identity;
        _fix[(int)MeshShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _fix[(int)MeshShape.Cone] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    public Mesh Get(MeshShape shape) => _meshes[(int)shape];

    /// <summary>The sphere, coarse or not.</summary>
    public Mesh Sphere(bool coarse)
    {
        if (!coarse) return _meshes[(int)MeshShape.Sphere];
        if (_coarseSphere.VertexCount == 0) _coarseSphere = MeshWelder.FromCorners(RoundMeshes.Capsule(1f, 1f, CoarseCapRings, CoarseSlices));
        return _coarseSphere;
    }

    public Matrix4x4 Fix(MeshShape shape) => _fix[(int)shape];

    /// <summary>Where an outline pushes a split-normal mesh's hull out from (mesh space); none for smooth meshes.</summary>
    public Vector3? HullCentre(MeshShape shape) => shape switch
    {
        MeshShape.Box => Vector3.Zero,
        MeshShape.Cylinder or MeshShape.Cone => new Vector3(0f, 0.5f, 0f),
        _ => null,
    };

    /// <summary>
    /// A smooth capsule of top diameter 1 and height <paramref name="ratio"/> (≥ 1) whose bottom end is
    /// <paramref name="taper"/> times as wide, quantised (height to halves, taper to quarters) so a handful of
    /// meshes serve every limb; <paramref name="coarse"/> for one a couple of pixels across.
    /// </summary>
    public Mesh Capsule(float ratio, float taper, bool coarse, out float quantised)
    {
        // Every mesh is one more draw call per frame: keep the variants few.
        int h = Math.Clamp((int)MathF.Round(ratio * 2f), 2, 32);
        int t = Math.Clamp((int)MathF.Round(taper * 4f), 1, 4);
        quantised = h / 2f;
        int key = (h * 16 + t) * 2 + (coarse ? 1 : 0);
        if (_capsules.TryGetValue(key, out Mesh m)) return m;
        m = MeshWelder.FromCorners(coarse ? RoundMeshes.Capsule(quantised, t / 4f, CoarseCapRings, CoarseSlices) : RoundMeshes.Capsule(quantised, t / 4f));
        _capsules[key] = m;
        return m;
    }

    public void Dispose()
    {
        foreach (MeshShape s in Enum.GetValues<MeshShape>())
        {
            if (s != MeshShape.Capsule) Raylib.UnloadMesh(_meshes[(int)s]);
        }
        foreach (Mesh m in _capsules.Values) Raylib.UnloadMesh(m);
        if (_coarseSphere.VertexCount != 0) Raylib.UnloadMesh(_coarseSphere);
    }
}
