using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Lit meshes gathered per camera and drawn with one instanced call per mesh from one instance buffer: a software
/// rasteriser pays for every draw call, so hundreds of props cost a handful of calls.
/// </summary>
internal sealed unsafe class InstancedMeshes : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector4 Color;
        public Vector4 Look;
    }

    private const int RlFloat = 0x1406;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private Instance[] _items = new Instance[512];
    private int[] _itemGroup = new int[512];
    private bool[] _itemOutlined = new bool[512];
    private Instance[] _ordered = new Instance[512];
    private Mesh[] _groupMesh = new Mesh[16];
    private int[] _groupStart = new int[16];
    private int[] _groupCount = new int[16];
    private int[] _groupOutlined = new int[16];
    private Vector3?[] _groupHullCentre = new Vector3?[16];
    private int[] _groupPattern = new int[16];
    private int _count;
    private int _groups;
    private uint _vbo;
    private int _vboCapacity;

    public InstancedMeshes(LitShader shader) => _shader = shader;

    /// <summary>
    /// Queues one mesh; <paramref name="model"/> is the mirrored world matrix (row vectors), <paramref name="look"/> the
    /// lit shader's (emission, shading), <paramref name="pattern"/> picks the shader's build, <paramref name="outlined"/>
    /// gives it a hull; <paramref name="hullCentre"/> is where a split-normal mesh's outline pushes out from.
    /// Calls keep their order within a mesh, the outlined ones first.
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 model, Vector4 color, Vector4 look, int pattern, bool outlined, Vector3? hullCentre)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _itemGroup, _count * 2);
            Array.Resize(ref _itemOutlined, _count * 2);
            Array.Resize(ref _ordered, _count * 2);
        }
        _items[_count] = new Instance { Model = model, Color = color, Look = look };
        _itemOutlined[_count] = outlined;
        _itemGroup[_count++] = GroupOf(mesh, hullCentre, pattern);
    }

    private int GroupOf(Mesh mesh, Vector3? hullCentre, int pattern)
    {
        for (int g = 0; g < _groups; g++)
        {
            if (_groupMesh[g].VaoId == mesh.VaoId && _groupPattern[g] == pattern) return g;
        }
        if (_groups == _groupMesh.Length)
        {
            Array.Resize(ref _groupMesh, _groups * 2);
            Array.Resize(ref _groupStart, _groups * 2);
            Array.Resize(ref _groupCount, _groups * 2);
            Array.Resize(ref _groupOutlined, _groups * 2);
            Array.Resize(ref _groupHullCentre, _groups * 2);
            Array.Resize(ref _groupPattern, _groups * 2);
        }
        _groupPattern[_groups] = pattern;
        _groupMesh[_groups] = mesh;
        _groupCount[_groups] = 0;
        _groupHullCentre[_groups] = hullCentre;
        return _groups++;
    }

    /// <summary>
    /// Draws everything queued with the lit shader (inside 3D mode, light and fog set, front faces culled for the
    /// mirror), then the outlines of the outlined ones, and empties the queue. With <paramref name="handOver"/> (the
    /// opaque pass, which carries nearly all of a frame's triangles) the GL is flushed once half the lit triangles
    /// are drawn and again before the outlines, so the rasteriser's threads fill those while this thread sets up
    /// the rest.
    /// </summary>
    public int Flush(bool handOver)
    {
        if (_count == 0) return 0;
        for (int g = 0; g < _groups; g++) _groupOutlined[g] = 0;
        for (int i = 0; i < _count; i++)
        {
            int g = _itemGroup[i];
            _groupCount[g]++;
            if (_itemOutlined[i]) _groupOutlined[g]++;
        }
        int start = 0;
        for (int g = 0; g < _groups; g++)
        {
            _groupStart[g] = start;
            start += _groupCount[g];
            _groupCount[g] = 0;
        }
        // Outlined instances lead their group, so the outline pass draws one run per mesh.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_itemOutlined[i] != (pass == 0)) continue;
                int g = _itemGroup[i];
                _ordered[_groupStart[g] + _groupCount[g]++] = _items[i];
            }
        }
        Upload();

        int stride = sizeof(Instance);
        int bound = -1;
        long triangles = 0, drawn = 0;
        for (int g = 0; g < _groups; g++) triangles += (long)_groupMesh[g].TriangleCount * _groupCount[g];
        bool halfHanded = !handOver;
        for (int g = 0; g < _groups; g++)
        {
            Mesh mesh = _groupMesh[g];
            if (bound != _groupPattern[g])
            {
                bound = _groupPattern[g];
                _shader.Begin(bound);
            }
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(_vbo);
            int offset = _groupStart[g] * stride;
            for (int c = 0; c < 4; c++) Attribute(_shader.ModelAttrib + c, stride, offset + c * 16);
            Attribute(_shader.ColorAttrib, stride, offset + 64);
            Attribute(_shader.LookAttrib, stride, offset + 80);
            DrawGroup(mesh, _groupCount[g]);
            drawn += (long)mesh.TriangleCount * _groupCount[g];
            if (!halfHanded && g < _groups - 1 && drawn * 2 >= triangles)
            {
                GlFlush.Now();
                halfHanded = true;
            }
        }
        Rlgl.DisableShader();
        if (handOver) GlFlush.Now();
        int calls = _groups;
        if (_shader.OutlineValid) calls += FlushOutlines(stride);
        _count = 0;
        _groups = 0;
        return calls;
    }

    // The hull's back faces face the camera's way once pushed out: cull the other side from the lit pass.
    private int FlushOutlines(int stride)
    {
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        _shader.BeginOutline();
        for (int g = 0; g < _groups; g++)
        {
            if (_groupOutlined[g] == 0) continue;
            Mesh mesh = _groupMesh[g];
            _shader.SetOutlineCentre(_groupHullCentre[g]);
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(_vbo);
            int offset = _groupStart[g] * stride;
            for (int c = 0; c < 4; c++) Attribute(_shader.ModelAttrib + c, stride, offset + c * 16);
            DrawGroup(mesh, _groupOutlined[g]);
            calls++;
        }
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullFront);
        return calls;
    }

    private static void DrawGroup(Mesh mesh, int instances)
    {
        if (mesh.Indices != null)
        {
            Rlgl.EnableVertexBufferElement(mesh.VboId[Mesh.VboIdIndexIndices]);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(int location, int stride, int offset)
    {
        uint loc = (uint)location;
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.SetVertexAttribute(loc, 4, RlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor(loc, 1);
    }

    private void Upload()
    {
        int bytes = _count * sizeof(Instance);
        fixed (Instance* p = _ordered)
        {
            if (_count > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = _ordered.Length;
                _vbo = Rlgl.LoadVertexBuffer(p, _vboCapacity * sizeof(Instance), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
            }
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
    }
}
