using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Camera = Kestrane.Engine.Rendering.Camera;

namespace Kestrane.Desktop.Drawing;

/// <summary>What a camera can see, for skipping meshes wholly outside it (tested by bounding sphere, in our world).</summary>
internal readonly struct ViewVolume
{
    private readonly Vec3 _eye, _right, _up, _forward;
    private readonly float _near, _far;
    private readonly bool _ortho;
    // Perspective: the side planes' slopes and their normalising factors; orthographic: half the view's size.
    private readonly float _tanX, _tanY, _normX, _normY, _halfX, _halfY;

    public ViewVolume(Camera cam, float aspect)
    {
        Transform t = cam.Transform;
        _eye = t.Position;
        _right = t.Right;
        _up = t.Up;
        _forward = t.Forward;
        _near = cam.NearClipPlane;
        _far = cam.FarClipPlane;
        _ortho = cam.Orthographic;
        _halfY = cam.OrthographicSize;
        _halfX = _halfY * aspect;
        _tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * aspect;
        _normY = 1f / MathF.Sqrt(1f + _tanY * _tanY);
        _normX = 1f / MathF.Sqrt(1f + _tanX * _tanX);
    }

    public bool Sees(Vec3 centre, float radius)
    {
        Vec3 d = centre - _eye;
        float z = Vec3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = MathF.Abs(Vec3.Dot(d, _right)), y = MathF.Abs(Vec3.Dot(d, _up));
        if (_ortho) return x <= _halfX + radius && y <= _halfY + radius;
        return (x - z * _tanX) * _normX <= radius && (y - z * _tanY) * _normY <= radius;
    }
}
