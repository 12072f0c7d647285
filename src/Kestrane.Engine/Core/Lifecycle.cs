/*
 * Drives components from New through Created and Started to Destroyed, and sorts enabled ones into
 * the per-frame lists by the hooks they override. Attaching a component or activating its object
 * leads to Create and then Enable, while an open batch only records the object until EndBatch.
 * Enable also queues the start hook for RunPendingStarts. Destruction is either queued for
 * FlushDestroyed or immediate through DestroyNow. Hooks can call back into this class, so stages
 * and flags are set before a hook runs and checked again after it.
 */
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>
/// Runs components' creation, enable, disable, start and destroy hooks, and keeps the per-frame call lists.
/// The host's frame loop is the only caller of the per-frame lists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private readonly List<SceneObject> _batchObjects = new(256);
    /// <summary>
    /// Keeps an object from being listed twice in a batch, comparing by reference; _batchObjects
    /// holds the order in which the hooks will run.
    /// </summary>
    private readonly HashSet<SceneObject> _batchSet = new(ReferenceEqualityComparer.Instance);
    private int _batchDepth;

    public Lifecycle(GameHost host)
    {
        _host = host;
        Updates = new ComponentList(static c => ref c.UpdateSlot);
        LateUpdates = new ComponentList(static c => ref c.LateUpdateSlot);
        PhysicsSteps = new ComponentList(static c => ref c.PhysicsSlot);
    }

    public ComponentList Updates { get; }
    public ComponentList LateUpdates { get; }
    public ComponentList PhysicsSteps { get; }

    public bool InBatch => _batchDepth > 0;

    /// <summary>Defers creation and enable hooks of everything made inside until the batch closes.</summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    public readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    private void EndBatch()
    {
        // Only the outermost batch runs the hooks. The depth is already zero by then, so objects
        // that those hooks make are set up at once.
        if (--_batchDepth > 0) return;
        for (int i = 0; i < _batchObjects.Count; i++)
        {
            SceneObject o = _batchObjects[i];
            // Components of a skipped inactive object stay New, and Propagate creates them when
            // the object is first activated.
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            CreateAndEnableAll(o);
        }
        _batchObjects.Clear();
        _batchSet.Clear();
    }

    public void OnObjectCreated(SceneObject o)
    {
        if (_batchDepth > 0 && _batchSet.Add(o)) _batchObjects.Add(o);
    }

    public void OnAttached(Component c)
    {
        SceneObject o = c.SceneObject;
        if (_batchDepth > 0)
        {
            OnObjectCreated(o);
            return;
        }
        if (!o.ActiveInHierarchy) return;
        Create(c);
        // OnCreate may have disabled or destroyed the component or deactivated its object, so all
        // three are checked before enabling.
        if (c.Enabled && c.IsAlive && o.ActiveInHierarchy) Enable(c);
    }

    private void CreateAndEnableAll(SceneObject o)
    {
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // A component that an earlier hook in this loop attached has already gone through
            // OnAttached, so it is no longer New and is not created twice.
            if (c.Stage != LifeStage.New) continue;
            Create(c);
            if (c.Enabled && c.IsAlive && o.ActiveInHierarchy) Enable(c);
        }
    }

    private static void Create(Component c)
    {
        c.Stage = LifeStage.Created;
        c.OnCreate();
    }

    public void Enable(Component c)
    {
        // A component joins only the lists whose hooks its type overrides, so the frame loop makes
        // no empty calls.
        HookTable.Hooks hooks = HookTable.Of(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0) Updates.Add(c);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) LateUpdates.Add(c);
        if ((hooks & HookTable.Hooks.PhysicsStep) != 0) PhysicsSteps.Add(c);
        // Start is owed only while the stage is Created, and PendingStart stops a second entry
        // when a component is disabled and enabled again before its start has run.
        if (c.Stage == LifeStage.Created && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        // Runs after the lists are filled, so a component that disables itself here is taken out
        // of them again.
        c.OnEnable();
    }

    public void Disable(Component c)
    {
        // Remove does nothing for a list the component is not in, and otherwise leaves a hole
        // until CompactLists, so a running loop does not shift.
        Updates.Remove(c);
        LateUpdates.Remove(c);
        PhysicsSteps.Remove(c);
        c.OnDisable();
    }

    /// <summary>Runs before-first-frame hooks of components enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        // Count is read on each pass, so a component enabled by another's OnStart is started in
        // this same call.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            c.PendingStart = false;
            // A component disabled since it was queued is dropped here but stays Created, so its
            // next Enable queues it again.
            if (c.Stage != LifeStage.Created || !c.IsActiveAndEnabled) continue;
            c.Stage = LifeStage.Started;
            c.OnStart();
        }
        _pendingStart.Clear();
    }

    /// <summary>Recomputes "active in hierarchy" below an object whose own flag or parent changed.</summary>
    public void RefreshActive(SceneObject o)
    {
        // A root has no parent and counts as having an active one.
        bool parentActive = o.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        Propagate(o, parentActive && o.ActiveSelf);
    }

    /// <summary>
    /// Updates the object's flag, then its own components, then its children. If a parent turns on
    /// while a child's ActiveSelf is false, that child and everything below it stay inactive.
    /// </summary>
    private void Propagate(SceneObject o, bool active)
    {
        if (o.ActiveInHierarchy != active)
        {
            o.ActiveInHierarchy = active;
            if (active)
            {
                // Inside a batch the object is only recorded, and its hooks wait for EndBatch.
                if (_batchDepth > 0)
                {
                    OnObjectCreated(o);
                }
                else
                {
                    List<Component> list = o.ComponentList;
                    for (int i = 0; i < list.Count; i++)
                    {
                        Component c = list[i];
                        if (!c.IsAlive) continue;
                        if (c.Stage == LifeStage.New) Create(c);
                        if (c.Enabled && c.IsAlive && o.ActiveInHierarchy) Enable(c);
                    }
                }
            }
            else
            {
                _host.Routines.StopAllOn(o);
                List<Component> list = o.ComponentList;
                for (int i = 0; i < list.Count; i++)
                {
                    Component c = list[i];
                    if (c.Enabled && c.Stage is LifeStage.Created or LifeStage.Started) Disable(c);
                }
            }
        }
        // A hook above may have changed the tree; walk the children as they are now.
        List<Transform> children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            // Reads the flag afresh instead of using the active argument, because a hook above may
            // have switched this object again.
            Propagate(child, o.ActiveInHierarchy && child.ActiveSelf);
        }
    }

    public void OnParentChanged(SceneObject o)
    {
        Transform? parent = o.Transform.Parent;
        if (parent == null)
        {
            if (!o.KeptAcrossLoads) o.Scene.AddRoot(o);
        }
        else
        {
            o.Scene.RemoveRoot(o);
            // The whole subtree follows its new parent into that parent's scene.
            SetScene(o, parent.SceneObject.Scene);
        }
        RefreshActive(o);
    }

    private static void SetScene(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        List<Transform> children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetScene(children[i].SceneObject, scene);
    }

    public void QueueDestroy(SceneObject o)
    {
        if (o.PendingDestroy) return;
        o.PendingDestroy = true;
        _destroyQueue.Add(o);
    }

    /// <summary>
    /// A component may be queued twice; FlushDestroyed passes over it the second time because it is
    /// no longer alive.
    /// </summary>
    public void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>Destroys what was queued during the frame; the host calls this last.</summary>
    public void FlushDestroyed()
    {
        // Both loops read Count on each pass, so destroying more of the same kind from a hook is
        // handled in this flush. A component queued while objects are being destroyed waits for
        // the next flush.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            if (_componentDestroyQueue[i].IsAlive) DestroyNow(_componentDestroyQueue[i]);
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (!_destroyQueue[i].IsDestroyed) DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Disable hooks run over the whole tree before the first OnDestroy in it.
        if (o.ActiveInHierarchy) Propagate(o, false);
        DestroyTree(o);
        if (o.Transform.Parent != null) o.Transform.DetachFromParentSilently();
        o.Scene.RemoveRoot(o);
    }

    private void DestroyTree(SceneObject o)
    {
        o.IsDestroyed = true;
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Stage == LifeStage.Destroyed) continue;
            // A component still New never had OnCreate, so it gets no OnDestroy either. The stage
            // changes before the hook, so a nested DestroyNow on the same component returns at
            // once.
            bool created = c.Stage != LifeStage.New;
            c.Stage = LifeStage.Destroyed;
            if (created) c.OnDestroy();
        }
        List<Transform> children = o.Transform.ChildList;
        // Going backwards keeps the remaining indexes valid if the child just visited leaves the
        // list.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].SceneObject);
        _host.Objects.Unregister(o);
    }

    public void DestroyNow(Component c)
    {
        if (c.Stage == LifeStage.Destroyed) return;
        // Must come before the stage changes, so that OnDisable still sees a running component.
        if (c.IsActiveAndEnabled) Disable(c);
        _host.Routines.StopAll(c);
        bool created = c.Stage != LifeStage.New;
        c.Stage = LifeStage.Destroyed;
        if (created) c.OnDestroy();
        c.SceneObject.RemoveComponentEntry(c);
    }

    /// <summary>
    /// Compacting moves components to new slots, so call this only when none of the three lists is
    /// being iterated.
    /// </summary>
    public void CompactLists()
    {
        Updates.Compact();
        LateUpdates.Compact();
        PhysicsSteps.Compact();
    }
}
