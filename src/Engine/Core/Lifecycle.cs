namespace Engine;

/// <summary>Runs the lifecycle hooks of one host's objects at the right moments and keeps the per-frame lists.</summary>
public sealed class Lifecycle
{
    private readonly EngineHost host;
    private int deferDepth;
    private readonly List<GameObject> pending = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> updaters = new();

    internal Lifecycle(EngineHost host) => this.host = host;

    private sealed class DeferScope(Lifecycle owner) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.EndDefer();
        }
    }

    /// <summary>While the returned scope is open, new objects and components wait with their hooks until the
    /// whole tree is built, so Awake finds its children. Scopes nest.</summary>
    public IDisposable Defer()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private void EndDefer()
    {
        if (--deferDepth > 0) return;
        var list = pending.ToArray();
        pending.Clear();
        foreach (var go in list)
            if (!go.destroyed && go.activeInHierarchy) RunEnableHooks(go);
    }

    internal void ObjectCreated(GameObject go)
    {
        if (deferDepth > 0) pending.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (deferDepth > 0) { pending.Add(go); return; }
        if (!go.activeInHierarchy) return;
        if (!c.awoken) c.CallAwake();
        if (c.enabled && !c.enableHooked && !c.destroyed && go.activeInHierarchy) Enable(c);
    }

    internal void HierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (deferDepth > 0) { if (nowActive) pending.Add(go); else RunDisableHooks(go); return; }
        if (nowActive) RunEnableHooks(go); else RunDisableHooks(go);
    }

    private void RunEnableHooks(GameObject root)
    {
        // Parents before children; each object's components in order: Awake (once), then OnEnable.
        foreach (var go in ActiveSubtree(root))
        {
            foreach (var c in go.Components.ToArray())
            {
                if (c.destroyed || !go.activeInHierarchy) continue;
                if (!c.awoken) c.CallAwake();
                if (c.enabled && !c.enableHooked && !c.destroyed && go.activeInHierarchy) Enable(c);
            }
        }
    }

    private void RunDisableHooks(GameObject root)
    {
        foreach (var go in GameObject.Walk(root).ToArray())
        {
            foreach (var c in go.Components.ToArray())
            {
                if (c.enableHooked) Disable(c);
                host.Scheduler.StopAllRoutines(c);
            }
        }
    }

    private static IEnumerable<GameObject> ActiveSubtree(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.activeSelf || go.destroyed) continue;
            yield return go;
            var ch = go.transform.children;
            for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        }
    }

    private void Enable(Component c)
    {
        c.CallOnEnable();
        if (!c.enableHooked) return;
        if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
        if (Component.OverridesUpdate(c.GetType()) && !updaters.Contains(c)) updaters.Add(c);
    }

    private void Disable(Component c)
    {
        c.CallOnDisable();
        updaters.Remove(c);
    }

    internal void EnableComponent(Component c)
    {
        var go = c.gameObject;
        if (!go.activeInHierarchy || deferDepth > 0) { if (deferDepth > 0) pending.Add(go); return; }
        if (!c.awoken) c.CallAwake();
        if (!c.enableHooked) Enable(c);
    }

    internal void DisableComponent(Component c)
    {
        if (c.enableHooked) Disable(c);
    }

    internal void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) RunDisableHooks(go);
        var all = GameObject.Walk(go).ToArray();
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) Teardown(c);
            o.destroyed = true;
        }
        if (go.transform.parent != null) go.transform.DetachFromParent();
        else host.Scenes.RemoveRoot(go);
    }

    internal void DestroyComponent(Component c)
    {
        if (c is RectTransform) { c.gameObject.Destroy(); return; }
        if (c.destroyed) return;
        if (c.enableHooked) Disable(c);
        Teardown(c);
        c.gameObject.RemoveComponentEntry(c);
    }

    private void Teardown(Component c)
    {
        if (c.destroyed) return;
        if (c.enableHooked) Disable(c);
        if (c.awoken) c.CallOnDestroy();
        host.Scheduler.CancelAll(c);
        host.Scheduler.StopAllRoutines(c);
        updaters.Remove(c);
        c.destroyed = true;
    }

    /// <summary>The fourth step of a frame: Start of the newly enabled, then Update of every enabled updater.</summary>
    internal void RunStartsAndUpdates()
    {
        if (startQueue.Count > 0)
        {
            var starting = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in starting)
            {
                c.startQueued = false;
                if (!c.started && c.isActiveAndEnabled) c.CallStart();
            }
        }
        if (updaters.Count == 0) return;
        // A copy, since an Update may add or remove updaters; the buffer is reused from frame to frame
        // (an update pass run from inside an Update gets a buffer of its own).
        var buffer = updateBuffer ?? new List<Component>();
        updateBuffer = null;
        try
        {
            buffer.AddRange(updaters);
            for (var i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                // Hooked means enabled and active: OnEnable ran and OnDisable has not (hiding an object or
                // one above it unhooks every component below), which saves a walk up the parents per updater.
                if (c.enableHooked && !c.destroyed && c.started) c.CallUpdate();
            }
        }
        finally
        {
            buffer.Clear();
            updateBuffer = buffer;
        }
    }

    public int UpdaterCount => updaters.Count;
    private List<Component>? updateBuffer = new();
}
