namespace Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(AnimatorParameterType type, AnimatorConditionMode mode, string parameter, float threshold = 0);

/// <summary>
/// A move from one state (or from any state) to a target. Without <see cref="atEnd"/> it fires as soon as
/// its conditions hold; with it, once a non-looping state has played to its end (or a looping one
/// finishes a cycle) and its conditions hold. A trigger used by a transition is used up when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? from { get; }
    public string to { get; }
    public bool atEnd { get; private set; }
    /// <summary>Whether an any-state transition may restart the state it points at (only ever by a trigger).</summary>
    public bool canTransitionToSelf { get; set; } = true;

    internal AnimatorTransition(string? from, string to)
    {
        this.from = from;
        this.to = to;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    internal bool UsesTrigger => conditions.Exists(c => c.type == AnimatorParameterType.Trigger);

    public AnimatorTransition When(AnimatorCondition condition) { conditions.Add(condition); return this; }
    public AnimatorTransition OnTrigger(string trigger) => When(new(AnimatorParameterType.Trigger, AnimatorConditionMode.If, trigger));
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(new(AnimatorParameterType.Bool, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter));
    public AnimatorTransition WhenFloat(string parameter, AnimatorConditionMode mode, float threshold) => When(new(AnimatorParameterType.Float, mode, parameter, threshold));
    public AnimatorTransition WhenInt(string parameter, AnimatorConditionMode mode, int threshold) => When(new(AnimatorParameterType.Int, mode, parameter, threshold));
    /// <summary>Waits for the state to play to its end (a cycle, for a looping state).</summary>
    public AnimatorTransition AtEnd() { atEnd = true; return this; }
}

/// <summary>A named state: a motion and how fast it plays.</summary>
public sealed class AnimationState
{
    public string name { get; }
    public MotionClip motion { get; set; }
    /// <summary>A factor on the animator's speed for this state.</summary>
    public float speed { get; set; } = 1f;
    /// <summary>A float parameter ("fSpeed") that multiplies this state's speed; 1 while the parameter is unset.</summary>
    public string? speedParameter { get; set; }

    internal AnimationState(string name, MotionClip motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public AnimationState WithSpeed(float factor) { speed = factor; return this; }
    public AnimationState WithSpeedParameter(string parameter) { speedParameter = parameter; return this; }
}

/// <summary>
/// The states and transitions of an animator. Like an art asset it may be shared: copies of a template
/// share their controller, while each keeps its own parameters and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationState> states = new();
    internal readonly List<AnimationState> order = new();
    internal readonly List<AnimatorTransition> anyState = new();
    internal readonly Dictionary<string, List<AnimatorTransition>> fromState = new();
    internal readonly Dictionary<string, (AnimatorParameterType type, float value)> defaults = new();
    /// <summary>Bumped by every state, transition or parameter added, so an animator resting at a state's end looks again.</summary>
    internal int revision;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    public IReadOnlyList<AnimationState> States => order;

    /// <summary>Adds (or replaces) a state playing <paramref name="motion"/>.</summary>
    public AnimationState AddState(string name, MotionClip motion)
    {
        var s = new AnimationState(name, motion);
        if (states.TryGetValue(name, out var old)) order[order.IndexOf(old)] = s;
        else order.Add(s);
        states[name] = s;
        defaultState ??= name;
        revision++;
        return s;
    }

    public AnimationState? GetState(string name) => states.GetValueOrDefault(name);
    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>A transition taken from whatever state is playing (checked before the state's own).</summary>
    public AnimatorTransition AnyState(string to)
    {
        var t = new AnimatorTransition(null, to);
        anyState.Add(t);
        revision++;
        return t;
    }

    public AnimatorTransition Transition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        if (!fromState.TryGetValue(from, out var list)) fromState[from] = list = new();
        list.Add(t);
        revision++;
        return t;
    }

    /// <summary>The value a parameter has before game code sets it (and after a reset).</summary>
    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        defaults[name] = (type, defaultValue);
        revision++;
        return this;
    }

    // A list, not an interface: the animators walk it every frame, and a list's enumerator is not boxed.
    internal List<AnimatorTransition> From(string state) =>
        fromState.TryGetValue(state, out var list) ? list : NoTransitions;

    private static readonly List<AnimatorTransition> NoTransitions = new();
}
