/*
 * Keeps each live routine as a RoutineRun, which moves from the free stack through Start into the
 * list, is resumed by one of three stepping passes, and returns to the free stack after ending.
 * Start and the passes both drive a run through Advance, which executes steps until one yields
 * something to wait on. Stopping only marks a run; the end of a pass takes it off the list and
 * recycles it. Handles carry the generation they were given, so a recycled run no longer answers
 * to them.
 */
using System.Collections;

namespace Tarnveld.Engine;

/// <summary>
/// Runs routines a step at a time. A routine's first step runs when it is started; later steps run
/// after <c>Update</c> once what it yielded is satisfied. Yielding an enumerator runs it as a nested
/// routine; yielding a <see cref="Routine"/> waits for that routine to end.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<RoutineRun> _routines = new();
    private readonly List<RoutineRun> _added = new();
    private readonly Stack<RoutineRun> _free = new();
    /// <summary>
    /// True while a pass walks the list; runs started meanwhile go to _added, so that pass does not
    /// visit them.
    /// </summary>
    private bool _stepping;

    public int Count => _routines.Count + _added.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: object {owner.gameObject.name} is inactive");
            return default;
        }
        var r = _free.Count > 0 ? _free.Pop() : new RoutineRun();
        r.Begin(owner);
        // Taken before the first step, because Recycle raises the generation: a body that finishes
        // at once must leave its caller a handle that is already stale.
        var handle = new Routine(r);
        r.Push(body);
        Advance(r);
        if (!r.running) Recycle(r);
        else if (_stepping) _added.Add(r);
        else _routines.Add(r);
        return handle;
    }

    public void Stop(Routine? handle)
    {
        // A handle of generation 3 is ignored once its run has ended and moved to 4; a default
        // handle has no run and is ignored too.
        if (handle is { run: { } r } h && r.generation == h.generation) Stop(r);
    }

    /// <summary>
    /// Leaves the run in its list, so a step may stop itself or others without shifting the entries
    /// a pass is walking.
    /// </summary>
    private static void Stop(RoutineRun r)
    {
        r.running = false;
        r.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.owner == owner) Stop(r);
        foreach (var r in _added) if (r.owner == owner) Stop(r);
    }

    public void StopAllOn(GameObject go)
    {
        if (_routines.Count == 0 && _added.Count == 0) return;
        foreach (var r in _routines) if (r.ownerObject == go) Stop(r);
        foreach (var r in _added) if (r.ownerObject == go) Stop(r);
    }

    public void Clear()
    {
        foreach (var r in _routines) Stop(r);
        _routines.Clear();
        _added.Clear();
    }

    // only for a run no step is running: its old handles go stale and the state waits for a new routine
    private void Recycle(RoutineRun r)
    {
        r.End();
        _free.Push(r);
    }

    /// <summary>The per-frame step, after <c>Update</c>.</summary>
    public void Step() => StepWhere(static w => w is not WaitForFixedUpdate and not WaitForEndOfFrame);

    public void ResumeAfterFixedStep() => StepWhere(static w => w is WaitForFixedUpdate);

    public void ResumeAtEndOfFrame() => StepWhere(static w => w is WaitForEndOfFrame);

    /// <summary>
    /// The three callers' filters do not overlap, so a run waiting on the physics step or the end
    /// of the frame is passed over by Step.
    /// </summary>
    private void StepWhere(Func<object?, bool> kind)
    {
        _stepping = true;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.running || !kind(r.wait)) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        _stepping = false;
        RecycleEnded();
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    private void RecycleEnded()
    {
        // Closes gaps in place and keeps the order: with A, ended B, C, C moves to index 1 and the
        // last slot is cut off.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.running) _routines[kept++] = r;
            else Recycle(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool Ready(RoutineRun r)
    {
        switch (r.wait)
        {
            case null:
                return r.yieldFrame != Time.frameCount;
            case WaitForSeconds:
                return Time.time >= r.waitUntil;
            case WaitForSecondsRealtime:
                return Time.realtimeSinceStartup >= r.waitUntil;
            case WaitUntil u:
                return r.yieldFrame != Time.frameCount && u.predicate();
            case WaitWhile w:
                return r.yieldFrame != Time.frameCount && !w.predicate();
            case IAsyncOperation op:
                return r.yieldFrame != Time.frameCount && op.IsDone;
            case Routine other:
                return r.yieldFrame != Time.frameCount && !other.IsRunning;
            default:
                // Reached by the fixed-step and end-of-frame waits, whose timing the pass's filter
                // already decided, and by unrecognised objects, which resume at the next Step.
                return true;
        }
    }

    private static void Advance(RoutineRun r)
    {
        while (r.running && r.top is not null)
        {
            var top = r.top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, r.owner);
                r.running = false;
                // Drops the enclosing routines as well: an exception in a nested step ends the
                // whole run, while the pass goes on with the others.
                r.Clear();
                return;
            }
            // The step may have stopped its own run, which emptied the stack, so neither Pop nor
            // Current may follow.
            if (!r.running) return;
            if (!more)
            {
                r.Pop();
                // The enclosing routine continues in the same call, so the end of a nested one
                // costs no frame.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            r.wait = y;
            r.yieldFrame = Time.frameCount;
            switch (y)
            {
                case WaitForSeconds s:
                    // At time 10, a wait of 2.5 seconds gives 12.5, and the first Step at or past
                    // that resumes the run.
                    r.waitUntil = Time.time + s.seconds;
                    break;
                case WaitForSecondsRealtime s:
                    r.waitUntil = Time.realtimeSinceStartup + s.seconds;
                    break;
                case WaitWhile or WaitUntil or IAsyncOperation or Routine:
                    // a wait that is already satisfied still costs one frame, as a fresh yield does
                    break;
            }
            return;
        }
        r.running = false;
    }
}
