/*
 * Tests timed invocations and coroutines by stepping a host by hand and comparing what ran, in
 * which order and at what time. Make supplies a host and a Ticker whose methods are scheduled by
 * name and log the game time they see; the routine tests log from local iterators instead. Nothing
 * moves until the host is stepped, so each test schedules first, steps by a chosen number of
 * seconds and then asserts. The calls to Time name no host and act on the current one, so each
 * test disposes its host at its end through the using variable.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// The scheduler finds Tick, Once and Rescheduler by their names, so renaming one means
    /// changing the strings in the tests as well.
    /// </summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Here at is the game time read inside the call. For a repeat that is its own due time,
        /// which may lie before the end of the frame.
        /// </summary>
        public List<(string what, double at, float delta)> Calls = new();
        private void Tick() => Calls.Add(("Tick", Time.timeAsDouble, Time.deltaTime));
        private void Once() => Calls.Add(("Once", Time.timeAsDouble, Time.deltaTime));
        /// <summary>
        /// Asks for more work while due work is running, which lets a test see whether a zero delay
        /// is served in the same frame or the next.
        /// </summary>
        private void Rescheduler()
        {
            Calls.Add(("Rescheduler", Time.timeAsDouble, 0));
            Invoke(nameof(Once), 0);
        }
        public void StartTimer(string name, float delay) => Invoke(name, delay);
        public Coroutine Run(IEnumerator e) => StartCoroutine(e);
    }

    private static (TestHost, Ticker) Make()
    {
        // The GameObject constructor takes no host, so the host has to be made first. The caller
        // owns it and must dispose it.
        var t = new TestHost();
        var ticker = new GameObject("T").AddComponent<Ticker>();
        return (t, ticker);
    }

    [Fact]
    public void A_fast_repeat_catches_up_within_a_frame_reading_its_own_due_time_and_rate()
    {
        var (t, k) = Make();
        using var _ = t;
        k.InvokeRepeating("Tick", 0.1f, 0.01f);
        t.Host.Step(0.1 + 0.035); // one slow frame: due at 0.10, 0.11, 0.12, 0.13
        Assert.Equal(4, k.Calls.Count);
        // Compared to six places because the float arguments are widened to double: 0.1f is about
        // 0.1000000015, far inside the tolerance.
        for (var i = 0; i < 4; i++) Assert.Equal(0.1 + 0.01 * i, k.Calls[i].at, 6);
        Assert.Equal(0.01f, k.Calls[2].delta, 5); // a repeat sees exactly its rate as the step
        Assert.Equal(0.135, Time.timeAsDouble, 6); // the clock returns to the frame's own time
    }

    [Fact]
    public void A_single_frame_never_runs_more_than_one_second_of_catch_up()
    {
        var (t, k) = Make();
        using var _ = t;
        // A step of ten seconds spans 21 due times (0, 0.5 and so on up to 10). Three calls mean
        // that the limit of one second includes its end, 1.0, and leaves out 1.5.
        k.InvokeRepeating("Tick", 0, 0.5f);
        t.Host.Step(10); // a stall of ten seconds
        Assert.Equal(3, k.Calls.Count); // at 0, 0.5, 1.0
    }

    [Fact]
    public void At_once_runs_in_the_same_frame_when_asked_before_due_work_and_never_inside_the_call()
    {
        var (t, k) = Make();
        using var _ = t;
        k.StartTimer("Once", 0);
        Assert.Empty(k.Calls); // not inside the call that schedules it
        t.Frames();
        Assert.Single(k.Calls);

        // Asked for from due work itself: waits for the next frame.
        k.Calls.Clear();
        // The first frame runs Rescheduler, which asks for Once, and only the second frame runs
        // Once. Were it served at once, a method that kept asking for itself with no delay could
        // hold a frame open for ever.
        k.StartTimer("Rescheduler", 0);
        t.Frames();
        Assert.Equal(new[] { "Rescheduler" }, k.Calls.Select(c => c.what));
        t.Frames();
        Assert.Equal(new[] { "Rescheduler", "Once" }, k.Calls.Select(c => c.what));
    }

    [Fact]
    public void Repeating_with_delay_fires_first_after_the_delay_then_every_rate_and_cancel_by_name_stops_it()
    {
        var (t, k) = Make();
        using var _ = t;
        k.InvokeRepeating("Tick", 1, 0.5f);
        k.Invoke("Once", 5);
        Assert.True(k.IsInvoking("Tick"));
        // 121 steps make about 2.017 seconds. The extra step keeps rounding in the sum from
        // leaving the clock just short of 2.0, and 2.5 is still out of reach.
        for (var i = 0; i < 60 * 2 + 1; i++) t.Host.Step(1.0 / 60); // just past two seconds
        Assert.Equal(new[] { 1.0, 1.5, 2.0 }, k.Calls.Select(c => Math.Round(c.at, 3)));
        k.CancelInvoke("Tick");
        Assert.False(k.IsInvoking("Tick"));
        Assert.True(k.IsInvoking("Once"));
        // Another 240 steps bring the clock to about 6.017, past Once at 5 and past several times
        // at which Tick would have fired had the cancel failed.
        for (var i = 0; i < 60 * 4; i++) t.Host.Step(1.0 / 60);
        Assert.Equal(new[] { "Tick", "Tick", "Tick", "Once" }, k.Calls.Select(c => c.what));
    }

    [Fact]
    public void Scheduling_a_name_twice_makes_two_schedules_and_cancel_by_name_ends_both()
    {
        var (t, k) = Make();
        using var _ = t;
        k.Invoke("Tick", 0.1f);
        k.Invoke("Tick", 0.2f);
        t.Host.Step(0.3);
        Assert.Equal(2, k.Calls.Count);
        k.Invoke("Tick", 0.1f);
        k.Invoke("Tick", 0.2f);
        // Both schedules would be due within the next step of 0.3, so a cancel that ended only one
        // of them would raise the count to 3.
        k.CancelInvoke("Tick");
        t.Host.Step(0.3);
        Assert.Equal(2, k.Calls.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_invocations_but_not_real_time_ones()
    {
        var (t, k) = Make();
        using var _ = t;
        k.Invoke("Tick", 1);
        k.InvokeRealtime("Once", 1);
        // The scale drops after both calls are scheduled. In 120 steps two real seconds pass and
        // Once fires, while scaled time stands still and Tick keeps its whole second to wait.
        Time.timeScale = 0;
        for (var i = 0; i < 120; i++) t.Host.Step(1.0 / 60);
        Assert.Equal(new[] { "Once" }, k.Calls.Select(c => c.what));
        Time.timeScale = 1;
        for (var i = 0; i < 61; i++) t.Host.Step(1.0 / 60);
        Assert.Equal(new[] { "Once", "Tick" }, k.Calls.Select(c => c.what));
    }

    [Fact]
    public void Invocations_go_on_while_hidden_but_end_when_destroyed()
    {
        var (t, k) = Make();
        using var _ = t;
        k.Invoke("Tick", 0.1f);
        // Hiding leaves a pending invocation alive, whereas a routine is ended by it, as the
        // routine test below shows.
        k.gameObject.SetActive(false);
        t.Host.Step(0.2);
        Assert.Single(k.Calls);
        k.gameObject.SetActive(true);
        k.Invoke("Tick", 0.1f);
        k.gameObject.Destroy();
        t.Host.Step(0.2);
        Assert.Single(k.Calls);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_waits_scaled_seconds_and_stops_when_hidden()
    {
        var (t, k) = Make();
        using var _ = t;
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("first");
            yield return new WaitForSeconds(0.5f);
            steps.Add("after wait");
            yield return null;
            steps.Add("next frame");
            yield return new WaitForSeconds(10);
            steps.Add("never");
        }
        // The body runs up to its first yield before Run returns, so "first" is there without any
        // step.
        var co = k.Run(Body());
        Assert.Equal(new[] { "first" }, steps);
        t.Host.Step(0.6);
        Assert.Equal(new[] { "first", "after wait" }, steps);
        t.Frames();
        Assert.Equal(3, steps.Count);
        k.gameObject.SetActive(false);
        Assert.True(co.IsDone && co.Stopped);
        k.gameObject.SetActive(true);
        // Eleven seconds outlast the wait of ten. The object is active again by now, so a routine
        // that had only been paused by hiding would reach "never".
        t.Host.Step(1); t.Host.Step(1); t.Host.Step(1); t.Host.Step(1); t.Host.Step(1);
        t.Host.Step(1); t.Host.Step(1); t.Host.Step(1); t.Host.Step(1); t.Host.Step(1); t.Host.Step(1);
        Assert.DoesNotContain("never", steps);
    }

    [Fact]
    public void A_routine_waits_on_another_routine_and_on_something_finished_from_another_thread()
    {
        var (t, k) = Make();
        using var _ = t;
        var log = new List<string>();
        var gate = new TestAwaitable();
        IEnumerator Inner() { yield return new WaitForSecondsRealtime(0.1f); log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return k.Run(Inner());
            log.Add("outer");
            yield return gate;
            log.Add($"gate on thread {Environment.CurrentManagedThreadId}");
        }
        k.Run(Outer());
        Time.timeScale = 0; // real-time waits go on
        // A step of 0.2 outlasts Inner's 0.1 real seconds, and the further frame leaves room for
        // Outer to resume after Inner has ended.
        t.Host.Step(0.2);
        t.Frames();
        Assert.Equal(new[] { "inner", "outer" }, log);

        var mainThread = Environment.CurrentManagedThreadId;
        var host = t.Host;
        // Wait covers only the posting, not the completion: Complete sits in the host's queue
        // until the stepping thread drains it, which is why the routine resumes on that thread.
        Task.Run(() => host.MainThread.Post(gate.Complete)).Wait();
        Assert.Equal(2, log.Count); // nothing happens until the frame drains its queue
        t.Frames();
        Assert.Equal($"gate on thread {mainThread}", log[2]);
    }

    [Fact]
    public void Between_frames_work_posted_from_another_thread_runs_with_what_waited_on_it_and_nothing_else()
    {
        var (t, k) = Make();
        using var _ = t;
        var log = new List<string>();
        var gate = new TestAwaitable();
        IEnumerator OnReply()
        {
            yield return gate;
            log.Add("reply handled");
            yield return null;
            log.Add("next frame");
        }
        k.Run(OnReply());
        t.Frames();
        var frame = Time.frameCount;
        var host = t.Host;
        Task.Run(() => host.MainThread.Post(gate.Complete)).Wait();

        // The wait for the next frame handles the post and runs the reply's routine up to its next frame.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The wait lasts until the stopwatch reads 0.1 seconds, and handling the post doesn't cut
        // it short. The routine then stops at its null yield, because no frame has begun and the
        // frame count is unchanged.
        t.Host.WaitForNextFrame(clock, 0.1);
        Assert.True(clock.Elapsed.TotalSeconds >= 0.1);
        Assert.Equal(new[] { "reply handled" }, log);
        Assert.Equal(frame, Time.frameCount);

        t.Frames();
        Assert.Equal(new[] { "reply handled", "next frame" }, log);
    }

    /// <summary>
    /// Finished by hand through Complete. Continuations registered earlier are kept and run inside
    /// Complete, on its caller's thread; later ones run at once. IsDone is set first, so that a
    /// continuation reading it sees true. Nothing here locks, so the tests post Complete to the
    /// main thread.
    /// </summary>
    private sealed class TestAwaitable : IAwaitable
    {
        private Action? next;
        public bool IsDone { get; private set; }
        public void OnDone(Action continuation) { if (IsDone) continuation(); else next += continuation; }
        public void Complete() { IsDone = true; next?.Invoke(); }
    }

    [Fact]
    public void Two_hosts_side_by_side_keep_their_own_clocks()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        // Time.timeScale acts on the current host, so a is made current before the scale is set.
        // After ten frames each, a stands at 0 and b at 10/60, about 0.167.
        a.Host.MakeCurrent();
        Time.timeScale = 0;
        a.Frames(10);
        b.Frames(10);
        Assert.Equal(0, a.Host.Clock.time);
        Assert.Equal(10 / 60.0, b.Host.Clock.time, 6);
    }
}
