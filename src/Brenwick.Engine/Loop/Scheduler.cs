/*
 * Two mechanisms run off the world's clock and frame count here: named method calls with a due
 * time, and enumerator routines. Invoke turns a method name into a cached delegate and files a
 * pooled record, which RunDue fires once its time comes and then recycles. StartCoroutine steps a
 * routine straight away up to its first yield, and later steps come from RunDue or, for
 * end-of-frame waits, RunEndOfFrame. Cancelling and stopping just set flags, so both can happen in
 * the middle of a pass; the entries leave the lists when a pass cleans up.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brenwick.Engine;

/// <summary>
/// Delayed calls of a component's method by name, and routines. Each frame runs only what was due
/// when the pass began; calls and routines added during the pass wait for the next frame.
/// </summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Behaviour owner = null!;
        public string method = "";
        public Action<Behaviour> action = null!;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    /// <summary>
    /// Shared by every scheduler in the process, so a type and method pair resolved in one world is
    /// ready for the next.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Methods = new();

    private readonly World _world;
    private readonly List<Call> _calls = new(32);
    private readonly Stack<Call> _freeCalls = new();
    private readonly List<Coroutine> _routines = new(32);
    private readonly List<Coroutine> _endOfFrame = new(8);
    private bool _runningCalls;
    private readonly List<Call> _addedDuringRun = new(8);

    internal Scheduler(World world) => _world = world;

    /// <summary>
    /// Includes cancelled calls that RunDue has not yet swept out.
    /// </summary>
    public int PendingCalls => _calls.Count + _addedDuringRun.Count;
    public int RunningRoutines => _routines.Count;

    /// <summary>
    /// Makes room for <paramref name="calls"/> delayed calls pending at once (the records and the lists holding them),
    /// so the invokes of what follows (a level's run) reuse them rather than allocate.
    /// </summary>
    public void Prewarm(int calls)
    {
        // Tops the pool up to the given number rather than adding that many: with 3 free records,
        // Prewarm(5) creates 2. Delegates are not prepared, so the first invoke of a type and
        // method still pays for the reflection.
        _freeCalls.EnsureCapacity(calls);
        while (_freeCalls.Count < calls) _freeCalls.Push(new Call());
        _calls.EnsureCapacity(_calls.Count + calls);
        _addedDuringRun.EnsureCapacity(calls);
    }

    internal void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        // Resolved before a record is taken, so an unknown method name throws without losing a
        // pooled record.
        Action<Behaviour> action = Target(owner.GetType(), method);
        Call c = _freeCalls.Count > 0 ? _freeCalls.Pop() : new Call();
        c.owner = owner;
        c.method = method;
        c.action = action;
        // A negative delay counts as zero.
        c.due = _world.time + Math.Max(0f, delay);
        c.repeat = repeat;
        c.cancelled = false;
        (_runningCalls ? _addedDuringRun : _calls).Add(c);
    }

    /// <summary>
    /// The delegate calling the named method on any component of a type, made once per type and method: an invoke
    /// then allocates nothing, whichever instance (a pooled one used for the first time, say) asks.
    /// </summary>
    private static Action<Behaviour> Target(Type type, string method) => Methods.GetOrAdd((type, method), static key =>
    {
        // Asking for no parameters picks the right overload. The lookup uses the runtime type, and
        // reflection does not return private methods declared in a base class.
        MethodInfo? m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) throw new MissingMethodException($"{key.Item1.Name} has no parameterless method '{key.Item2}' to invoke");
        return MethodCalls.Parameterless<Behaviour>(m);
    });

    internal void Cancel(Behaviour owner, string? method)
    {
        Mark(_calls);
        Mark(_addedDuringRun);

        void Mark(List<Call> list)
        {
            foreach (Call c in list)
                if (ReferenceEquals(c.owner, owner) && (method is null || c.method == method)) c.cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string? method)
    {
        return Any(_calls) || Any(_addedDuringRun);

        bool Any(List<Call> list)
        {
            foreach (Call c in list)
                if (!c.cancelled && ReferenceEquals(c.owner, owner) && (method is null || c.method == method)) return true;
            return false;
        }
    }

    /// <summary>Drops every call and routine of a destroyed component.</summary>
    internal void Forget(Behaviour owner)
    {
        Cancel(owner, null);
        StopAllCoroutines(owner);
    }

    internal Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        if (!owner.gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on '{owner.gameObject.name}': the object is inactive");
        var co = new Coroutine(owner, routine);
        // Joins the list before its first step, so a nested routine started by that step lands
        // after its parent.
        _routines.Add(co);
        Step(co);
        return co;
    }

    internal void StopCoroutine(Coroutine co) => co.IsDone = true;

    internal void StopAllCoroutines(Behaviour owner)
    {
        // Routines parked for the end of the frame are in this list too, and nested ones carry the
        // same owner, so this reaches both.
        for (int i = 0; i < _routines.Count; i++)
            if (ReferenceEquals(_routines[i].owner, owner)) _routines[i].IsDone = true;
    }

    /// <summary>Runs delayed calls that are due, then advances the routines whose waits are over.</summary>
    internal void RunDue()
    {
        double now = _world.time;
        _runningCalls = true;
        try
        {
            for (int i = 0; i < _calls.Count; i++)
            {
                Call c = _calls[i];
                if (c.cancelled || c.due > now + 1e-7) continue;
                // Rescheduling counts from the due time, not from now, and happens once per pass.
                // Due at 1.0 with repeat 0.5 and now 2.2, it runs once and becomes due at 1.5, so
                // later passes catch up one call at a time.
                if (c.repeat > 0f) c.due += c.repeat;
                else c.cancelled = true;
                try
                {
                    c.action(c.owner);
                }
                catch (Exception e) when (_world.Report(e))
                {
                }
            }
        }
        finally
        {
            _runningCalls = false;
            // Walks backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _calls.Count - 1; i >= 0; i--)
            {
                Call c = _calls[i];
                if (!c.cancelled) continue;
                _calls.RemoveAt(i);
                c.action = null!;
                // A pooled record must not keep a destroyed component alive.
                c.owner = null!;
                _freeCalls.Push(c);
            }
            if (_addedDuringRun.Count > 0)
            {
                _calls.AddRange(_addedDuringRun);
                _addedDuringRun.Clear();
            }
        }

        // Counted after the delayed calls, so routines those calls started are included; the
        // steppedFrame test keeps them from stepping twice in one frame. Routines started from
        // within this loop lie beyond the count.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _routines[i];
            if (co.IsDone || co.endOfFrame || co.steppedFrame == _world.frameCount) continue;
            if (co.waitingOn is not null && co.waitingOn.KeepWaiting(_world)) continue;
            Step(co);
        }
        _routines.RemoveAll(static co => co.IsDone);
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            Coroutine co = _endOfFrame[i];
            // Cleared before the step, which may set it again; otherwise RunDue would go on
            // skipping the routine.
            co.endOfFrame = false;
            if (!co.IsDone) Step(co);
        }
        _endOfFrame.Clear();
        _routines.RemoveAll(static co => co.IsDone);
    }

    private void Step(Coroutine co)
    {
        co.waitingOn = null;
        co.steppedFrame = _world.frameCount;
        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch (Exception e) when (_world.Report(e))
        {
            // A reported exception ends the routine as if it had finished, which also frees any
            // routine waiting on it.
            more = false;
        }
        catch
        {
            co.IsDone = true;
            throw;
        }
        if (!more)
        {
            co.IsDone = true;
            return;
        }
        switch (co.routine.Current)
        {
            case null:
                // A null yield leaves no wait, so the routine resumes in the next frame's RunDue.
                break;
            case WaitForEndOfFrame:
                co.endOfFrame = true;
                _endOfFrame.Add(co);
                break;
            case YieldInstruction wait:
                wait.Begin(_world);
                co.waitingOn = wait;
                break;
            case IEnumerator nested:
                // The parent waits on the nested routine's IsDone. Even if the nested one finishes
                // in its first step, the parent resumes in a later pass.
                co.waitingOn = StartCoroutine(co.owner, nested);
                break;
            default:
                throw new InvalidOperationException($"A routine of {co.owner.GetType().Name} yielded {co.routine.Current.GetType().Name}, which is not a wait");
        }
    }
}
