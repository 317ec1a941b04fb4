using Engine.Audio;
using Engine.Rendering;

namespace Engine;

public sealed class EngineHostOptions
{
    /// <summary>The folder for the local store, saves and logs.</summary>
    public string DataDir { get; init; } = Path.Combine(Path.GetTempPath(), "game-data");
    /// <summary>Seed of the host's random source; null for a random seed.</summary>
    public int? Seed { get; init; }
    /// <summary>The device's local clock; tests replace it.</summary>
    public Func<DateTime>? DeviceNow { get; init; }
    public TextWriter? LogWriter { get; init; } = Console.Error;
    /// <summary>Extra settings the game and the stand-in services read (name to text).</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }
}

/// <summary>
/// Everything one running game owns: scenes, clock, scheduler, main-thread queue, input, services and
/// data folder. Nothing mutable is process-wide: the static facades (Time, SceneManager, GameObject.Find)
/// resolve through the host that is current on the calling thread, so several hosts can run side by side.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? current;

    public static EngineHost Current => current ?? throw new InvalidOperationException("no engine host is current on this thread");
    public static EngineHost? CurrentOrNull => current;

    private readonly Dictionary<Type, object> services = new();
    // Two lists in turn: the one built last stays whole while the next is built, which takes over the
    // parts of it whose objects did not change.
    private DrawList drawList = new(), previousDrawList = new();

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManagerCore Scenes { get; }
    public MainThreadQueue MainThread { get; } = new();
    public InputState Input { get; } = new();
    public EngineLog Log { get; } = new();
    public System.Random Random { get; }
    public Func<DateTime> DeviceNow { get; }
    public string DataDir { get; }
    public IReadOnlyDictionary<string, string> Settings { get; }
    private ITextMeasurer textMeasurer = new EstimatingTextMeasurer();
    /// <summary>Measures labels' text; another measurer changes every label's size, so everything is laid out again.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            if (ReferenceEquals(textMeasurer, value)) return;
            textMeasurer = value;
            layoutAllMark = layoutGeneration;
            drawAllMark = drawGeneration;
        }
    }

    // The layout pass now running or next to run, and the last one that has to lay out every object
    // (see UI.UILayout and RectTransform.MarkLayout).
    internal int layoutGeneration = 1, layoutAllMark;
    // The draw list being built or next to build, and the last one that walks the whole tree again.
    internal int drawGeneration = 1, drawAllMark;

    /// <summary>The next draw list walks every object again (a change the marks of single objects do not tell).</summary>
    internal void RedrawAll() => drawAllMark = drawGeneration;
    /// <summary>How many objects the layout passes have visited so far (a settled frame visits none).</summary>
    public long LayoutVisits => layoutVisits;
    internal long layoutVisits;
    public IAudioBackend Audio { get; set; }
    public const int FrameRate = 60;

    /// <summary>Exceptions thrown by game code inside hooks, invocations and routines (logged, and kept for tests).</summary>
    public List<Exception> Errors { get; } = new();

    /// <summary>True once the game asked to quit; the host loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }
    public event Action? Quitting;

    /// <summary>Application paused (true) or resumed (false): window minimised or unfocused, and back.</summary>
    public event Action<bool>? PauseChanged;
    public bool Paused { get; private set; }

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Scheduler = new Scheduler(this);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManagerCore(this);
        Log.Writer = options.LogWriter;
        Random = options.Seed is { } s ? new System.Random(s) : new System.Random();
        DeviceNow = options.DeviceNow ?? (() => DateTime.Now);
        DataDir = options.DataDir;
        Settings = options.Settings ?? new Dictionary<string, string>();
        Audio = new SilentAudioBackend(() => Clock.unscaledTime);
        current = this;
    }

    /// <summary>Makes this host the one the static facades use on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>This thread uses no host any more (a worker that made one for another thread).</summary>
    public static void LeaveCurrent() => current = null;

    /// <summary>A service of this host, made on first use.</summary>
    public T Service<T>(Func<EngineHost, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void RemoveService<T>() where T : class => services.Remove(typeof(T));

    // Made once: a lambda that captures the host would be a new delegate every frame.
    private Action<Exception>? reportMainThreadError;

    /// <summary>One frame: time, main-thread queue, input, Start and Update, due invocations and routines.</summary>
    public void Step(double realDelta)
    {
        MakeCurrent();
        Clock.Step(realDelta);
        MainThread.Drain(reportMainThreadError ??= e => ReportException(e, "main-thread work"));
        UI.FrameStages.ProcessInput(this);
        Lifecycle.RunStartsAndUpdates();
        Scheduler.RunDue();
        Audio.Update();
        Input.EndFrame();
    }

    /// <summary>
    /// Between two frames: runs the work other threads posted meanwhile (web replies, service events) and
    /// the routines that were waiting on it, at the time of the last frame. Nothing else of a frame runs
    /// (no input, no Update, no clock step, no draw): a request sent by the handling of a reply goes out at
    /// once instead of a frame later, and a routine waiting a frame still waits for the next frame.
    /// </summary>
    public void RunArrivedWork()
    {
        MakeCurrent();
        MainThread.Drain(reportMainThreadError ??= e => ReportException(e, "main-thread work"));
        Scheduler.RunDue();
    }

    /// <summary>
    /// Waits until <paramref name="until"/> on the given stopwatch, running <see cref="RunArrivedWork"/>
    /// whenever work is posted meanwhile: how the real-time hosts spend the rest of a frame.
    /// </summary>
    public void WaitForNextFrame(System.Diagnostics.Stopwatch clock, double until)
    {
        while (!QuitRequested)
        {
            var left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (MainThread.WaitForWork(TimeSpan.FromSeconds(left))) RunArrivedWork();
        }
    }

    /// <summary>The sixth step: what this frame draws.</summary>
    public DrawList BuildDrawList()
    {
        MakeCurrent();
        (drawList, previousDrawList) = (previousDrawList, drawList);
        drawList.Clear();
        UI.FrameStages.BuildDrawList(this, drawList, previousDrawList);
        return drawList;
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { ReportException(e, "quit"); }
    }

    /// <summary>Reports the application going to the background (true) or coming back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        MakeCurrent();
        try { PauseChanged?.Invoke(paused); }
        catch (Exception e) { ReportException(e, "pause"); }
    }

    internal void ReportException(Exception e, string where)
    {
        lock (Errors) Errors.Add(e);
        Log.Error($"{where}: {e}");
    }

    public void Dispose()
    {
        foreach (var s in services.Values.ToArray()) (s as IDisposable)?.Dispose();
        services.Clear();
        if (current == this) current = null;
    }
}
