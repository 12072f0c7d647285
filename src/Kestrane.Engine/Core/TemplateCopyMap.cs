namespace Kestrane.Engine.Core;

/// <summary>Originals of a template copy mapped to their copies (objects, transforms and components).</summary>
public sealed class TemplateCopyMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each component of the template with its copy, in tree order.</summary>
    internal readonly List<(Component Source, Component Copy)> Pairs = [];

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>Forgets the copy, keeping the room for the next one.</summary>
    internal void Clear()
    {
        _map.Clear();
        Pairs.Clear();
    }

    /// <summary>The copy of an original inside the template, or the original itself when it lies outside.</summary>
    public T Map<T>(T original) where T : class =>
        original != null && _map.TryGetValue(original, out object? copy) ? (T)copy : original!;

    public bool Contains(object original) => _map.ContainsKey(original);
}
