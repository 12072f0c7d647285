/*
 * Reflection over a component type's methods gives a set of hook flags, cached so the lookup is
 * not repeated on later enables. Lifecycle.Enable reads the flags to pick the call lists a
 * component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrane.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, looked up once per type.</summary>
internal static class HookTable
{
    [Flags]
    public enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        PhysicsStep = 4,
        CollisionBegin = 8,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        Hooks h = Hooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) h |= Hooks.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) h |= Hooks.PhysicsStep;
        if (Overrides(type, "OnCollisionBegin", typeof(Physics.Collision))) h |= Hooks.CollisionBegin;
        return h;
    });

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // The lookup finds the most derived version, so a DeclaringType of Component means no
        // subclass overrides it. An empty parameters array matches only the overload without
        // arguments.
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
