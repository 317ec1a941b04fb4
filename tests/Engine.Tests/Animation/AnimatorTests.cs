/*
 * Checks how an animator runs a small state machine: which state is current, in which frame clip
 * events arrive, and where the motion ends up. Most tests call Make, which builds a host and a
 * figure driven by Figure's controller, then set triggers, bools or speeds and step the host by
 * hand. A trigger is acted on in the following step, not when it is set. Relay records the events
 * that reach it by method name with their frame number, so a test can compare both what fired and
 * when. Each test disposes the host it works with.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    // Steps of 1/8 s keep every sum exact, so "which frame" is never a matter of rounding.
    private const double Step = 0.125;

    /// <summary>Receives animation events by method name, as a figure's relay does.</summary>
    private sealed class Relay : Component
    {
        public List<(string what, int frame)> Got = new();
        public Action<string>? OnGot;
        // A copy made by Instantiate would otherwise keep writing into the template's list.
        protected internal override void OnCloned() => Got = new();
        private void Note(string what)
        {
            Got.Add((what, Time.frameCount));
            // Runs after the event is recorded, so a listener that hides the figure still leaves
            // that event in Got.
            OnGot?.Invoke(what);
        }
        /// <summary>
        /// Att and Damage answer two of the Attack clip's events. Its third, AttEnd, has no method
        /// here, so it is heard through eventFired but never appears in Got.
        /// </summary>
        public void Att() => Note("Att");
        public void Damage() => Note("Damage");
        public void Dead() => Note("Dead");
        public void Tick() => Note("Tick");
        /// <summary>
        /// Receives the event's text argument: an event "Said" with "hi" is recorded as "Said:hi".
        /// </summary>
        public void Said(string text) => Note("Said:" + text);
    }

    /// <summary>Idle (loop) → "tAtt" → Attack (0.75 s: "Att" at 0.3, "Damage" at 0.5, "AttEnd" at its end) → Idle; "tDead" → Dead, left on "bDead" false.</summary>
    private static AnimatorController Figure()
    {
        var c = new AnimatorController();
        // The first state added is the one the animator starts in and falls back to when it starts
        // over.
        c.AddState("Idle", new MotionClip("Idle", 1f, loop: true));
        // With steps of 0.125 s Attack lasts six frames. Att at 0.3 lies between 0.25 and 0.375,
        // so it fires in the third frame, where the motion also peaks at 40; Damage at 0.5 fires
        // in the fourth. Changing a time here shifts the frame counts the tests expect.
        c.AddState("Attack", new MotionClip("Attack", 0.75f)
            .Move(0, 0, 0).Move(0.375f, 40, 0).Move(0.75f, 0, 0)
            .Event(0.3f, "Att").Event(0.5f, "Damage").Event(0.75f, "AttEnd"))
            .WithSpeedParameter("fSpeed");
        // Does not loop and has no AtEnd transition, so it rests at 0.5 s with alpha 0 for as long
        // as "bDead" is true.
        c.AddState("Dead", new MotionClip("Dead", 0.5f).Fade(0, 1).Fade(0.5f, 0).Event(0.5f, "Dead"));
        // An AnyState transition starts from whatever state is current, which lets "tAtt" pull the
        // figure even out of a resting Dead.
        c.AnyState("Attack").OnTrigger("tAtt");
        c.AnyState("Dead").OnTrigger("tDead");
        c.Transition("Attack", "Idle").AtEnd();
        c.Transition("Dead", "Idle").WhenBool("bDead", false);
        return c;
    }

    /// <summary>
    /// One step is already spent when this returns, so a test that counts frames reads
    /// Time.frameCount afterwards as its zero point. The relay sits on the animator's own object,
    /// where the events find its methods.
    /// </summary>
    private static (TestHost t, Animator anim, Relay relay) Make()
    {
        var t = new TestHost();
        var go = new GameObject("Hero");
        var anim = go.AddComponent<Animator>();
        anim.controller = Figure();
        var relay = go.AddComponent<Relay>();
        t.Host.Step(Step); // Start: the default state
        return (t, anim, relay);
    }

    [Fact]
    public void A_trigger_plays_its_state_firing_events_at_their_times_then_the_end_returns_to_idle()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        var viaEvent = new List<string>();
        var ended = new List<string>();
        anim.eventFired += e => viaEvent.Add(e.name);
        anim.stateEnded += ended.Add;
        Assert.Equal("Idle", anim.currentStateName);

        anim.SetTrigger("tAtt");
        // Read before the first step, which is therefore start + 1; an event of the third frame is
        // recorded with start + 3.
        var start = Time.frameCount;
        for (var i = 0; i < 8; i++) t.Host.Step(Step);

        // Entered in the first frame and advanced by it: 0.125, 0.25, 0.375 (Att), 0.5 (Damage), …, 0.75 (end).
        Assert.Equal(new[] { ("Att", start + 3), ("Damage", start + 4) }, relay.Got);
        Assert.Equal(new[] { "Att", "Damage", "AttEnd" }, viaEvent);
        Assert.Equal(new[] { "Attack" }, ended);
        Assert.Equal("Idle", anim.currentStateName);
        Assert.False(anim.IsTriggerSet("tAtt")); // used up by the transition
    }

    /// <summary>
    /// The rate is speed times "fSpeed", and an "fSpeed" that was not set counts as 1. At rate 2 a
    /// step covers 0.25 s, so the 0.75 s of Attack take three frames; at 0.5 × 2 = 1 they take six.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 6)]
    [InlineData(2f, null, 3)]   // the animator's speed
    [InlineData(1f, 2f, 3)]     // the state's speed parameter ("fSpeed")
    [InlineData(0.5f, 2f, 6)]   // both multiply
    public void Speed_and_the_speed_parameter_scale_the_rate(float speed, float? fSpeed, int framesToEnd)
    {
        var (t, anim, _) = Make();
        using var __ = t;
        anim.speed = speed;
        if (fSpeed is { } f) anim.SetFloat("fSpeed", f);
        var endedAt = -1;
        anim.stateEnded += _ => endedAt = Time.frameCount;
        anim.SetTrigger("tAtt");
        var start = Time.frameCount;
        // Stops once stateEnded is heard. If it never came, the ten steps would run out with
        // endedAt still -1 and the comparison would fail.
        for (var i = 0; i < 10 && endedAt < 0; i++) t.Host.Step(Step);
        Assert.Equal(framesToEnd, endedAt - start);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_animator_and_it_goes_on_afterwards()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        anim.SetTrigger("tAtt");
        t.Host.Step(Step);
        // Attack now stands at 0.25 s, just short of Att at 0.3, so time leaking through the pause
        // would show up as an event.
        t.Host.Step(Step);
        var at = anim.normalizedTime;
        t.Host.Clock.timeScale = 0;
        for (var i = 0; i < 20; i++) t.Host.Step(Step);
        Assert.Equal(at, anim.normalizedTime);
        Assert.Empty(relay.Got);

        t.Host.Clock.timeScale = 1;
        t.Host.Step(Step);
        Assert.Equal("Att", Assert.Single(relay.Got).what);

        // Real-time animators go on during a pause.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        t.Host.Clock.timeScale = 0;
        // The clock is stopped again, yet this step takes Attack from 0.375 to 0.5 s and fires
        // Damage, the second record.
        t.Host.Step(Step);
        Assert.Equal(2, relay.Got.Count);
    }

    [Fact]
    public void A_hidden_or_disabled_animator_stands_still_and_starts_over_when_shown()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        anim.SetTrigger("tAtt");
        t.Host.Step(Step);
        anim.gameObject.SetActive(false);
        for (var i = 0; i < 10; i++) t.Host.Step(Step);
        Assert.Empty(relay.Got);

        anim.SetTrigger("tAtt"); // set while hidden: cleared by the new start
        anim.gameObject.SetActive(true);
        Assert.Equal("Idle", anim.currentStateName);
        for (var i = 0; i < 10; i++) t.Host.Step(Step);
        Assert.Empty(relay.Got);

        anim.SetTrigger("tAtt");
        t.Host.Step(Step);
        // Disabling only the component works like hiding the object: no progress meanwhile, and
        // Idle again as soon as it is enabled, before any step.
        anim.enabled = false;
        for (var i = 0; i < 10; i++) t.Host.Step(Step);
        Assert.Empty(relay.Got);
        anim.enabled = true;
        Assert.Equal("Idle", anim.currentStateName);

        anim.SetTrigger("tAtt");
        // Three steps from a fresh start reach 0.375 s and fire only Att. Had the 0.125 s played
        // before the disabling been kept, the third step would have reached 0.5 s and fired Damage
        // as well.
        for (var i = 0; i < 3; i++) t.Host.Step(Step);
        Assert.Equal("Att", Assert.Single(relay.Got).what);
    }

    [Fact]
    public void A_listener_that_hides_the_figure_stops_the_events_still_due_in_that_frame()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        // The figure is hidden from inside the Att callback, so the animator has to check between
        // two events of one step whether it may still go on.
        relay.OnGot = what => { if (what == "Att") anim.gameObject.SetActive(false); };
        anim.SetTrigger("tAtt");
        t.Host.Step(0.6); // one long frame passes both "Att" and "Damage"
        Assert.Equal("Att", Assert.Single(relay.Got).what);
    }

    [Fact]
    public void Bool_conditions_leave_a_held_end_state_and_events_carry_their_argument()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        // Set before the trigger, because Figure lets Dead go back to Idle whenever "bDead" is
        // false.
        anim.SetBool("bDead", true);
        anim.SetTrigger("tDead");
        for (var i = 0; i < 8; i++) t.Host.Step(Step);
        Assert.Equal("Dead", anim.currentStateName); // holds its last pose while "bDead" is true
        Assert.Equal(1f, anim.normalizedTime);
        Assert.Equal(0f, anim.Alpha);
        // Dead's event lies at its very end, 0.5 s, where the state stands from the fourth step to
        // the eighth; resting there must not fire it again.
        Assert.Equal("Dead", Assert.Single(relay.Got).what);

        anim.SetBool("bDead", false);
        t.Host.Step(Step);
        Assert.Equal("Idle", anim.currentStateName);
        // Idle has no fade of its own, so leaving Dead must reset alpha to 1 instead of keeping
        // the 0 of the last pose.
        Assert.Equal(1f, anim.Alpha);

        // States can be added while the controller is in use. The event sits at time 0 and must
        // not be skipped when the first step moves past it.
        anim.controller.AddState("Talk", new MotionClip("Talk", 0.25f).Event(0, "Said", "hi"));
        anim.Play("Talk");
        t.Host.Step(Step);
        Assert.Equal("Said:hi", relay.Got[^1].what);
    }

    [Fact]
    public void A_state_resting_at_its_end_keeps_its_pose_and_still_answers_triggers_and_new_transitions()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        anim.SetBool("bDead", true);
        anim.SetTrigger("tDead");
        for (var i = 0; i < 12; i++) t.Host.Step(Step);
        Assert.Equal("Dead", anim.currentStateName);
        var pose = anim.gameObject.GetComponent<AnimatedPose>()!;
        pose.pose = Pose.Identity; // written over by something else: the resting pose comes back
        t.Host.Step(Step);
        Assert.Equal(0f, pose.alpha);

        anim.SetTrigger("tAtt");
        t.Host.Step(Step);
        Assert.Equal("Attack", anim.currentStateName);

        // Attack has one step behind it, so five of these eight finish it and the figure is back
        // in Idle before "tDead" is set.
        for (var i = 0; i < 8; i++) t.Host.Step(Step);
        anim.SetTrigger("tDead");
        for (var i = 0; i < 12; i++) t.Host.Step(Step);
        Assert.Equal("Dead", anim.currentStateName);
        // The condition already holds when the transition is added, so a resting state has to look
        // at its transitions in each frame, not only when a parameter changes.
        anim.controller.Transition("Dead", "Attack").WhenBool("bDead", true);
        t.Host.Step(Step);
        Assert.Equal("Attack", anim.currentStateName);
        Assert.Equal(2, relay.Got.Count(g => g.what == "Dead"));
    }

    [Fact]
    public void A_loop_fires_its_events_once_a_cycle_including_those_at_time_zero()
    {
        using var t = new TestHost();
        var go = new GameObject("Spinner");
        var relay = go.AddComponent<Relay>();
        var anim = go.AddComponent<Animator>();
        anim.controller.AddState("Spin", new MotionClip("Spin", 0.5f, loop: true).Event(0, "Tick").Rotate(0, 0).Rotate(0.5f, 360));
        for (var i = 0; i < 8; i++) t.Host.Step(Step); // 0 … 1.0 s: cycles start at 0, 0.5 and 1.0
        Assert.Equal(3, relay.Got.Count);
        // normalizedTime counts finished cycles instead of wrapping: 1.0 s / 0.5 s = 2.
        Assert.Equal(2f, anim.normalizedTime);
        t.Host.Step(Step);
        Assert.Equal(90f, anim.Rotation, 3); // a quarter into the third cycle
        Assert.Equal(3, relay.Got.Count);
    }

    [Fact]
    public void Play_switches_at_once_but_replaying_the_playing_state_needs_a_start_time()
    {
        var (t, anim, relay) = Make();
        using var _ = t;
        anim.Play("Attack");
        t.Host.Step(Step);
        t.Host.Step(Step);
        // Attack is at 0.25 s here. A restart would put the next step at 0.125 s and Att would be
        // missing; going on reaches 0.375 s and fires it.
        anim.Play("Attack"); // already playing: goes on
        t.Host.Step(Step);
        Assert.Single(relay.Got);
        anim.Play("Attack", 0, 0); // restarts
        Assert.Equal(0f, anim.normalizedTime);
        anim.Play("NoSuchState"); // a warning, nothing else
        Assert.Equal("Attack", anim.currentStateName);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void The_motion_goes_to_the_pose_component_and_never_into_the_transform()
    {
        var (t, anim, _) = Make();
        using var __ = t;
        var parent = new GameObject("Slot");
        parent.transform.localPosition = new Vector3(100, 200, 0);
        anim.transform.SetParent(parent.transform, false);
        anim.transform.localScale = new Vector3(-1, 1, 1); // mirrored by game code
        var before = anim.transform.localPosition;

        anim.SetTrigger("tAtt");
        t.Host.Step(Step);
        t.Host.Step(Step);
        t.Host.Step(Step); // 0.375 s: the motion's peak, 40 to the side

        var pose = anim.GetComponent<AnimatedPose>()!;
        Assert.Equal(new Vector2(40, 0), pose.offset);
        Assert.Equal(before, anim.transform.localPosition);
        Assert.Equal(new Vector3(-1, 1, 1), anim.transform.localScale);
        var drawnAt = Vector2.Transform(Vector2.Zero, AnimatedPose.LocalToWorld(anim.transform));
        var plainAt = Vector2.Transform(Vector2.Zero, anim.transform.localToWorld);
        // The offset is added after the figure's own scale: although x is mirrored by -1, the
        // figure is drawn at +40, not -40.
        Assert.Equal(plainAt + new Vector2(40, 0), drawnAt);

        pose.enabled = false; // the identity pose draws exactly where the transform says
        Assert.Equal(anim.transform.localToWorld, AnimatedPose.LocalToWorld(anim.transform));
    }

    [Fact]
    public void Copies_of_a_template_animate_on_their_own_and_do_not_share_listeners()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("Hero_1");
        var ta = template.AddComponent<Animator>();
        ta.controller = Figure();
        template.AddComponent<Relay>();
        var heard = 0;
        // Counts the template's events only; it must stay 0 while a copy fires its own, which
        // shows that Instantiate does not carry listeners over.
        ta.eventFired += _ => heard++;

        var a = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var b = GameObject.Instantiate(template).GetComponent<Animator>()!;
        t.Host.Step(Step);
        a.SetTrigger("tAtt");
        // Four steps bring the first copy to 0.5 s: Att and Damage have fired, but the end at 0.75
        // s is not reached, so it is still in Attack.
        for (var i = 0; i < 4; i++) t.Host.Step(Step);

        Assert.Equal("Attack", a.currentStateName);
        Assert.Equal("Idle", b.currentStateName);
        Assert.False(b.IsTriggerSet("tAtt"));
        Assert.Equal(2, a.GetComponent<Relay>()!.Got.Count);
        Assert.Empty(b.GetComponent<Relay>()!.Got);
        Assert.Equal(0, heard);
    }
}
