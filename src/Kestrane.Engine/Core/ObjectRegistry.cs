/*
 * Stores objects in a list in registration order, with each object holding its own index in
 * RegistrySlot so that Unregister needs no search. Unregistering leaves a null, which keeps other
 * slots valid until Compact closes the gaps. The finds are linear scans that skip nulls and
 * objects inactive in the hierarchy.
 */
namespace Kestrane.Engine.Core;

/// <summary>Every live scene object of a host, for finds by tag, name and component type.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject?> _objects = new(1024);
    private int _holes;

    public int LiveCount => _objects.Count - _holes;

    public void Register(SceneObject o)
    {
        o.RegistrySlot = _objects.Count;
        _objects.Add(o);
    }

    public void Unregister(SceneObject o)
    {
        int i = o.RegistrySlot;
        // A negative slot means the object was already removed, so _holes is not counted twice.
        if (i < 0) return;
        _objects[i] = null;
        o.RegistrySlot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        // Survivors slide down in order and get new slots: A, null, B becomes A, B with B's slot
        // going from 2 to 1.
        int w = 0;
        for (int r = 0; r < _objects.Count; r++)
        {
            SceneObject? o = _objects[r];
            if (o == null) continue;
            o.RegistrySlot = w;
            _objects[w++] = o;
        }
        _objects.RemoveRange(w, _objects.Count - w);
        _holes = 0;
    }

    public void ForEachLive(Action<SceneObject> action)
    {
        // An index loop lets the action register or unregister objects; newly registered ones are
        // visited too.
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject? o = _objects[i];
            if (o != null) action(o);
        }
    }

    /// <summary>Live objects in creation order (with null holes until the end of the frame).</summary>
    public IReadOnlyList<SceneObject?> All => _objects;

    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject? o in _objects)
        {
            if (o is { ActiveInHierarchy: true } && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>
    /// Matches are appended and results is not cleared first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (SceneObject? o in _objects)
        {
            if (o is { ActiveInHierarchy: true } && o.Tag == tag) results.Add(o);
        }
    }

    public SceneObject? FindByName(string name)
    {
        foreach (SceneObject? o in _objects)
        {
            if (o is { ActiveInHierarchy: true } && o.Name == name) return o;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (SceneObject? o in _objects)
        {
            if (o is not { ActiveInHierarchy: true }) continue;
            foreach (Component c in o.Components)
            {
                // T need not be a Component, so this also finds components by an interface they
                // implement.
                if (c is T t && c.IsActiveAndEnabled) return t;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (SceneObject? o in _objects)
        {
            if (o is not { ActiveInHierarchy: true }) continue;
            foreach (Component c in o.Components)
            {
                if (c is T t && c.IsActiveAndEnabled) results.Add(t);
            }
        }
    }
}
