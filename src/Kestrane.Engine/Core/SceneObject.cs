using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>
/// An object in the scene: a transform, a name, a tag, a physics layer, an active flag and its components.
/// Created in the host's active scene (or its parent's scene).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private readonly bool _constructed;

    /// <summary>Creates an object in the current host's active scene, optionally under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(GameHost.Current, name, parent)
    {
    }

    public SceneObject(string name, SceneObject parent)
        : this(GameHost.Current, name, parent.Transform)
    {
    }

    internal SceneObject(GameHost host, string name, Transform? parent, bool activeSelf = true)
    {
        Host = host;
        Name = name;
        _activeSelf = activeSelf;
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? host.Scenes.ActiveScene;
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            Scene.AddRoot(this);
        }
        host.Objects.Register(this);
        host.Lifecycle.OnObjectCreated(this);
        ActiveInHierarchy = _activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
        _constructed = true;
    }

    internal GameHost Host { get; }

    /// <summary>Where the host's registry keeps this object, −1 once it left.</summary>
    internal int RegistrySlot = -1;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter this object's colliders.</summary>
    public event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Whether the object survives single-mode scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the lifecycle's walks over whole trees.</summary>
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>Activates or deactivates; enable/disable hooks run at once for the whole subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Host.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component; its creation and enable hooks run at once if the object is active (outside a build batch).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c, bool runLifecycle = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (c.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        c.SceneObject = this;
        _components.Add(c);
        if (runLifecycle) Host.Lifecycle.OnAttached(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].Stage != LifeStage.Destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].Stage != LifeStage.Destroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds this object's and every descendant's components of type T, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Keeps this root object alive when a scene is loaded in single mode.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        KeptAcrossLoads = true;
        Host.Scenes.MoveToPersistent(this);
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Host.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Stage == LifeStage.Destroyed) return;
        component.SceneObject.Host.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys at once, hooks included.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Host.Lifecycle.DestroyNow(obj);
    }

    public static void DestroyNow(Component? component)
    {
        if (component == null || component.Stage == LifeStage.Destroyed) return;
        component.SceneObject.Host.Lifecycle.DestroyNow(component);
    }

    /// <summary>A deep copy of a template (objects, components and their field values) under a parent.</summary>
    public static SceneObject CopyOf(SceneObject template, Transform? parent = null) =>
        template.Host.Templates.Copy(template, parent, null, null);

    /// <summary>A copy placed at a world position and rotation.</summary>
    public static SceneObject CopyOf(SceneObject template, Vec3 position, Quat rotation, Transform? parent = null) =>
        template.Host.Templates.Copy(template, parent, position, rotation);

    public static T CopyOf<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        SceneObject copy = CopyOf(templateComponent.SceneObject, parent);
        int index = templateComponent.SceneObject._components.IndexOf(templateComponent);
        return (T)copy._components[index];
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameHost.Current.Objects.FindWithTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> results) => GameHost.Current.Objects.FindAllWithTag(tag, results);

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public static T? FindComponent<T>() where T : class => GameHost.Current.Objects.FindComponent<T>();

    public static void FindComponents<T>(List<T> results) where T : class => GameHost.Current.Objects.FindComponents(results);

    /// <summary>First active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => GameHost.Current.Objects.FindByName(name);

    internal void OnParentChanged()
    {
        if (_constructed) Host.Lifecycle.OnParentChanged(this);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void SetLayerSilently(int layer) => _layer = layer;
}
