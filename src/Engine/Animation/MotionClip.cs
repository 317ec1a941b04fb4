using System.Numerics;

namespace Engine.Animation;

/// <summary>How a keyed value moves from the previous key into this one.</summary>
public enum Ease
{
    Linear,
    /// <summary>Holds the previous value and jumps at this key's time.</summary>
    Step,
    /// <summary>Starts slowly, ends fast.</summary>
    In,
    /// <summary>Starts fast, ends slowly.</summary>
    Out,
    /// <summary>Slow at both ends.</summary>
    InOut,
}

/// <summary>
/// What an animation adds to an object's own placement and colour: an offset of its position (canvas
/// units, y up, in the parent's space), a factor on its scale, degrees added to its rotation
/// (counter-clockwise, as <see cref="RectTransform.localEulerAngles"/>) and a colour multiplier whose
/// alpha fades the object and everything below it.
/// </summary>
public readonly record struct Pose(Vector2 Offset, Vector2 Scale, float Rotation, Color Tint)
{
    public static readonly Pose Identity = new(Vector2.Zero, Vector2.One, 0f, Color.white);
    public bool IsIdentity => this == Identity;
    public float Alpha => Tint.a;
}

/// <summary>A named point in a motion: an animation event ("Att", "Damage", "Dead", …) with an optional text argument.</summary>
public readonly record struct ClipEvent(float time, string name, string? argument = null);

/// <summary>
/// A short procedural motion of known length: keyed tracks for offset, scale, rotation, alpha and tint,
/// and named events at fixed times. Built in code by the game, since there are no art clips:
/// <code>new MotionClip("Attack", 0.6f).Move(0, 0, 0).Move(0.3f, 40, 0, Ease.Out).Move(0.6f, 0, 0).Event(0.3f, "Att")</code>
/// Between keys values are interpolated; before the first key a track holds its first value and after
/// the last key its last one. A clip with no key for a channel leaves that channel alone (identity).
/// </summary>
public sealed class MotionClip
{
    private readonly KeyTrack<Vector2> offset = new(Vector2.Lerp);
    private readonly KeyTrack<Vector2> scale = new(Vector2.Lerp);
    private readonly KeyTrack<float> rotation = new(static (a, b, u) => a + (b - a) * u);
    private readonly KeyTrack<float> alpha = new(static (a, b, u) => a + (b - a) * u);
    private readonly KeyTrack<Color> tint = new(static (a, b, u) => new Color(a.r + (b.r - a.r) * u, a.g + (b.g - a.g) * u, a.b + (b.b - a.b) * u, a.a + (b.a - a.a) * u));
    private readonly List<ClipEvent> events = new();

    public string name { get; }
    /// <summary>Length in seconds (at speed 1).</summary>
    public float length { get; set; }
    /// <summary>A looping motion starts over at its end and never ends by itself.</summary>
    public bool loop { get; set; }

    public MotionClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length < 0 || float.IsNaN(length) ? 0 : length;
        this.loop = loop;
    }

    /// <summary>The events in time order (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public bool HasTracks => offset.Count + scale.Count + rotation.Count + alpha.Count + tint.Count > 0;

    public MotionClip Move(float time, float x, float y, Ease ease = Ease.Linear) => Move(time, new Vector2(x, y), ease);
    public MotionClip Move(float time, Vector2 by, Ease ease = Ease.Linear) { offset.Add(time, by, ease); return this; }
    public MotionClip Scale(float time, float factor, Ease ease = Ease.Linear) => Scale(time, factor, factor, ease);
    public MotionClip Scale(float time, float x, float y, Ease ease = Ease.Linear) { scale.Add(time, new Vector2(x, y), ease); return this; }
    public MotionClip Rotate(float time, float degrees, Ease ease = Ease.Linear) { rotation.Add(time, degrees, ease); return this; }
    /// <summary>An alpha key from 0 (invisible) to 1; it multiplies the tint's alpha.</summary>
    public MotionClip Fade(float time, float value, Ease ease = Ease.Linear) { alpha.Add(time, value, ease); return this; }
    public MotionClip Tint(float time, Color color, Ease ease = Ease.Linear) { tint.Add(time, color, ease); return this; }

    /// <summary>An event at <paramref name="time"/>; an event at the clip's length fires when the motion ends.</summary>
    public MotionClip Event(float time, string eventName, string? argument = null)
    {
        var e = new ClipEvent(Math.Max(0, time), eventName, argument);
        var i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>The pose at <paramref name="time"/> seconds into the motion (not wrapped: callers wrap loops).</summary>
    public Pose Sample(float time)
    {
        if (!HasTracks) return Pose.Identity;
        var t = tint.Count > 0 ? tint.Sample(time) : Color.white;
        if (alpha.Count > 0) t = t with { a = t.a * alpha.Sample(time) };
        return new Pose(
            offset.Count > 0 ? offset.Sample(time) : Vector2.Zero,
            scale.Count > 0 ? scale.Sample(time) : Vector2.One,
            rotation.Count > 0 ? rotation.Sample(time) : 0f,
            t);
    }

    /// <summary>Adds the events after <paramref name="from"/> up to and including <paramref name="to"/> (and at <paramref name="from"/> itself when asked).</summary>
    internal void EventsBetween(double from, double to, bool includeFrom, List<ClipEvent> into)
    {
        foreach (var e in events)
        {
            if (e.time > to) break;
            if (e.time > from || (includeFrom && e.time >= from)) into.Add(e);
        }
    }

    /// <summary>The time of the last key of any track, or 0.</summary>
    internal float LastKeyTime => MathF.Max(MathF.Max(MathF.Max(offset.LastTime, scale.LastTime), MathF.Max(rotation.LastTime, alpha.LastTime)),
        MathF.Max(tint.LastTime, events.Count > 0 ? events[^1].time : 0));
}

/// <summary>Keys of one value over time, kept in time order.</summary>
internal sealed class KeyTrack<T>(Func<T, T, float, T> lerp) where T : struct
{
    private readonly List<(float time, T value, Ease ease)> keys = new();

    public int Count => keys.Count;
    public float LastTime => keys.Count > 0 ? keys[^1].time : 0;

    public void Add(float time, T value, Ease ease)
    {
        if (float.IsNaN(time) || time < 0) time = 0;
        // Keys at one time stay in the order given, so two keys at a time make a jump.
        var i = keys.Count;
        while (i > 0 && keys[i - 1].time > time) i--;
        keys.Insert(i, (time, value, ease));
    }

    public T Sample(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Count; i++)
        {
            var (t1, v1, ease) = keys[i];
            if (time >= t1) continue;
            var (t0, v0, _) = keys[i - 1];
            var u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return lerp(v0, v1, Shape(ease, u));
        }
        return keys[^1].value;
    }

    private static float Shape(Ease ease, float u) => ease switch
    {
        Ease.Step => 0f,
        Ease.In => u * u,
        Ease.Out => 1f - (1f - u) * (1f - u),
        Ease.InOut => u * u * (3f - 2f * u),
        _ => u,
    };
}
