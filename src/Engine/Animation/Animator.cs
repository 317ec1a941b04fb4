using System.Numerics;

namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Runs on scaled time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Runs on real time.</summary>
    UnscaledTime,
}

/// <summary>The playing state as game code reads it.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays named states of procedural motion (see <see cref="MotionClip"/>) and moves between them on
/// parameters: triggers, bools, floats and ints. Each frame, on scaled time, it takes at most one
/// transition whose conditions hold, then advances the state by the frame's time × <see cref="speed"/> ×
/// the state's speed, firing the motion's events at their times and, when a non-looping state reaches its
/// end, <see cref="stateEnded"/> and any end transition. Events go to <see cref="eventFired"/> and to every
/// component of this object that has a method of the event's name. A hidden or disabled animator stands
/// still; shown again, it starts over from the default state (unless <see cref="keepAnimatorStateOnDisable"/>)
/// with its parameter values kept and its pending triggers cleared.
/// The motion is written into the object's <see cref="AnimatedPose"/>, never into its transform.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Work one frame may do, so a chain of zero-length states or a tiny loop cannot stall a frame.</summary>
    private const int MaxStepsPerFrame = 1000;

    private AnimatorController controllerV = new();
    private Dictionary<string, float> floats = new();
    private Dictionary<string, int> ints = new();
    private Dictionary<string, bool> bools = new();
    private HashSet<string> triggers = new();
    private List<ClipEvent> due = new();
    private AnimationState? current;
    private double clipTime; // time within the motion (within the current cycle, for a loop)
    private int cycles;
    private bool includeStart, endReached, wasDisabled;
    // A state that played to its end and stays there: until a parameter, the state or the controller
    // changes, no transition can hold that did not hold before, so a frame has nothing to do.
    private bool settled;
    private int settledRevision;
    private int stateVersion;
    private float speedV = 1f;
    private Pose poseV = Pose.Identity;
    private AnimatedPose? poseTarget;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep the playing state when hidden and shown again, instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>An event of the playing motion, as it fires.</summary>
    public event Action<ClipEvent>? eventFired;
    /// <summary>A non-looping state played to its end (its name).</summary>
    public event Action<string>? stateEnded;

    public AnimatorController controller
    {
        get => controllerV;
        set
        {
            controllerV = value ?? new AnimatorController();
            settled = false;
            current = null;
            stateVersion++;
            if (isActiveAndEnabled) EnsureState();
        }
    }

    /// <summary>A factor on the rate of every state (1.7 plays 70 % faster); 0 stops it.</summary>
    public float speed
    {
        get => speedV;
        set => speedV = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>The playing state's name, or "" before any state.</summary>
    public string currentStateName => current?.name ?? "";

    /// <summary>Time in the state over its length: 0 to 1 for a state that ends, growing by 1 a cycle for a loop.</summary>
    public float normalizedTime => current == null ? 0 : current.motion.length > 0 ? (float)((cycles * (double)current.motion.length + clipTime) / current.motion.length) : 1f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) =>
        new(currentStateName, normalizedTime, current?.motion.length ?? 0, current?.motion.loop ?? false);

    public bool HasState(string stateName) => controllerV.HasState(stateName);

    /// <summary>The pose of the last evaluation.</summary>
    public Pose pose => poseV;
    public Vector2 Offset => poseV.Offset;
    public Vector2 Scale => poseV.Scale;
    public float Rotation => poseV.Rotation;
    public Color Tint => poseV.Tint;
    public float Alpha => poseV.Tint.a;

    // ---- parameters ----

    public void SetTrigger(string name) { settled = false; triggers.Add(name); }
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) { settled = false; bools[name] = value; }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) ? v : Default(name) != 0;
    public void SetFloat(string name, float value) { settled = false; floats[name] = value; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : Default(name);
    public void SetInteger(string name, int value) { settled = false; ints[name] = value; }
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : (int)Default(name);

    private float Default(string name) => controllerV.defaults.TryGetValue(name, out var d) ? d.value : 0;

    // ---- playing ----

    /// <summary>
    /// Switches to the named state. As on the phone engine, playing the state that is already playing does
    /// nothing unless a start time is given (<c>Play("Att", 0, 0)</c> restarts it).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var st = controllerV.GetState(stateName);
        if (st == null)
        {
            Host.Log.Warn($"Animator on {gameObject.name}: no state {stateName}");
            return;
        }
        if (st == current && float.IsNegativeInfinity(normalizedTime)) return;
        Enter(st, float.IsNegativeInfinity(normalizedTime) ? 0 : normalizedTime);
    }

    /// <summary>Back to the default state with the controller's parameter defaults and no triggers.</summary>
    public void Rebind()
    {
        floats.Clear(); ints.Clear(); bools.Clear(); triggers.Clear();
        settled = false;
        current = null;
        stateVersion++;
        EnsureState();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (0 takes due transitions and start events only).</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

    protected override void OnEnable()
    {
        settled = false;
        if (wasDisabled && !keepAnimatorStateOnDisable)
        {
            triggers.Clear();
            current = null;
            stateVersion++;
        }
        wasDisabled = false;
        EnsureState();
    }

    protected override void OnDisable() => wasDisabled = true;

    protected override void Update()
    {
        if (settled && current != null && settledRevision == controllerV.revision)
        {
            // The pose stands where the state ended; it is written again in case something else wrote it.
            if (poseTarget != null && !poseTarget.IsDestroyed) poseTarget.pose = poseV;
            else ApplyPose();
            return;
        }
        var dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Host.Clock.unscaledDeltaTime : Host.Clock.deltaTime;
        if (dt > 0) Tick(dt);
    }

    protected internal override void OnCloned()
    {
        floats = new(); ints = new(); bools = new(); triggers = new(); due = new();
        settled = false;
        current = null;
        clipTime = 0;
        cycles = 0;
        includeStart = endReached = wasDisabled = false;
        poseV = Pose.Identity;
        eventFired = null;
        stateEnded = null;
    }

    private void EnsureState()
    {
        if (current != null || controllerV.order.Count == 0) return;
        var st = (controllerV.defaultState is { } d ? controllerV.GetState(d) : null) ?? controllerV.order[0];
        Enter(st, 0);
    }

    private void Enter(AnimationState st, float normalizedStart)
    {
        current = st;
        settled = false;
        var len = st.motion.length;
        var start = Math.Max(0, normalizedStart);
        cycles = st.motion.loop ? (int)Math.Min(int.MaxValue, Math.Floor(start)) : 0;
        clipTime = st.motion.loop ? (start - Math.Floor(start)) * len : Math.Min(start, 1) * len;
        includeStart = true;
        endReached = false;
        stateVersion++;
        ApplyPose();
    }

    private void Tick(float deltaTime)
    {
        if (IsDestroyed || float.IsNaN(deltaTime)) return;
        EnsureState();
        if (current == null) return;
        var running = isActiveAndEnabled;
        var version0 = stateVersion;
        var endedBefore = endReached;
        TakeTransition();
        double remaining = Math.Max(0, deltaTime) * speedV;
        for (var step = 0; step < MaxStepsPerFrame; step++)
        {
            var st = current!;
            var clip = st.motion;
            var version = stateVersion;
            double rate = st.speed * SpeedFactor(st);
            var local = remaining > 0 && rate > 0 ? remaining * rate : 0;
            double len = clip.length;

            if (clip.loop)
            {
                if (len <= 0)
                {
                    if (!Fire(clip, 0, 0, running, version)) return;
                    break;
                }
                var toBoundary = len - clipTime;
                if (local < toBoundary)
                {
                    if (!Fire(clip, clipTime, clipTime + local, running, version)) return;
                    clipTime += local;
                    break;
                }
                if (!Fire(clip, clipTime, len, running, version)) return;
                clipTime = 0;
                if (cycles < int.MaxValue) cycles++;
                remaining -= toBoundary / rate;
                includeStart = true; // the next cycle fires its events at time 0 too
                if (EndTransition(st) is { } loopExit) Take(loopExit);
                continue;
            }

            var toEnd = Math.Max(0, len - clipTime);
            if (endReached || local < toEnd)
            {
                if (!Fire(clip, clipTime, clipTime + local, running, version)) return;
                clipTime = Math.Min(len, clipTime + local);
                break;
            }
            if (!Fire(clip, clipTime, len, running, version)) return;
            clipTime = len;
            remaining = rate > 0 ? remaining - toEnd / rate : 0;
            endReached = true;
            try { stateEnded?.Invoke(st.name); }
            catch (Exception e) { Host.ReportException(e, $"Animator.stateEnded of {gameObject.name}"); }
            if (Aborted(running, version)) return;
            if (EndTransition(st) is { } exit) { Take(exit); continue; }
            break;
        }
        ApplyPose();
        // Ended before this frame, and this frame's look at the transitions (those taken at the end too)
        // took none: it stays so until something changes.
        settled = endedBefore && endReached && !current!.motion.loop && stateVersion == version0 && running;
        settledRevision = controllerV.revision;
    }

    private bool Aborted(bool wasRunning, int version) =>
        IsDestroyed || stateVersion != version || (wasRunning && !isActiveAndEnabled);

    /// <summary>Fires the events in (from, to] (and at from, for a fresh start); false when a listener changed the state or hid the animator.</summary>
    private bool Fire(MotionClip clip, double from, double to, bool running, int version)
    {
        var includeFrom = includeStart;
        includeStart = false;
        clip.EventsBetween(from, to, includeFrom, due);
        if (due.Count == 0) return true;
        var batch = due.ToArray();
        due.Clear();
        foreach (var e in batch)
        {
            try { eventFired?.Invoke(e); }
            catch (Exception ex) { Host.ReportException(ex, $"Animator.eventFired {e.name} of {gameObject.name}"); }
            if (Aborted(running, version)) return false;
            EventRelay.Send(gameObject, this, e);
            if (Aborted(running, version)) return false;
        }
        return true;
    }

    private double SpeedFactor(AnimationState st)
    {
        if (st.speedParameter is not { } p) return 1;
        if (floats.TryGetValue(p, out var v)) return v;
        return controllerV.defaults.TryGetValue(p, out var d) ? d.value : 1;
    }

    private void TakeTransition()
    {
        var st = current!;
        var ended = endReached && !st.motion.loop;
        foreach (var t in controllerV.anyState)
        {
            if (t.atEnd && !ended) continue;
            if (t.to == st.name && (!t.canTransitionToSelf || !t.UsesTrigger)) continue;
            if (Holds(t)) { Take(t); return; }
        }
        foreach (var t in controllerV.From(st.name))
        {
            if (t.atEnd && !ended) continue;
            if (Holds(t)) { Take(t); return; }
        }
    }

    private AnimatorTransition? EndTransition(AnimationState st)
    {
        foreach (var t in controllerV.From(st.name))
            if (t.atEnd && Holds(t)) return t;
        return null;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.type == AnimatorParameterType.Trigger) triggers.Remove(c.parameter);
        var target = controllerV.GetState(t.to);
        if (target == null)
        {
            Host.Log.Warn($"Animator on {gameObject.name}: transition to missing state {t.to}");
            return;
        }
        Enter(target, 0);
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var ok = c.type switch
            {
                AnimatorParameterType.Trigger => triggers.Contains(c.parameter),
                AnimatorParameterType.Bool => GetBool(c.parameter) == (c.mode == AnimatorConditionMode.If),
                AnimatorParameterType.Float => Compare(GetFloat(c.parameter), c.mode, c.threshold),
                AnimatorParameterType.Int => Compare(GetInteger(c.parameter), c.mode, c.threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private static bool Compare(float v, AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.Greater => v > threshold,
        AnimatorConditionMode.Less => v < threshold,
        AnimatorConditionMode.Equals => v == threshold,
        AnimatorConditionMode.NotEqual => v != threshold,
        AnimatorConditionMode.If => v != 0,
        AnimatorConditionMode.IfNot => v == 0,
        _ => false,
    };

    private void ApplyPose()
    {
        var st = current;
        var p = Pose.Identity;
        if (st != null && st.motion.HasTracks)
        {
            p = st.motion.Sample((float)clipTime);
        }
        poseV = p;
        if (poseTarget == null || poseTarget.IsDestroyed)
        {
            poseTarget = gameObject.GetComponent<AnimatedPose>();
            if (poseTarget == null)
            {
                if (p.IsIdentity) return;
                poseTarget = gameObject.AddComponent<AnimatedPose>();
            }
        }
        poseTarget.pose = p;
    }
}
