using System.Collections;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The host calls the hooks below; override only those needed,
/// since the host skips per-frame calls a type does not override.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int PhysicsSlot = -1;

    /// <summary>Where a drawable sits in its one render list, −1 while it is not in it.</summary>
    internal int RenderSlot = -1;
    internal bool PendingStart;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public Transform Transform => SceneObject.Transform;

    public LifeStage Stage { get; internal set; } = LifeStage.New;

    /// <summary>False once destroyed: a stale reference reads as absent.</summary>
    public bool IsAlive => Stage != LifeStage.Destroyed;

    /// <summary>True when the component is alive, enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled =>
        _enabled && Stage is LifeStage.Created or LifeStage.Started && SceneObject.ActiveInHierarchy;

    /// <summary>The component's own switch. Turning it off runs the disable hook and stops per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Stage is not (LifeStage.Created or LifeStage.Started) || !SceneObject.ActiveInHierarchy) return;
            if (value) SceneObject.Host.Lifecycle.Enable(this);
            else SceneObject.Host.Lifecycle.Disable(this);
        }
    }

    public string Name => SceneObject.Name;

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once before the component's first frame (or physics step), after its whole batch was created.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs every frame after the physics steps.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs every frame after all per-frame work and animation.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs every physics step, before the simulation advances.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs after a physics step when one of this object's colliders began touching another.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>Runs after a physics step when a trigger and another collider began overlapping (called on both objects).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs after a physics step when a trigger and another collider stopped overlapping.</summary>
    protected internal virtual void OnTriggerLeave(Collider other) { }

    /// <summary>Runs once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy after its fields were copied from <paramref name="source"/>; engine components deep-copy what they own here.</summary>
    protected internal virtual void OnCopied(Component source, TemplateCopyMap map) { }

    /// <summary>Starts a routine on this component; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => SceneObject.Host.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) SceneObject.Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => SceneObject.Host.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool Exists(Component? c) => c != null && c.Stage != LifeStage.Destroyed && !c.SceneObject.IsDestroyed;

    /// <summary>True when the reference exists and belongs to the host running on this thread (single instances left by an earlier host do not count).</summary>
    public static bool ExistsInCurrentHost(Component? c) => Exists(c) && c!.SceneObject.Host == GameHost.Current;

    internal GameHost Host => SceneObject.Host;
}
