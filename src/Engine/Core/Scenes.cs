namespace Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    internal Scene(string name) => this.name = name;
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();
}

/// <summary>
/// The scenes of one host. Loading a scene destroys every object not kept across loads and builds the
/// named scene from its registered builder; the builder's objects start their lifecycle once it returns.
/// </summary>
public sealed class SceneManagerCore
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Action> builders = new();
    private readonly List<GameObject> kept = new();
    private Scene active = new("");
    private bool loading;
    private string? queued;

    internal SceneManagerCore(EngineHost host) => this.host = host;

    public Scene ActiveScene => active;
    public string ActiveSceneName => active.name;

    /// <summary>Raised after a scene is built and its objects have started their lifecycle.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string sceneName, Action builder) => builders[sceneName] = builder;
    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public void LoadScene(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            host.Log.Error($"no scene named {sceneName}");
            return;
        }
        if (loading) { queued = sceneName; return; }
        loading = true;
        try
        {
            foreach (var root in active.roots.ToArray())
                if (!kept.Contains(root)) root.Destroy();
            active = new Scene(sceneName);
            host.Clock.timeScale = 1;
            using (host.Lifecycle.Defer()) builder();
            host.Log.Info($"scene loaded: {sceneName}");
            SceneLoaded?.Invoke(sceneName);
        }
        finally { loading = false; }
        if (queued is { } next) { queued = null; LoadScene(next); }
    }

    internal void AddRoot(GameObject go)
    {
        if (go.isTemplate) return;
        go.isRootInWorld = true;
        go.transform.MarkLayoutTree();
        if (kept.Contains(go)) return;
        active.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.isRootInWorld = false;
        active.roots.Remove(go);
        kept.Remove(go);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (kept.Contains(root)) return;
        active.roots.Remove(root);
        kept.Add(root);
        root.isRootInWorld = true;
    }

    public bool IsKept(GameObject go) => kept.Contains(go.transform.root.gameObject);

    /// <summary>Every root in drawing order: the kept objects first, then the scene's.</summary>
    public IEnumerable<GameObject> Roots
    {
        get
        {
            foreach (var k in kept) if (!k.destroyed) yield return k;
            foreach (var r in active.roots) if (!r.destroyed) yield return r;
        }
    }

    /// <summary>The same roots as <see cref="Roots"/>, copied into a list (without allocating, for the per-frame walks).</summary>
    internal void CopyRoots(List<GameObject> into)
    {
        into.Clear();
        foreach (var k in kept) if (!k.destroyed) into.Add(k);
        foreach (var r in active.roots) if (!r.destroyed) into.Add(r);
    }

    internal int RootIndex(GameObject go) => active.roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!active.roots.Remove(go)) return;
        active.roots.Insert(Math.Clamp(index, 0, active.roots.Count), go);
    }

    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path[0] == '/') path = path[1..];
        return PathFinder.FindFromRoots(Roots, path) ?? PathFinder.FindAnywhere(Roots, path);
    }

    public GameObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public IEnumerable<GameObject> FindAllWithTag(string tag)
    {
        foreach (var root in Roots)
            foreach (var go in GameObject.Walk(root))
                if (go.tag == tag) yield return go;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in Roots)
            foreach (var go in GameObject.Walk(root))
                if (go.GetComponent<T>() is { } c) return c;
        return null;
    }
}

/// <summary>The scenes of the current host, under the names game code uses.</summary>
public static class SceneManager
{
    public static void LoadScene(string sceneName) => EngineHost.Current.Scenes.LoadScene(sceneName);
    public static Scene GetActiveScene() => EngineHost.Current.Scenes.ActiveScene;
}
