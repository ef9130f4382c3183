/*
 * Runs one world's timed work, delayed calls by method name and iterator routines, both held in
 * flat collections that are scanned in full. Invoke appends a call and RunDueCalls later picks out
 * those whose time has come; Start runs a routine to its first yield at once, and RunRoutines
 * resumes it whenever the phase it waits for comes round. Cancelling or stopping only marks an
 * entry, because callbacks may do so while a scan is under way. The marked entries are removed at
 * the end of RunDueCalls or of the outermost RunRoutines.
 */
#nullable enable
using System.Collections;

namespace Ruvo.Engine;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Behaviour owner = null!;
    internal IEnumerator routine = null!;
    internal Wait wait;
    /// <summary>
    /// Compared with Clock.time for a GameTime wait but with Clock.unscaledTime for a RealTime
    /// wait.
    /// </summary>
    internal double until;
    /// <summary>
    /// Frame of the last advance; a NextFrame wait needs a later frame, so a routine started before
    /// this frame's walk is not resumed by it.
    /// </summary>
    internal long frameStamp;
    internal Func<bool>? predicate;
    internal Coroutine? child;         // a routine this one waits for
    internal bool waitingForParentResume;
    public bool IsDone { get; internal set; }

    internal enum Wait { NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Until, While, Child }
}

/// <summary>Delayed calls by name and timed routines, run in the frame's scheduler phase.</summary>
public sealed class Scheduler
{
    struct Delayed
    {
        public Behaviour? target;   // null: cancelled or done
        public MethodCaller caller;
        public string name;
        public double due;
        /// <summary>
        /// Zero also means once, since RunDueCalls repeats only values above zero.
        /// </summary>
        public float repeat;   // < 0: once
        /// <summary>
        /// Breaks ties between equal due times; a repeat takes a fresh number each time, so it goes
        /// behind calls already queued for the same moment.
        /// </summary>
        public long seq;
    }

    readonly World _world;
    Delayed[] _calls = new Delayed[64];
    int _callCount;
    long _callSeq;
    readonly List<Coroutine?> _routines = new();   // null: a finished routine's hole, compacted later
    /// <summary>
    /// Depth of nested RunRoutines calls; only the outermost may compact, as removing entries would
    /// shift the indexes an outer walk is using.
    /// </summary>
    int _walking;
    bool _routineHoles;

    internal Scheduler(World world) => _world = world;

    /// <summary>
    /// Counts slots in use, so a cancelled call is still included until RunDueCalls compacts.
    /// </summary>
    public int PendingCalls => _callCount;
    public int RunningRoutines { get { int n = 0; foreach (var r in _routines) if (r != null && !r.IsDone) n++; return n; } }

    // ---- delayed calls ----

    internal void Invoke(Behaviour target, string name, float seconds, float repeat)
    {
        var caller = MethodCache.Find(target.GetType(), name);
        if (caller == null)
        {
            Log.Error($"Invoke: {target.GetType().Name} has no operation \"{name}\"");
            return;
        }
        if (_callCount == _calls.Length) Array.Resize(ref _calls, _callCount * 2);
        _calls[_callCount++] = new Delayed
        {
            target = target, caller = caller, name = name, repeat = repeat, seq = ++_callSeq,
            due = _world.Clock.time + MathF.Max(seconds, 0f),
        };
    }

    /// <summary>
    /// A null name cancels every call of the target. Slots are only marked, never moved, so a
    /// callback may cancel while RunDueCalls is looping.
    /// </summary>
    internal void CancelInvoke(Behaviour target, string? name)
    {
        for (int i = 0; i < _callCount; i++)
            if (_calls[i].target == target && (name == null || _calls[i].name == name)) _calls[i].target = null;
    }

    internal bool IsInvoking(Behaviour target, string? name)
    {
        for (int i = 0; i < _callCount; i++)
            if (_calls[i].target == target && (name == null || _calls[i].name == name)) return true;
        return false;
    }

    internal void CancelAll(Behaviour b)
    {
        CancelInvoke(b, null);
        StopAll(b);
    }

