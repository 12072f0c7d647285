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

    public SceneObject Copy(SceneObject template, Transform? parent, Vec3? position, Quat? rotation)
    {
        if (template.IsDestroyed) throw new InvalidOperationException("Cannot copy a destroyed object.");
        var map = new TemplateCopyMap();
        var pairs = new List<(Component Source, Component Copy)>();
        // The root starts inactive so no hook runs before every field is in place.
        SceneObject root = CopyTree(template, parent, map, pairs, rootInactive: true);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
        foreach (var (source, copy) in pairs) copy.OnCopied(source, map);
        if (template.ActiveSelf) root.SetActive(true);
        return root;
    }

    private SceneObject CopyTree(SceneObject src, Transform? parent, TemplateCopyMap map,
        List<(Component, Component)> pairs, bool rootInactive)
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
            pairs.Add((c, clone));
        }
        List<Transform> children = src.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, copy.Transform, map, pairs, rootInactive: false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, TemplateCopyMap map) =>
        FieldCopier.For(source.GetType())(source, copy, map);
}
