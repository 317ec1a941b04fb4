namespace Engine.Animation;

public enum PlayState { Paused, Playing }

/// <summary>What a timeline does when it reaches its end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops at the end and raises <see cref="TimelinePlayer.stopped"/>.</summary>
    None,
    /// <summary>Stays at the end, still playing, with no event.</summary>
    Hold,
    /// <summary>Starts over.</summary>
    Loop,
}

public enum DirectorUpdateMode { GameTime, UnscaledGameTime }

/// <summary>
/// A timed sequence on one object ("D1", "BossAni", "LevelUp"): keyed motion tracks for the object and
/// its children, named signals, and an <see cref="evaluated"/> hook through which game code drives its
/// own content by time. It runs on scaled time while playing and shown; hidden, it holds where it is.
/// Reaching the end (with <see cref="extrapolationMode"/> None) applies the end state, leaves
/// <see cref="time"/> at <see cref="duration"/> and raises <see cref="stopped"/>; <see cref="Stop"/>
/// rewinds to 0, clears the poses it wrote and raises <see cref="stopped"/> too. Game code rewinds
/// with <c>time = 0</c> and applies that state with <see cref="Evaluate"/>.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private sealed class Track(string? path, MotionClip motion)
    {
        public readonly string? path = path;
        public readonly MotionClip motion = motion;
        public RectTransform? target;
    }

    private List<Track> tracks = new();
    private MotionClip signalClip = new("signals", 0);
    private List<ClipEvent> due = new();
    private double timeV;
    private double? durationV;
    private bool active, includeStart = true;

    public DirectorWrapMode extrapolationMode = DirectorWrapMode.None;
    public DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;
    /// <summary>Start playing from the beginning every time the object is shown.</summary>
    public bool playOnAwake;

    public PlayState state { get; private set; } = PlayState.Paused;

    public event Action<TimelinePlayer>? played;
    public event Action<TimelinePlayer>? paused;
    public event Action<TimelinePlayer>? stopped;
    /// <summary>After every evaluation (each playing frame, <see cref="Evaluate"/>, the end): the time evaluated.</summary>
    public event Action<TimelinePlayer, double>? evaluated;
    /// <summary>A signal of a track, as it is passed.</summary>
    public event Action<TimelinePlayer, ClipEvent>? signaled;

    /// <summary>The length in seconds: as set, or else the longest track.</summary>
    public double duration
    {
        get
        {
            if (durationV is { } d) return d;
            double max = 0;
            foreach (var t in tracks) max = Math.Max(max, Math.Max(t.motion.length, t.motion.LastKeyTime));
            return Math.Max(max, signalClip.LastKeyTime);
        }
        set => durationV = double.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>The playing position. Setting it moves the position only; <see cref="Evaluate"/> applies it.</summary>
    public double time
    {
        get => timeV;
        set
        {
            timeV = double.IsNaN(value) || value < 0 ? 0 : value;
            includeStart = timeV == 0;
        }
    }

    /// <summary>
    /// Adds a motion for the object at <paramref name="childPath"/> below this one (this object itself when
    /// null or empty), sampled at the timeline's time. The motion's events are signals sent to that object.
    /// </summary>
    public TimelinePlayer AddTrack(string? childPath, MotionClip motion)
    {
        tracks.Add(new Track(string.IsNullOrEmpty(childPath) ? null : childPath, motion));
        return this;
    }

    /// <summary>A signal at <paramref name="at"/> seconds sent to this object's components and to <see cref="signaled"/>.</summary>
    public TimelinePlayer AddSignal(double at, string name, string? argument = null)
    {
        signalClip.Event((float)at, name, argument);
        return this;
    }

    public void Play()
    {
        if (state == PlayState.Playing) return;
        if (timeV >= duration) time = 0;
        active = true;
        state = PlayState.Playing;
        Apply(timeV);
        Raise(played, nameof(played));
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        Raise(paused, nameof(paused));
    }

    /// <summary>Goes on from where <see cref="Pause"/> left it.</summary>
    public void Resume()
    {
        if (state == PlayState.Playing || !active) return;
        state = PlayState.Playing;
        Raise(played, nameof(played));
    }

    public void Stop()
    {
        var wasActive = active;
        active = false;
        state = PlayState.Paused;
        time = 0;
        ClearPoses();
        if (wasActive) Raise(stopped, nameof(stopped));
    }

    /// <summary>Applies the state at <see cref="time"/> (poses and the hook) without moving time or firing signals.</summary>
    public void Evaluate() => Apply(timeV);

    protected override void OnEnable()
    {
        if (playOnAwake) { Stop(); Play(); }
    }

    protected override void Update()
    {
        if (state != PlayState.Playing) return;
        var dt = timeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? Host.Clock.unscaledDeltaTime : Host.Clock.deltaTime;
        if (dt > 0) Advance(dt);
    }

    protected internal override void OnCloned()
    {
        var copied = new List<Track>(tracks.Count);
        foreach (var t in tracks) copied.Add(new Track(t.path, t.motion));
        tracks = copied;
        var signals = new MotionClip(signalClip.name, 0);
        foreach (var e in signalClip.Events) signals.Event(e.time, e.name, e.argument);
        signalClip = signals;
        due = new();
        active = false;
        state = PlayState.Paused;
        timeV = 0;
        includeStart = true;
        played = paused = stopped = null;
        evaluated = null;
        signaled = null;
    }

    private void Advance(double dt)
    {
        var from = timeV;
        var to = from + dt;
        var end = duration;
        var fromStart = includeStart;
        includeStart = false;
        switch (extrapolationMode)
        {
            case DirectorWrapMode.Loop when end > 0:
                var guard = 0;
                while (to >= end && guard++ < 1000)
                {
                    if (!Signals(from, end, fromStart)) return;
                    from = 0;
                    to -= end;
                    fromStart = true;
                }
                timeV = to;
                Apply(to);
                Signals(from, to, fromStart);
                return;
            case DirectorWrapMode.Hold:
                to = Math.Min(to, end);
                timeV = to;
                Apply(to);
                Signals(from, to, fromStart);
                return;
            default:
                if (to < end)
                {
                    timeV = to;
                    Apply(to);
                    Signals(from, to, fromStart);
                    return;
                }
                timeV = end;
                Apply(end);
                if (!Signals(from, end, fromStart)) return;
                active = false;
                state = PlayState.Paused;
                Raise(stopped, nameof(stopped));
                return;
        }
    }

    /// <summary>Sends the signals in (from, to]; false when a listener stopped, paused or rewound the timeline.</summary>
    private bool Signals(double from, double to, bool includeFrom)
    {
        var t0 = timeV;
        if (!Send(signalClip, transform, from, to, includeFrom, t0)) return false;
        foreach (var track in tracks)
        {
            if (track.motion.Events.Count == 0) continue;
            if (!Send(track.motion, Target(track), from, to, includeFrom, t0)) return false;
        }
        return true;
    }

    private bool Send(MotionClip clip, RectTransform? target, double from, double to, bool includeFrom, double t0)
    {
        clip.EventsBetween(from, to, includeFrom, due);
        if (due.Count == 0) return true;
        var batch = due.ToArray();
        due.Clear();
        foreach (var e in batch)
        {
            try { signaled?.Invoke(this, e); }
            catch (Exception ex) { Host.ReportException(ex, $"TimelinePlayer.signaled {e.name} of {gameObject.name}"); }
            if (target != null && !target.IsDestroyed) EventRelay.Send(target.gameObject, this, e);
            if (IsDestroyed || state != PlayState.Playing || timeV != t0) return false;
        }
        return true;
    }

    private void Apply(double at)
    {
        foreach (var track in tracks)
        {
            if (!track.motion.HasTracks) continue;
            var target = Target(track);
            if (target == null) continue;
            AnimatedPose.On(target.gameObject).pose = track.motion.Sample((float)at);
        }
        try { evaluated?.Invoke(this, at); }
        catch (Exception e) { Host.ReportException(e, $"TimelinePlayer.evaluated of {gameObject.name}"); }
    }

    private void ClearPoses()
    {
        foreach (var track in tracks)
        {
            if (!track.motion.HasTracks) continue;
            var p = Target(track)?.gameObject.GetComponent<AnimatedPose>();
            if (p != null) p.pose = Pose.Identity;
        }
    }

    private RectTransform? Target(Track track)
    {
        if (track.target != null && !track.target.IsDestroyed && track.target.IsChildOf(transform)) return track.target;
        track.target = track.path == null ? transform : transform.Find(track.path);
        return track.target;
    }

    private void Raise(Action<TimelinePlayer>? handler, string what)
    {
        try { handler?.Invoke(this); }
        catch (Exception e) { Host.ReportException(e, $"TimelinePlayer.{what} of {gameObject.name}"); }
    }
}
