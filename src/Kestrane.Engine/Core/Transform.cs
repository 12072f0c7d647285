namespace Kestrane.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// with world values computed on demand and cached until something above changes.
/// Axes: +x right, +y up, +z forward. Distances in world units, angles in degrees.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quat _worldRotation = Quat.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for walks that must not box an enumerator per object.</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quat.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale) ScaleChanged();
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, each 0..360.</summary>
    public Vec3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (Parent == null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quat Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (Parent == null) LocalRotation = value;
            else LocalRotation = Quat.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees, each 0..360 (y is the yaw about world up).</summary>
    public Vec3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vec3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent; keeps the world placement unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }
        // A new object placed under its parent keeps its local values: its world placement is never read here.
        Vec3 pos = keepWorldPlacement ? Position : default;
        Quat rot = keepWorldPlacement ? Rotation : Quat.Identity;
        Vec3 scale = keepWorldPlacement ? LossyScale : default;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        ScaleChanged();
        if (keepWorldPlacement)
        {
            Position = pos;
            Rotation = rot;
            Vec3 ps = parent?.LossyScale ?? Vec3.One;
            LocalScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        SceneObject.OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Turns so that forward points at <paramref name="worldTarget"/>, up as close to world up as it can be.</summary>
    public void LookAt(Vec3 worldTarget) => LookAt(worldTarget, Vec3.UnitY);

    public void LookAt(Vec3 worldTarget, Vec3 worldUp) => Rotation = Rotations.LookRotation(worldTarget - Position, worldUp);

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles in degrees about own or world axes.</summary>
    public void Rotate(Vec3 eulerDegrees, Space space = Space.Self)
    {
        Quat q = Rotations.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vec3(x, y, z), space);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, own or world.</summary>
    public void Rotate(Vec3 axis, float degrees, Space space)
    {
        Quat q = Rotations.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world point and world axis by degrees.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        Quat q = Rotations.AngleAxis(degrees, axis);
        Position = point + Vec3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves by a distance along own axes (Self) or world axes.</summary>
    public void Translate(Vec3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) Position += Vec3.Transform(delta, Rotation);
        else Position += delta;
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
        return Vec3.Transform(world, inv);
    }

    /// <summary>A direction turned by the world rotation (scale ignored).</summary>
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>A vector transformed by rotation and scale, without translation.</summary>
    public Vec3 TransformVector(Vec3 local) => Vec3.TransformNormal(local, LocalToWorld);

    /// <summary>The first child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current!._children)
            {
                if (c.SceneObject.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant at any depth with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            Transform? found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
        ScaleChanged();
    }

    /// <summary>Set by physics after it synced with this transform; any change to the world pose clears it.</summary>
    internal bool PhysicsSynced;

    /// <summary>Moves on whenever the world scale may have changed (its own or an ancestor's scale, a new parent).</summary>
    internal int ScaleVersion { get; private set; }

    private void ScaleChanged()
    {
        ScaleVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].ScaleChanged();
    }

    private void MarkDirty()
    {
        PhysicsSynced = false;
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                          Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quat.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Copies local placement from another transform (used by template copies).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
        ScaleChanged();
    }
}
