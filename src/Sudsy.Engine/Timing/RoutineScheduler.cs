using System.Collections;

namespace Sudsy.Engine.Timing;

/// <summary>
/// Runs the routines of a world. A routine starts at once and runs to its first wait; after that it is resumed:
/// <list type="bullet">
/// <item>waits for a frame, for seconds, for a condition or for another routine: after the frame's updates (step 5);</item>
/// <item>waits for the end of the frame: after drawing (step 9).</item>
/// </list>
/// Routines resume in the order they were started. A routine whose owner is destroyed or deactivated stops.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _pool = new();
    private long _nextOrder;
    private bool _walking;
    private readonly List<Routine> _started = new();

    internal RoutineScheduler(World world) => _world = world;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in _active) if (r.Running) n++;
            foreach (var r in _started) if (r.Running) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        if (owner.IsDestroying || owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning("Routine not started: " + owner + " is inactive or destroyed", owner);
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Generation++;
        r.Running = true;
        r.Owner = owner;
        r.Order = _nextOrder++;
        r.Stack.Push(body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        var handle = new RoutineHandle(r);
        Step(r);
        if (r.Running)
        {
            if (_walking) _started.Add(r); else _active.Add(r);
        }
        else _pool.Push(r); // ended in its first step: it never joined a list, so it goes back to the pool now
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        End(handle.Routine!);
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (r.Running && r.Owner == owner) End(r);
        }
        list.Clear();
    }

    /// <summary>Ends a run. Everything the record refers to (its owner, its steps, what it waits for) is let go here,
    /// whichever way the record later returns to the pool: old handles keep records, and a record must not keep a
    /// destroyed scene's objects.</summary>
    private void End(Routine r)
    {
        if (!r.Running) return;
        r.Owner?.Routines?.Remove(r);
        r.Reset();
        // A record in the active list goes back to the pool when the scheduler next compacts the list; one that
        // ended in its first step goes back at once (see Start).
    }

    /// <summary>Advances the routine until it waits or ends.</summary>
    private void Step(Routine r)
    {
        while (r.Running)
        {
            if (r.Stack.Count == 0) { End(r); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.Log.Exception(e, r.Owner);
                End(r);
                return;
            }
            if (!r.Running) return; // stopped itself (or its owner) from inside
            if (!moved) { r.Stack.Pop(); continue; }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Interprets a yielded value; false means "keep running now" (a nested step was pushed).</summary>
    private bool SetWait(Routine r, object? value)
    {
        var time = _world.Time;
        switch (value)
        {
            case null:
            case WaitNextFrame:
                r.Wait = WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                return true;
            case WaitSeconds s:
                r.Wait = s.Realtime ? WaitKind.RealSeconds : WaitKind.Seconds;
                r.Until = (s.Realtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + s.Duration;
                r.ResumeFrame = time.FrameCount + 1;
                return true;
            case WaitEndOfFrame:
                r.Wait = WaitKind.EndOfFrame;
                return true;
            case WaitCondition c:
                if (c.Condition() != c.WhileTrue) return false; // already satisfied: go on at once
                r.Wait = WaitKind.Condition;
                r.Condition = c;
                return true;
            case RoutineHandle h:
                if (!h.IsRunning) return false;
                r.Wait = WaitKind.Routine;
                r.Awaited = h;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Anything else waits one frame, as a plain yield does.
                r.Wait = WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                return true;
        }
    }

    /// <summary>Step 5 of the frame: resumes routines waiting for a frame, seconds, a condition or a routine.</summary>
    internal void RunFrameWaits()
    {
        var time = _world.Time;
        _walking = true;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Running) continue;
            bool due;
            switch (r.Wait)
            {
                case WaitKind.NextFrame: due = time.FrameCount >= r.ResumeFrame; break;
                case WaitKind.Seconds: due = time.FrameCount >= r.ResumeFrame && time.TimeAsDouble >= r.Until - 1e-9; break;
                case WaitKind.RealSeconds: due = time.FrameCount >= r.ResumeFrame && time.UnscaledTimeAsDouble >= r.Until - 1e-9; break;
                case WaitKind.Condition:
                    try { due = r.Condition!.Condition() != r.Condition.WhileTrue; }
                    catch (Exception e) { _world.Log.Exception(e, r.Owner); End(r); continue; }
                    break;
                case WaitKind.Routine: due = !r.Awaited.IsRunning; break;
                default: due = false; break;
            }
            if (!due) continue;
            if (r.Owner == null || !r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroying) { End(r); continue; }
            r.Wait = WaitKind.None;
            Step(r);
        }
        _walking = false;
        Merge();
    }

    /// <summary>Step 9 of the frame: resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        _walking = true;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Running || r.Wait != WaitKind.EndOfFrame) continue;
            if (r.Owner == null || !r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroying) { End(r); continue; }
            r.Wait = WaitKind.None;
            Step(r);
        }
        _walking = false;
        Merge();
        Compact();
    }

    private void Merge()
    {
        if (_started.Count == 0) return;
        // Routines started while walking may wait for the end of this same frame; they are walked by the next pass.
        _active.AddRange(_started);
        _started.Clear();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Running) _active[w++] = r;
            else { r.Reset(); _pool.Push(r); }
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }
}
