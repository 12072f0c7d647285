/*
 * Drives coroutine bodies by calling MoveNext and storing what each one yields as the condition
 * for its next step. Start runs a body up to its first yield, and Resume, called with one wait
 * kind at a time, steps the routines whose condition now holds. Stopping only flags a routine and
 * counts it, so indexes stay valid while a pass is walking the list. Compact removes flagged
 * entries and must not run inside a Resume pass.
 */
using System.Collections;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>Runs routines and resumes them in the frame phase their wait names.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _active = new(256);
    private int _finished;

    public RoutineScheduler(GameHost host) => _host = host;

    public int RunningCount => _active.Count - _finished;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like an inactive object, a routine started on one never runs.
            r.IsRunning = false;
            return r;
        }
        _active.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        // Counted once per routine thanks to the check above, which keeps RunningCount exact until
        // Compact.
        _finished++;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsRunning && _active[i].Owner == owner) Stop(_active[i]);
        }
    }

    public void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            Routine r = _active[i];
            if (r.IsRunning && r.Owner.SceneObject == obj) Stop(r);
        }
    }

    /// <summary>Resumes every routine (started before this pass) whose wait of this kind is over.</summary>
    public void Resume(WaitKind kind)
    {
        // Bodies may start routines during the pass; these land beyond this count and wait for a
        // later one.
        int count = _active.Count;
        Clock clock = _host.Clock;
        for (int i = 0; i < count; i++)
        {
            Routine r = _active[i];
            if (!r.IsRunning) continue;
            bool ready = r.Kind == kind && kind switch
            {
                WaitKind.GameSeconds => clock.GameTimeD >= r.ResumeAt,
                WaitKind.RealSeconds => clock.RealTimeD >= r.ResumeAt,
                _ => true,
            };
            // Awaited routines are polled only in the NextFrame pass. A nested routine sits after
            // its awaiter in the list, so if it ends in this pass, the awaiter continues in the
            // next one.
            if (kind == WaitKind.NextFrame && r.Kind == WaitKind.Routine) ready = r.Awaited is not { IsRunning: true };
            if (ready) Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch
        {
            Stop(r);
            throw;
        }
        // The body may have stopped its own routine during MoveNext; it is already counted, so its
        // yield is ignored.
        if (!r.IsRunning) return;
        if (!more)
        {
            Stop(r);
            return;
        }
        switch (r.Body.Current)
        {
            case Wait w:
                r.Kind = w.Kind;
                if (w.Kind == WaitKind.GameSeconds) r.ResumeAt = _host.Clock.GameTimeD + w.Seconds;
                else if (w.Kind == WaitKind.RealSeconds) r.ResumeAt = _host.Clock.RealTimeD + w.Seconds;
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = WaitKind.Routine;
                // The nested body takes its first step here, under the same owner; even if it ends
                // at once, the outer routine waits for a NextFrame pass.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Drops finished routines; run at the end of the frame.</summary>
    public void Compact()
    {
        if (_finished == 0) return;
        _active.RemoveAll(static r => !r.IsRunning);
        _finished = 0;
    }
}
