using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>
/// Deep copies of object trees: objects, transforms, components and their field values.
/// References into the template are remapped to the copy; references outside stay. Arrays and
/// lists are copied (elements remapped); other reference values are shared (see <see cref="FieldCopier"/>).
/// </summary>
internal sealed class TemplateCopier
{
    private readonly GameHost _host;

    public TemplateCopier(GameHost host) => _host = host;

    /// <summary>
    /// Maps kept for the next copies, emptied after each (a copy made from a hook during a copy takes another). A
    /// map of its own per copy cost the tutorial's level a dictionary grown to thousands of entries, a large object
    /// that only a full collection frees: until then it held that level's copy in memory after the level was gone.
    /// </summary>
    private readonly Stack<TemplateCopyMap> _spareMaps = new();

    public SceneObject Copy(SceneObject template, Transform? parent, Vec3? position, Quat? rotation)
    {
        if (template.IsDestroyed) throw new InvalidOperationException("Cannot copy a destroyed object.");
        TemplateCopyMap map = _spareMaps.Count > 0 ? _spareMaps.Pop() : new TemplateCopyMap();
        SceneObject root;
        try
        {
            // The root starts inactive so no hook runs before every field is in place.
            root = CopyTree(template, parent, map, rootInactive: true);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            foreach (var (source, copy) in map.Pairs) CopyFields(source, copy, map);
            foreach (var (source, copy) in map.Pairs) copy.OnCopied(source, map);
        }
        finally
        {
            map.Clear();
            _spareMaps.Push(map);
        }
        if (template.ActiveSelf) root.SetActive(true);
        return root;
    }

    private SceneObject CopyTree(SceneObject src, Transform? parent, TemplateCopyMap map, bool rootInactive)
    {
        var copy = new SceneObject(_host, src.Name, parent, activeSelf: !rootInactive && src.ActiveSelf)
        {
            Tag = src.Tag,
        };
        copy.SetLayerSilently(src.Layer);
        copy.Transform.CopyLocalFrom(src.Transform);
        map.Add(src, copy);
        map.Add(src.Transform, copy.Transform);
        foreach (Component c in src.Components)
        {
            if (!c.IsAlive) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.SetEnabledSilently(c.Enabled);
            copy.Attach(clone, runLifecycle: false);
            map.Add(c, clone);
            map.Pairs.Add((c, clone));
        }
        List<Transform> children = src.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, copy.Transform, map, rootInactive: false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, TemplateCopyMap map) =>
        FieldCopier.For(source.GetType())(source, copy, map);
}