    /// <summary>Runs the delayed calls that are due, earliest first (ties in the order they were made).</summary>
    internal void RunDueCalls()
    {
        double now = _world.Clock.time;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _callCount; i++)
            {
                // By reference, so the scan does not copy each struct.
                ref var c = ref _calls[i];
                if (c.target == null || c.due > now) continue;
                if (best < 0 || c.due < _calls[best].due || (c.due == _calls[best].due && c.seq < _calls[best].seq)) best = i;
            }
            if (best < 0) break;
            // A copy, because the callback may call Invoke, which can replace the array.
            var call = _calls[best];
            // The slot is updated before the call runs, so the callback can cancel its own repeat.
            // Missed repeats are caught up: due 1.0, repeat 0.5 and now 2.1 run at 1.0, 1.5 and
            // 2.0, leaving 2.5 for later.
            if (call.repeat > 0) { _calls[best].due += call.repeat; _calls[best].seq = ++_callSeq; }
            else _calls[best].target = null;
            if (!call.target!.IsDestroyed) _world.SafeCall(call.target, call.caller, null);
        }
        // Compact cancelled and finished calls.
        int w = 0;
        for (int r = 0; r < _callCount; r++)
        {
            if (_calls[r].target is not { IsDestroyed: false }) continue;
            _calls[w++] = _calls[r];
        }
        // Clears the freed tail so that it holds no references to old targets and callers.
        for (int i = w; i < _callCount; i++) _calls[i] = default;
        _callCount = w;
    }

    // ---- routines ----

    internal Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (routine == null) return null;
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Error($"StartCoroutine: {owner.gameObject.name} is inactive, the routine does not run");
            return null;
        }
        var co = new Coroutine { owner = owner, routine = routine };
        _routines.Add(co);
        // The first stretch runs inside Start, after the routine is listed, so the returned
        // routine may already be done.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co == null || co.IsDone) return;
        Finish(co);
    }

    /// <summary>
    /// Also ends the routine it waits for, down the whole chain. The list is left alone, which lets
    /// StopAll call this while enumerating it; the next walk drops the entries.
    /// </summary>
    void Finish(Coroutine co)
    {
        co.IsDone = true;
        if (co.child != null) Finish(co.child);
        co.child = null;
    }

    internal void StopAll(Behaviour b)
    {
        foreach (var co in _routines) if (co != null && co.owner == b && !co.IsDone) Finish(co);
    }

    internal void StopAllOnObject(GameObject go)
    {
        foreach (var co in _routines) if (co != null && co.owner.gameObject == go && !co.IsDone) Finish(co);
    }

    /// <summary>Moves a routine to its next yield and records what it waits for.</summary>
    void Advance(Coroutine co)
    {
        if (co.IsDone) return;
        bool more;
        try { more = co.routine.MoveNext(); }
        catch (Exception e)
        {
            // An exception ends this routine only; the walk goes on with the others.
            Log.Exception(e, $"routine of {co.owner.GetType().Name} on {co.owner.gameObject.name}");
            more = false;
        }
        if (!more) { co.IsDone = true; return; }
        co.frameStamp = _world.Clock.frameCount;
        switch (co.routine.Current)
        {
            case null: co.wait = Coroutine.Wait.NextFrame; break;
            case WaitForSeconds w: co.wait = Coroutine.Wait.GameTime; co.until = _world.Clock.time + w.seconds; break;
            case WaitForSecondsRealtime w: co.wait = Coroutine.Wait.RealTime; co.until = _world.Clock.unscaledTime + w.seconds; break;
            case WaitForFixedUpdate: co.wait = Coroutine.Wait.FixedStep; break;
            case WaitForEndOfFrame: co.wait = Coroutine.Wait.EndOfFrame; break;
            case WaitUntil w: co.wait = Coroutine.Wait.Until; co.predicate = w.predicate; break;
            case WaitWhile w: co.wait = Coroutine.Wait.While; co.predicate = w.predicate; break;
            case Coroutine c: co.wait = Coroutine.Wait.Child; co.child = c; break;
            case IEnumerator nested:
                co.wait = Coroutine.Wait.Child;
                // The nested routine runs to its first yield here and gets its own entry, behind
                // its parent's. If it ends during a frame walk, the parent has already been
                // checked, so it resumes in the next one.
                co.child = Start(co.owner, nested);
                // Refused, or finished without waiting: the parent simply goes on next frame.
                if (co.child == null || co.child.IsDone) { co.child = null; co.wait = Coroutine.Wait.NextFrame; }
                break;
            default: co.wait = Coroutine.Wait.NextFrame; break;
        }
    }

    bool Due(Coroutine co, Coroutine.Wait phase)
    {
        switch (co.wait)
        {
            case Coroutine.Wait.NextFrame: return phase == Coroutine.Wait.NextFrame && co.frameStamp < _world.Clock.frameCount;
            // The small tolerance absorbs rounding in the time sums. A wait of 0.5 begun at 2.0
            // ends in the first frame walk at 2.5 or later.
            case Coroutine.Wait.GameTime: return phase == Coroutine.Wait.NextFrame && _world.Clock.time >= co.until - 1e-9;
            case Coroutine.Wait.RealTime: return phase == Coroutine.Wait.NextFrame && _world.Clock.unscaledTime >= co.until - 1e-9;
            case Coroutine.Wait.FixedStep: return phase == Coroutine.Wait.FixedStep;
            case Coroutine.Wait.EndOfFrame: return phase == Coroutine.Wait.EndOfFrame;
            case Coroutine.Wait.Until: return phase == Coroutine.Wait.NextFrame && SafePredicate(co) == true;
            case Coroutine.Wait.While: return phase == Coroutine.Wait.NextFrame && SafePredicate(co) == false;
            case Coroutine.Wait.Child: return phase == Coroutine.Wait.NextFrame && (co.child == null || co.child.IsDone);
        }
        return false;
    }

    /// <summary>
    /// Null after an exception equals neither true nor false, so neither Until nor While resumes;
    /// the routine is marked done and the walk drops it.
    /// </summary>
    bool? SafePredicate(Coroutine co)
    {
        try { return co.predicate!(); }
        catch (Exception e) { Log.Exception(e, "routine wait condition"); co.IsDone = true; return null; }
    }

    /// <summary>Resumes the routines waiting for this phase: frame waits after Update, fixed waits after each physics step.</summary>
    internal void RunRoutines(bool fixedStep = false, bool endOfFrame = false)
    {
        var phase = fixedStep ? Coroutine.Wait.FixedStep : endOfFrame ? Coroutine.Wait.EndOfFrame : Coroutine.Wait.NextFrame;
        _walking++;
        // Routines started during the walk are appended past this count and wait for a later walk.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _routines[i];
            if (co == null) continue;
            // A destroyed owner ends the routine without resuming it; setting IsDone releases any
            // routine waiting for it.
            if (co.IsDone || co.owner.IsDestroyed) { co.IsDone = true; _routines[i] = null; _routineHoles = true; continue; }
            if (Due(co, phase)) Advance(co);
            if (co.IsDone) { _routines[i] = null; _routineHoles = true; }
        }
        if (--_walking == 0 && _routineHoles)
        {
            _routines.RemoveAll(static r => r == null);
            _routineHoles = false;
        }
    }
}
