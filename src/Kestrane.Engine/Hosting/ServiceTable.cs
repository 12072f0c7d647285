namespace Kestrane.Engine.Hosting;

/// <summary>One instance per type of the host's shared services (physics world, audio, haptics...).</summary>
public sealed class ServiceTable
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>The service of type T, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Like <see cref="GetOrAdd{T}(Func{T})"/>, with the maker's input passed in, so a static lambda serves and the
    /// lookup allocates nothing (a lambda capturing a local would allocate on every call).
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create(state);
        _services[typeof(T)] = made;
        return made;
    }

    public bool Remove<T>() => _services.Remove(typeof(T));
}
