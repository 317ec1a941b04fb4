using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// The base of every behaviour attached to a <see cref="GameObject"/>: screens, popups, widgets.
/// Lifecycle: Awake (once, when first active), OnEnable (each activation, parents before children),
/// Start (once, before its first frame), Update (each frame, when overridden), OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    /// <summary>What the per-frame tree walks look for in this kind of component (none for most).</summary>
    internal virtual TreeRoles Roles => TreeRoles.None;

    private GameObject? owner;
    private bool enabledSelf = true;

    internal bool awoken, started, enableHooked, destroyed, startQueued;
    internal List<Scheduler.Invocation> invocations = new();
    internal List<Coroutine> routines = new();

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    internal GameObject? OwnerOrNull => owner;
    public RectTransform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;
    public bool IsDestroyed => destroyed;

    /// <summary>The host this component lives in.</summary>
    protected EngineHost Host => gameObject.Host;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner == null || destroyed) return;
            // A label, image, group or fitter that comes or goes changes the sizes layout works with.
            if (Roles != TreeRoles.None) owner.RolesChanged(this);
            if (value) owner.Host.Lifecycle.EnableComponent(this);
            else owner.Host.Lifecycle.DisableComponent(this);
        }
    }

    public bool isActiveAndEnabled => !destroyed && enabledSelf && owner != null && owner.activeInHierarchy;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>A setting this component's object is laid out by has changed (see <see cref="RectTransform.MarkLayout"/>).</summary>
    internal void MarkLayout() => owner?.transform.MarkLayout();

    /// <summary>Something this component draws has changed (see <see cref="RectTransform.MarkDraw"/>).</summary>
    internal void MarkDraw() => owner?.transform.MarkDraw();

    /// <summary>A field-by-field copy that belongs to no object yet and has run no lifecycle.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.awoken = c.started = c.enableHooked = c.destroyed = c.startQueued = false;
        c.invocations = new();
        c.routines = new();
        return c;
    }

    // ---- lifecycle hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void Update() { }

    /// <summary>Called on a fresh copy made by Instantiate, before its lifecycle starts; reset state that must not be shared with the original (listeners).</summary>
    protected internal virtual void OnCloned() { }

    internal void CallAwake() { awoken = true; Guard(Awake, nameof(Awake)); }
    internal void CallOnEnable() { enableHooked = true; Guard(OnEnable, nameof(OnEnable)); }
    internal void CallStart() { started = true; Guard(Start, nameof(Start)); }
    internal void CallOnDisable() { enableHooked = false; Guard(OnDisable, nameof(OnDisable)); }
    internal void CallOnDestroy() => Guard(OnDestroy, nameof(OnDestroy));
    // Called every frame for every updater: no delegate is made for it, unlike the other hooks.
    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { owner?.Host.ReportException(e, $"{GetType().Name}.{nameof(Update)}"); }
    }

    private void Guard(Action hook, string what)
    {
        try { hook(); }
        catch (Exception e) { owner?.Host.ReportException(e, $"{GetType().Name}.{what}"); }
    }

    private static readonly Dictionary<Type, bool> hasUpdate = new();
    internal static bool OverridesUpdate(Type t)
    {
        lock (hasUpdate)
        {
            if (hasUpdate.TryGetValue(t, out var v)) return v;
            var m = t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            v = m != null && m.DeclaringType != typeof(Component);
            hasUpdate[t] = v;
            return v;
        }
    }

    // ---- timed invocation by method name ----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Host.Scheduler.Schedule(this, methodName, null, delay, -1, false);

    /// <summary>Calls the named method after <paramref name="delay"/> scaled seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.Scheduler.Schedule(this, methodName, null, delay, rate, false);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of real time (not stopped by a time scale of 0).</summary>
    public void InvokeRealtime(string methodName, float delay) => Host.Scheduler.Schedule(this, methodName, null, delay, -1, true);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of real time, cancelled with the given name like any invocation.</summary>
    public void InvokeRealtime(string name, Action action, float delay) => Host.Scheduler.Schedule(this, name, action, delay, -1, true);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, cancelled with the given name like any invocation.</summary>
    public void Invoke(string name, Action action, float delay) => Host.Scheduler.Schedule(this, name, action, delay, -1, false);

    /// <summary>Cancels every pending invocation of this component.</summary>
    public void CancelInvoke()
    {
        if (owner != null) owner.Host.Scheduler.CancelAll(this);
    }

    /// <summary>Cancels every pending invocation of the named method.</summary>
    public void CancelInvoke(string methodName)
    {
        for (var i = invocations.Count - 1; i >= 0; i--)
        {
            if (invocations[i].name != methodName) continue;
            invocations[i].cancelled = true;
            invocations.RemoveAt(i);
        }
    }

    public bool IsInvoking(string methodName)
    {
        foreach (var inv in invocations) if (!inv.cancelled && inv.name == methodName) return true;
        return false;
    }

    public bool IsInvoking()
    {
        foreach (var inv in invocations) if (!inv.cancelled) return true;
        return false;
    }

    // ---- routines ----

    /// <summary>Starts a routine owned by this component. Its first step runs at once; it stops when the object is hidden or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Host.Log.Error($"StartCoroutine on inactive object {gameObject.name}");
            var dead = new Coroutine(this, routine);
            dead.Finish(stopped: true);
            return dead;
        }
        return Host.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && owner != null) owner.Host.Scheduler.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (owner != null) owner.Host.Scheduler.StopAllRoutines(this);
    }

    // ---- lookups ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- object operations, callable unqualified from game components ----

    public static GameObject Instantiate(GameObject original, RectTransform? parent = null) => GameObject.Instantiate(original, parent);
    public static T Instantiate<T>(T original, RectTransform? parent = null) where T : Component => GameObject.Instantiate(original, parent);
    public static void Destroy(GameObject? obj) => obj?.Destroy();
    public static void Destroy(Component? component) => component?.OwnerOrNull?.Host.Lifecycle.DestroyComponent(component);
    public static void DontDestroyOnLoad(GameObject obj) => obj.Host.Scenes.KeepAcrossLoads(obj);
}

/// <summary>
/// The kinds of component the per-frame walks (layout, drawing, hit tests) act on. An object keeps the
/// union of its components' roles, so the walks skip the component lists of the many objects with none.
/// </summary>
[Flags]
internal enum TreeRoles
{
    None = 0,
    Graphic = 1,
    CanvasGroup = 2,
    Mask = 4,
    RectMask = 8,
    ScrollRect = 16,
    Fitter = 32,
    LayoutGroup = 64,
    LayoutElement = 128,
    Selectable = 256,
}
