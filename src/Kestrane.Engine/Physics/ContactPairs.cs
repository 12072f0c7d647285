using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Which collider pairs touch, step by step, and the begin/enter/leave events that follow from it.
/// Jitter2 raises nothing when a body leaves the world, so removal forgets a collider's pairs here without events.
/// </summary>
internal sealed class ContactPairs
{
    internal struct Pair
    {
        public Collider A;
        public Collider B;
        public int Seen;
        public bool Trigger;
        public bool FromSolver;
    }

    private readonly Dictionary<long, Pair> _pairs = new(256);
    private readonly List<long> _forget = new(16);
    private List<PhysicsEvent> _queued = new(64);
    private List<PhysicsEvent> _delivering = new(64);

    /// <summary>Number of the current step; a pair seen in it is touching.</summary>
    public int Step;

    public int Count => _pairs.Count;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// The entry of a touching pair, or a null ref, to read and mark with one look-up. Good until a pair is added or
    /// removed.
    /// </summary>
    public ref Pair Find(Collider a, Collider b) => ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b));

    /// <summary>Marks the pair as touching in this step; true when it was not touching before.</summary>
    public bool Mark(Collider a, Collider b, bool trigger, bool fromSolver)
    {
        ref Pair p = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b), out bool existed);
        if (existed)
        {
            p.Seen = Step;
            return false;
        }
        p = new Pair { A = a, B = b, Seen = Step, Trigger = trigger, FromSolver = fromSolver };
        return true;
    }

    /// <summary>Keeps an already touching pair alive without starting a new one; false when it was not touching.</summary>
    public bool Refresh(Collider a, Collider b)
    {
        ref Pair p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b));
        if (Unsafe.IsNullRef(ref p)) return false;
        p.Seen = Step;
        return true;
    }

    public void Queue(in PhysicsEvent e) => _queued.Add(e);

    /// <summary>Ends pairs not seen in this step. Resting solver contacts (both bodies asleep) are not re-tested, so they stay.</summary>
    public void EndStale()
    {
        foreach (KeyValuePair<long, Pair> kv in _pairs)
        {
            Pair p = kv.Value;
            if (p.Seen == Step) continue;
            // A solver contact may skip a step while it settles; resting ones (both bodies asleep) are not re-tested.
            if (p.FromSolver && (p.Seen == Step - 1 || (IsResting(p.A) && IsResting(p.B)))) continue;
            _pairs.Remove(kv.Key);
            if (p.Trigger) _queued.Add(new PhysicsEvent(PhysicsEventKind.TriggerLeave, p.A, p.B, default, default, default));
        }
    }

    private static bool IsResting(Collider c) => c.Body == null || !c.Body.Jitter.IsActive;

    /// <summary>Drops every pair of a collider leaving the world, and its undelivered events.</summary>
    public void Forget(Collider c)
    {
        if (_pairs.Count > 0)
        {
            foreach (KeyValuePair<long, Pair> kv in _pairs)
            {
                if (kv.Value.A == c || kv.Value.B == c) _forget.Add(kv.Key);
            }
            foreach (long k in _forget) _pairs.Remove(k);
            _forget.Clear();
        }
        for (int i = _queued.Count - 1; i >= 0; i--)
        {
            if (_queued[i].A == c || _queued[i].B == c) _queued.RemoveAt(i);
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        _queued.Clear();
    }

    /// <summary>Calls the components' hooks for everything queued. Events queued by those hooks wait for the next delivery.</summary>
    public void Deliver()
    {
        if (_queued.Count == 0) return;
        SortByPair(_queued);
        (_queued, _delivering) = (_delivering, _queued);
        for (int i = 0; i < _delivering.Count; i++)
        {
            PhysicsEvent e = _delivering[i];
            if (!Component.Exists(e.A) || !Component.Exists(e.B)) continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionBegin:
                    SendCollision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity);
                    if (Component.Exists(e.A) && Component.Exists(e.B)) SendCollision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity);
                    break;
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerLeave:
                    bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    SendTrigger(e.A, e.B, enter);
                    if (Component.Exists(e.A) && Component.Exists(e.B)) SendTrigger(e.B, e.A, enter);
                    break;
            }
        }
        _delivering.Clear();
    }

    /// <summary>
    /// Orders a step's events by their colliders (stable: one pair's events keep their order). The solver reports
    /// pairs in the order of Jitter2's hash set, which changes from process to process; handlers must not.
    /// </summary>
    private static void SortByPair(List<PhysicsEvent> events)
    {
        for (int i = 1; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            long key = Key(e.A, e.B);
            int j = i - 1;
            while (j >= 0 && Key(events[j].A, events[j].B) > key)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private static void SendCollision(Collider self, Collider other, Vec3 point, Vec3 normal, Vec3 relativeVelocity)
    {
        var collision = new Collision(other.SceneObject, other, self, point, normal, relativeVelocity);
        SceneObject target = self.SceneObject;
        CallCollision(target, collision);
        SceneObject? bodyOwner = self.Body?.Owner;
        if (bodyOwner != null && bodyOwner != target) CallCollision(bodyOwner, collision);
    }

    private static void CallCollision(SceneObject o, in Collision collision)
    {
        IReadOnlyList<Component> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Stage is LifeStage.Created or LifeStage.Started && o.ActiveInHierarchy) c.OnCollisionBegin(collision);
        }
    }

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        SceneObject target = self.SceneObject;
        CallTrigger(target, other, enter);
        SceneObject? bodyOwner = self.Body?.Owner;
        if (bodyOwner != null && bodyOwner != target) CallTrigger(bodyOwner, other, enter);
    }

    private static void CallTrigger(SceneObject o, Collider other, bool enter)
    {
        IReadOnlyList<Component> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Stage is not (LifeStage.Created or LifeStage.Started) || !o.ActiveInHierarchy) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerLeave(other);
        }
    }
}
