namespace Engine;

/// <summary>
/// The game clock of one host: scaled time (which stops while <see cref="timeScale"/> is 0)
/// and real time, both in seconds since the host started.
/// </summary>
public sealed class Clock
{
    /// <summary>The most a single frame may move the clocks, so a stalled frame does not replay minutes of timers.</summary>
    public const double MaxFrameDelta = 1.0;

    private float scale = 1f;

    /// <summary>Scaled seconds since start, as of this frame (or, while an invocation runs, its due time).</summary>
    public double time { get; internal set; }
    /// <summary>Real seconds since start, as of this frame.</summary>
    public double unscaledTime { get; internal set; }
    /// <summary>Scaled length of the last frame (inside a repeating invocation: the time since its previous call).</summary>
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public int frameCount { get; internal set; }

    /// <summary>The scaled clock at the end of the last time step (the frame's own time, not an invocation's).</summary>
    internal double frameTime;

    public float timeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Moves both clocks by one frame of <paramref name="realDelta"/> real seconds.</summary>
    internal void Step(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        frameCount++;
        unscaledDeltaTime = (float)realDelta;
        unscaledTime += realDelta;
        var scaled = realDelta * scale;
        deltaTime = (float)scaled;
        frameTime += scaled;
        time = frameTime;
    }
}

/// <summary>The clock of the current host, under the names game code uses.</summary>
public static class Time
{
    private static Clock C => EngineHost.Current.Clock;
    public static float time => (float)C.time;
    public static double timeAsDouble => C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    public static float realtimeSinceStartup => (float)C.unscaledTime;
    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static int frameCount => C.frameCount;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
}
