/*
 * Runs delayed and repeating calls and IEnumerator routines for components, in frame steps driven
 * by RunDue. Schedule queues an Invocation, while Start steps a routine at once and Park turns
 * what it yields into a queued Resume, a polled condition or a completion callback. Two priority
 * queues, one on scaled and one on real time, order entries by due time, then by sequence number.
 * RunDue polls the conditions, drains the real queue, then the scaled one, and puts back entries
 * not yet allowed to run. Cancelled calls and outdated resumes stay queued and are dropped when
 * reached.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Wait this many seconds of scaled time inside a routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time inside a routine (goes on while the time scale is 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Wait, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Something a routine can wait on that finishes by itself (a web request, another routine).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
    /// <summary>Calls <paramref name="continuation"/> on the main thread once done (at once if already done).</summary>
    void OnDone(Action continuation);
}

/// <summary>A running routine.</summary>
public sealed class Coroutine : IAwaitable
{
    internal readonly Component owner;
    /// <summary>
    /// The innermost nested enumerator is on top; the ones below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    private List<Action>? waiters;
    /// <summary>
    /// Number of the current wait. Park and Finish both raise it, so a Resume or poll holding an
    /// older number no longer matches and cannot step the routine.
    /// </summary>
    internal long waitToken;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsDone { get; private set; }
    public bool Stopped { get; private set; }

    public void OnDone(Action continuation)
    {
        if (IsDone) { continuation(); return; }
        (waiters ??= new()).Add(continuation);
    }

    /// <summary>
    /// The first call decides the outcome and later ones return early. Waiters run synchronously in
    /// here, whether the routine ended or was stopped, and already see IsDone as true.
    /// </summary>
    internal void Finish(bool stopped)
    {
        if (IsDone) return;
        IsDone = true;
        Stopped = stopped;
        waitToken++;
        var w = waiters;
        waiters = null;
        if (w != null) foreach (var a in w) a();
    }
}

/// <summary>
/// Timed invocations and routines of one host. Due work runs in order of due time once a frame;
/// while an invocation runs, the clock reads its own due time, so catch-up steps move by exactly their rate.
/// </summary>
public sealed class Scheduler
{
    internal abstract class Entry
    {
        public double due;
        public long seq;
        /// <summary>
        /// Earliest frame in which the entry may run, even if its due time has already passed.
        /// </summary>
        public int minFrame;
        public bool cancelled;
        public abstract void Run(Scheduler s);
    }

    internal sealed class Invocation : Entry
    {
        public required Component owner;
        public required string name;
        public MethodInfo? method;
        public Action? action;
        /// <summary>
        /// Negative runs once, 0 repeats once per frame, and a positive value is the interval in
        /// seconds.
        /// </summary>
        public double rate = -1;
        public bool realtime;
        public bool fired;
        public bool Repeating => rate >= 0;
        public override void Run(Scheduler s) => s.RunInvocation(this);
    }

    internal sealed class Resume : Entry
    {
        public required Coroutine routine;
        public long token;
        public override void Run(Scheduler s)
        {
            if (routine.waitToken == token) s.Step(routine);
        }
    }

    private readonly EngineHost host;
    private readonly PriorityQueue<Entry, (double, long)> scaled = new();
    private readonly PriorityQueue<Entry, (double, long)> real = new();
    /// <summary>
    /// Due entries whose minFrame is still ahead. They wait here until both drains end, because
    /// putting them straight back would make Drain peek the same entry forever.
    /// </summary>
    private readonly List<(Entry e, bool realtime)> deferred = new();
    private readonly List<Coroutine> polling = new();
    private long nextSeq;
    private bool inStep;
    /// <summary>
    /// Shared by all hosts, hence the lock in FindMethod. A failed lookup is stored as null, so it
    /// is not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    internal Scheduler(EngineHost host) => this.host = host;

    /// <summary>True while due work is being run (the fifth step of a frame).</summary>
    public bool Running => inStep;

    /// <summary>
    /// Cancelled entries count until a drain reaches them; routines polling a WaitUntil are not
    /// included.
    /// </summary>
    public int PendingCount => scaled.Count + real.Count + deferred.Count;

    private Clock clock => host.Clock;

    // ---- invocations ----

    internal Invocation Schedule(Component owner, string name, Action? action, float delay, float rate, bool realtime)
    {
        var inv = new Invocation { owner = owner, name = name, action = action, realtime = realtime, rate = rate };
        if (action == null)
        {
            inv.method = FindMethod(owner.GetType(), name);
            if (inv.method == null)
            {
                host.Log.Error($"Invoke: {owner.GetType().Name} has no method {name}");
                inv.cancelled = true;
                return inv;
            }
        }
        // Inside a scaled invocation clock.time is that call's due time, so chained delays add up
        // exactly: a call due at 1.0 that asks for 0.5 more gets 1.5, even if the frame is already
        // at 2.0.
        var now = realtime ? clock.unscaledTime : clock.time;
        if (delay < 0 || float.IsNaN(delay)) delay = 0;
        inv.due = now + delay;
        // "At once" never runs inside the call that asks for it, and work asked for while due work
        // is running waits for the next frame, so a zero delay can never loop within one frame.
        inv.minFrame = delay <= 0 && inStep ? clock.frameCount + 1 : clock.frameCount;
        Enqueue(inv, realtime);
        owner.invocations.Add(inv);
        return inv;
    }

    /// <summary>
    /// Searches one class at a time from the most derived upwards, because reflection on a derived
    /// type does not return private methods of its base classes. Only overloads without parameters
    /// match.
    /// </summary>
    internal static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            methods[(type, name)] = m;
            return m;
        }
    }

    private void RunInvocation(Invocation inv)
    {
        var owner = inv.owner;
        if (owner.IsDestroyed) { inv.cancelled = true; return; }
        var savedDelta = clock.deltaTime;
        // From its second run on, a scaled repeater sees its rate as deltaTime; the first run
        // keeps the frame's value. The finally block restores it.
        if (inv.Repeating && inv.fired && !inv.realtime) clock.deltaTime = (float)inv.rate;
        // Requeued before the call, so the call can cancel its own repetition through CancelAll
        // and an exception does not end it.
        if (inv.Repeating)
        {
            inv.fired = true;
            if (inv.rate > 0)
            {
                // Counts from the previous due time, not from now, so late frames cause no drift.
                // With rate 0.5, due 1.0 and frame time 2.2, it runs at 1.0, 1.5 and 2.0 in this
                // frame and is left due at 2.5.
                inv.due += inv.rate;
                inv.minFrame = clock.frameCount;
            }
            else
            {
                inv.due = inv.realtime ? clock.unscaledTime : clock.frameTime;
                inv.minFrame = clock.frameCount + 1;
            }
            Enqueue(inv, inv.realtime);
        }
        else
        {
            owner.invocations.Remove(inv);
        }
        try
        {
            if (inv.action != null) inv.action();
            else inv.method!.Invoke(owner, null);
        }
        catch (TargetInvocationException e) { host.ReportException(e.InnerException ?? e, $"{owner.GetType().Name}.{inv.name}"); }
        catch (Exception e) { host.ReportException(e, $"{owner.GetType().Name}.{inv.name}"); }
        finally { clock.deltaTime = savedDelta; }
    }

    private void Enqueue(Entry e, bool realtime)
    {
        // Equal due times run in the order they were queued. Deferred entries go back without
        // passing here, so they keep their place.
        e.seq = nextSeq++;
        (realtime ? real : scaled).Enqueue(e, (e.due, e.seq));
    }

    // ---- routines ----

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Must come before Step, which removes the routine from this list if it finishes at once.
        owner.routines.Add(co);
        // A routine's first step runs inside the call that starts it, as game code expects.
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.owner.routines.Remove(co);
        polling.Remove(co);
        co.Finish(stopped: true);
    }

    private void Step(Coroutine co)
    {
        if (co.IsDone) return;
        // An inactive owner ends the routine for good rather than pausing it.
        if (co.owner.IsDestroyed || !co.owner.gameObject.activeInHierarchy) { Stop(co); return; }
        while (true)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                host.ReportException(e, $"routine of {co.owner.GetType().Name}");
                co.owner.routines.Remove(co);
                co.Finish(stopped: true);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    co.owner.routines.Remove(co);
                    co.Finish(stopped: false);
                    return;
                }
                // The outer enumerator goes on within the same step, without losing a frame.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            Park(co, y);
            return;
        }
    }

    private void Park(Coroutine co, object? y)
    {
        // Makes any earlier wait of this routine outdated before the new one is registered.
        var token = ++co.waitToken;
        switch (y)
        {
            // Zero or negative seconds fail this guard and reach the default case, which waits one
            // frame.
            case WaitForSeconds w when w.seconds > 0:
                Enqueue(new Resume { routine = co, token = token, due = clock.time + w.seconds, minFrame = clock.frameCount }, false);
                break;
            case WaitForSecondsRealtime w when w.seconds > 0:
                Enqueue(new Resume { routine = co, token = token, due = clock.unscaledTime + w.seconds, minFrame = clock.frameCount }, true);
                break;
            case WaitUntil u:
                // A condition that already holds still costs one frame, so a loop yielding it
                // cannot spin inside Step.
                if (SafeCheck(u, co)) { NextFrame(co, token); break; }
                polling.Add(co);
                pollConditions[co] = (u, token);
                break;
            case IAwaitable a:
                a.OnDone(() =>
                {
                    // Completion can come from the main-thread queue (step 2) or from due work (step 5);
                    // either way the routine goes on in this frame's step 5 when that has not passed yet.
                    var r = new Resume { routine = co, token = token, due = clock.frameTime, minFrame = inStep ? clock.frameCount + 1 : clock.frameCount };
                    Enqueue(r, false);
                });
                break;
            default:
                NextFrame(co, token);
                break;
        }
    }

    private readonly Dictionary<Coroutine, (WaitUntil cond, long token)> pollConditions = new();

    private bool SafeCheck(WaitUntil u, Coroutine co)
    {
        // A throwing condition counts as met, so the routine goes on instead of reporting the same
        // error every frame.
        try { return u.condition(); }
        catch (Exception e) { host.ReportException(e, $"wait condition of {co.owner.GetType().Name}"); return true; }
    }

    private void NextFrame(Coroutine co, long token) =>
        Enqueue(new Resume { routine = co, token = token, due = clock.frameTime, minFrame = clock.frameCount + 1 }, false);

    // ---- the frame's fifth step ----

    internal void RunDue()
    {
        inStep = true;
        try
        {
            if (polling.Count > 0)
            {
                foreach (var co in polling.ToArray())
                {
                    if (co.IsDone || !pollConditions.TryGetValue(co, out var pc) || pc.token != co.waitToken) { polling.Remove(co); pollConditions.Remove(co); continue; }
                    // The entry is removed before stepping, because Step may park the routine on a
                    // new WaitUntil that must stay registered.
                    if (SafeCheck(pc.cond, co)) { polling.Remove(co); pollConditions.Remove(co); Step(co); }
                }
            }
            Drain(real, realtime: true);
            Drain(scaled, realtime: false);
            foreach (var (e, rt) in deferred) (rt ? real : scaled).Enqueue(e, (e.due, e.seq));
            deferred.Clear();
        }
        finally
        {
            clock.time = clock.frameTime;
            inStep = false;
        }
    }

    private void Drain(PriorityQueue<Entry, (double, long)> q, bool realtime)
    {
        var now = realtime ? clock.unscaledTime : clock.frameTime;
        var frame = clock.frameCount;
        while (q.TryPeek(out var e, out var key) && key.Item1 <= now)
        {
            q.Dequeue();
            if (e.cancelled) continue;
            if (e.minFrame > frame) { deferred.Add((e, realtime)); continue; }
            // Resumed routines see the frame's time, invocations their own due time. Real-time
            // work leaves clock.time alone.
            if (!realtime) clock.time = e is Invocation ? Math.Max(e.due, 0) : clock.frameTime;
            e.Run(this);
        }
        if (!realtime) clock.time = clock.frameTime;
    }

    internal void CancelAll(Component owner)
    {
        // Marking is enough, since Drain skips cancelled entries; the queues are not searched.
        foreach (var inv in owner.invocations) inv.cancelled = true;
        owner.invocations.Clear();
    }

    internal void StopAllRoutines(Component owner)
    {
        if (owner.routines.Count == 0) return;
        // Iterates over a copy because Stop removes from the list.
        foreach (var co in owner.routines.ToArray()) Stop(co);
    }
}
