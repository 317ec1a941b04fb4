/*
 * Checks the timeline player: playing to the end, stopping, pausing, looping and raising signals.
 * Make builds a "D1" object whose track moves and fades its child "Text", and the tests step the
 * host by 0.125 s and read the player's time and the child's pose. Nothing plays until Play is
 * called, so the step inside Make leaves the time at 0.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class TimelinePlayerTests
{
    private const double Step = 0.125;

    /// <summary>A floating number: "D1" with a child "Text" that rises 80 and fades out over 0.5 s.</summary>
    private static (TestHost t, TimelinePlayer pd, GameObject text) Make()
    {
        var t = new TestHost();
        var d1 = new GameObject("D1");
        var text = new GameObject("Text", d1);
        var pd = d1.AddComponent<TimelinePlayer>();
        // The track names the child it drives. No duration is set, so the player's 0.5 s comes
        // from this clip: four steps to the end, rising 20 and losing a quarter of the alpha in
        // each.
        pd.AddTrack("Text", new MotionClip("Rise", 0.5f).Move(0, 0, 0).Move(0.5f, 0, 80).Fade(0, 1).Fade(0.5f, 0));
        t.Host.Step(Step);
        return (t, pd, text);
    }

    [Fact]
    public void It_plays_to_its_end_once_raising_stopped_and_replays_after_a_rewind()
    {
        var (t, pd, text) = Make();
        using var _ = t;
        var stops = 0;
        pd.stopped += p => { stops++; p.gameObject.SetActive(false); }; // as the number pool does
        Assert.Equal(0.5, pd.duration);

        pd.Play();
        Assert.Equal(PlayState.Playing, pd.state);
        for (var i = 0; i < 3; i++) t.Host.Step(Step);
        Assert.Equal(0, stops);
        // Three of four steps: 0.375 / 0.5 × 80 = 60.
        Assert.Equal(60f, AnimatedPose.Of(text).Offset.Y, 3);
        t.Host.Step(Step);
        Assert.Equal(1, stops);
        Assert.Equal(PlayState.Paused, pd.state);
        // A natural end keeps the time and the last pose, unlike Stop, which goes back to 0 and
        // clears the pose. A replay therefore has to rewind first.
        Assert.Equal(0.5, pd.time);
        Assert.Equal(0f, AnimatedPose.Of(text).Alpha);
        for (var i = 0; i < 5; i++) t.Host.Step(Step);
        Assert.Equal(1, stops);

        // Rewind, apply, show, play: the pooled number's cycle.
        pd.time = 0;
        // Setting the time alone does not promise a new pose. Evaluating while the object is still
        // hidden puts the number back at its start before it is shown, so its faded end pose is
        // not seen.
        pd.Evaluate();
        Assert.Equal(Pose.Identity, AnimatedPose.Of(text));
        pd.gameObject.SetActive(true);
        pd.Play();
        for (var i = 0; i < 4; i++) t.Host.Step(Step);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Stop_rewinds_and_clears_its_poses_and_raises_stopped_only_when_it_was_playing()
    {
        var (t, pd, text) = Make();
        using var _ = t;
        var stops = 0;
        pd.stopped += _ => stops++;
        pd.Stop();
        Assert.Equal(0, stops);

        pd.Play();
        t.Host.Step(Step);
        pd.Stop();
        Assert.Equal(1, stops);
        Assert.Equal(0, pd.time);
        Assert.Equal(Pose.Identity, AnimatedPose.Of(text));
        t.Host.Step(Step);
        Assert.Equal(0, pd.time);
    }

    [Fact]
    public void Pause_time_scale_zero_and_hiding_all_hold_it_where_it_is()
    {
        var (t, pd, _) = Make();
        using var __ = t;
        pd.Play();
        t.Host.Step(Step);
        pd.Pause();
        t.Host.Step(Step);
        Assert.Equal(0.125, pd.time);
        pd.Resume();
        t.Host.Step(Step);
        Assert.Equal(0.25, pd.time);

        t.Host.Clock.timeScale = 0;
        t.Host.Step(Step);
        Assert.Equal(0.25, pd.time);
        t.Host.Clock.timeScale = 1;

        pd.gameObject.SetActive(false);
        t.Host.Step(Step);
        Assert.Equal(0.25, pd.time);
        // Hiding does not change the state, and the time goes on from 0.25 once shown. An
        // Animator, by contrast, starts over.
        Assert.Equal(PlayState.Playing, pd.state);
        pd.gameObject.SetActive(true);
        t.Host.Step(Step);
        Assert.Equal(0.375, pd.time);
    }

    [Fact]
    public void Signals_reach_listeners_and_methods_and_the_hook_sees_each_evaluated_time()
    {
        using var t = new TestHost();
        var go = new GameObject("LevelUp");
        var pd = go.AddComponent<TimelinePlayer>();
        var heard = new List<string>();
        var times = new List<double>();
        pd.AddSignal(0, "Begin").AddSignal(0.25, "Flash");
        // Set by hand because there is no track to take a length from, and the last signal is
        // already at 0.25.
        pd.duration = 0.5;
        pd.signaled += (_, e) => heard.Add(e.name);
        pd.evaluated += (_, at) => times.Add(at);
        t.Host.Step(Step);

        pd.Play();
        for (var i = 0; i < 4; i++) t.Host.Step(Step);
        Assert.Equal(new[] { "Begin", "Flash" }, heard);
        // Four steps but five times: the start at 0 is evaluated too, which is how "Begin" gets
        // raised.
        Assert.Equal(new[] { 0, 0.125, 0.25, 0.375, 0.5 }, times);
    }

    [Fact]
    public void A_looping_timeline_wraps_without_stopping()
    {
        var (t, pd, text) = Make();
        using var _ = t;
        var stops = 0;
        pd.stopped += _ => stops++;
        pd.extrapolationMode = DirectorWrapMode.Loop;
        pd.Play();
        for (var i = 0; i < 5; i++) t.Host.Step(Step);
        Assert.Equal(0, stops);
        // Five steps make 0.625 s, which wraps to 0.125 s; a quarter of the 80 rise gives the 20
        // below.
        Assert.Equal(0.125, pd.time, 9);
        Assert.Equal(new Vector2(0, 20), AnimatedPose.Of(text).Offset);
    }
}
