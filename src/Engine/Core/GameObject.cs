using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>A node of the object tree: a name, a place in the tree, an active flag, a tag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public RectTransform transform { get; }
    public EngineHost Host { get; }
    internal bool isTemplate;
    internal bool destroyed;
    internal bool isRootInWorld;
    /// <summary>The union of the components' <see cref="Component.Roles"/>.</summary>
    internal TreeRoles roles;

    /// <summary>A new object under <paramref name="parent"/>, or a root of the current scene when there is none.</summary>
    public GameObject(string name, RectTransform? parent = null) : this(name, parent, EngineHost.Current, template: false) { }

    public GameObject(string name, GameObject parent) : this(name, parent.transform) { }

    private GameObject(string name, RectTransform? parent, EngineHost host, bool template)
    {
        this.name = name;
        Host = host;
        isTemplate = template;
        transform = new RectTransform();
        transform.Attach(this);
        components.Add(transform);
        if (parent != null) transform.SetParentRaw(parent);
        else if (!template) host.Scenes.AddRoot(this);
        host.Lifecycle.ObjectCreated(this);
    }

    /// <summary>An object outside every scene: it never becomes active, and serves as a template for <see cref="Instantiate(GameObject, RectTransform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, EngineHost.Current, template: true);

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, every parent active, and part of a scene (not a template, not destroyed).</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var go = this; go != null; go = go.transform.parent?.gameObject)
            {
                if (!go.activeSelfFlag || go.destroyed) return false;
                if (go.transform.parent == null) return go.isRootInWorld;
            }
            return false;
        }
    }

    public bool IsDestroyed => destroyed;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        var before = activeInHierarchy;
        activeSelfFlag = value;
        // Shown: it was skipped while hidden. Hidden: its parent's group has one child fewer.
        transform.MarkLayoutTree();
        transform.MarkDraw();
        var after = activeInHierarchy;
        if (before != after) Host.Lifecycle.HierarchyActiveChanged(this, after);
    }

    internal void SetActiveRaw(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        transform.MarkLayoutTree();
        transform.MarkDraw();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type) => AddComponentInstance((Component)Activator.CreateInstance(type)!);

    internal Component AddComponentInstance(Component c)
    {
        c.Attach(this);
        components.Add(c);
        roles |= c.Roles;
        if (c.Roles != TreeRoles.None) RolesChanged(c);
        Host.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponentEntry(Component c)
    {
        components.Remove(c);
        roles = TreeRoles.None;
        foreach (var k in components) roles |= k.Roles;
        if (c.Roles != TreeRoles.None) RolesChanged(c);
    }

    /// <summary>
    /// A component that the layout or the draw list reads came, went, or was switched on or off. A scroll
    /// view's viewport clips wherever it is in the tree, so that one redraws everything.
    /// </summary>
    internal void RolesChanged(Component c)
    {
        transform.MarkLayoutTree();
        transform.MarkDraw();
        if ((c.Roles & TreeRoles.ScrollRect) != 0) Host.RedrawAll();
        if (c is UI.Selectable s) s.MarkTinted();
    }

    internal IReadOnlyList<Component> Components => components;
    /// <summary>The list itself, for the per-frame walks (no interface calls).</summary>
    internal List<Component> ComponentList => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Walk(this))
        {
            if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Walk(this))
        {
            if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) continue;
            foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and everything below it, parents before children, in sibling order.</summary>
    internal static IEnumerable<GameObject> Walk(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            var ch = go.transform.children;
            for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        }
    }

    /// <summary>
    /// Calls the named method (public or not, with these arguments) on every component of this object that has
    /// one. Returns false when none has it: callers that reach screens by name simply skip their work then.
    /// </summary>
    public bool SendMessage(string methodName, params object?[] args)
    {
        var found = false;
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            var m = FindMessageTarget(c.GetType(), methodName, args.Length);
            if (m == null) continue;
            found = true;
            try { m.Invoke(c, WithDefaults(m, args)); }
            catch (TargetInvocationException e) { Host.ReportException(e.InnerException ?? e, $"{c.GetType().Name}.{methodName}"); }
        }
        return found;
    }

    /// <summary>The arguments, followed by the default values of the optional parameters they leave out.</summary>
    private static object?[] WithDefaults(MethodInfo m, object?[] args)
    {
        var ps = m.GetParameters();
        if (ps.Length == args.Length) return args;
        var full = new object?[ps.Length];
        Array.Copy(args, full, args.Length);
        for (var i = args.Length; i < ps.Length; i++) full[i] = ps[i].DefaultValue;
        return full;
    }

    private static readonly Dictionary<(Type, string, int), MethodInfo?> messageTargets = new();

    /// <summary>A method of that name taking <paramref name="argc"/> arguments, the rest of its parameters optional.</summary>
    private static MethodInfo? FindMessageTarget(Type type, string name, int argc)
    {
        lock (messageTargets)
        {
            if (messageTargets.TryGetValue((type, name, argc), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(x => x.Name == name)
                    .OrderBy(x => x.GetParameters().Length)
                    .FirstOrDefault(x =>
                    {
                        var ps = x.GetParameters();
                        return ps.Length >= argc && ps.Skip(argc).All(p => p.IsOptional);
                    });
            messageTargets[(type, name, argc)] = m;
            return m;
        }
    }

    // ---- finding ----

    /// <summary>
    /// Finds an object by path ("MainDungeon/SubRaid"): first from the roots of the loaded scene and the
    /// objects kept across loads, then anywhere in the tree. Hidden objects are found too; null when there is none.
    /// </summary>
    public static GameObject? Find(string path) => EngineHost.Current.Scenes.Find(path);

    /// <summary>The first object with the tag, hidden ones included.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.Scenes.FindAllWithTag(tag).ToArray();

    /// <summary>The first component of this type in the loaded scene or among the kept objects, hidden ones included.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineHost.Current.Scenes.FindObjectOfType<T>();

    // ---- lifetime ----

    public void Destroy() => Host.Lifecycle.DestroyObject(this);

    /// <summary>A deep copy of <paramref name="original"/> under <paramref name="parent"/> (a scene root when null).
    /// References between the copied objects and components are pointed at the copies.</summary>
    public static GameObject Instantiate(GameObject original, RectTransform? parent = null)
    {
        var host = EngineHost.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (host.Lifecycle.Defer())
        {
            copy = CloneTree(original, parent, host, map);
            foreach (var pair in map)
                if (pair.Value is Component c and not RectTransform) Remap(c, map);
            foreach (var pair in map)
                if (pair.Value is Component c) c.OnCloned();
        }
        return copy;
    }

    public static T Instantiate<T>(T original, RectTransform? parent = null) where T : Component
    {
        var go = Instantiate(original.gameObject, parent);
        var index = original.gameObject.components.IndexOf(original);
        return (T)go.components[index];
    }

    private static GameObject CloneTree(GameObject src, RectTransform? parent, EngineHost host, Dictionary<object, object> map)
    {
        var go = new GameObject(src.name, parent, host, template: false) { tag = src.tag, layer = src.layer };
        go.activeSelfFlag = src.activeSelfFlag;
        go.transform.CopyLayoutFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.components)
        {
            if (c is RectTransform || c.destroyed) continue;
            var clone = c.CloneShallow();
            map[c] = clone;
            go.AddComponentInstance(clone);
        }
        foreach (var child in src.transform.children.ToArray())
            CloneTree(child.gameObject, go.transform, host, map);
        return go;
    }

    private static readonly Dictionary<Type, FieldInfo[]> refFields = new();

    private static FieldInfo[] ReferenceFields(Type type)
    {
        lock (refFields)
        {
            if (refFields.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType && fi.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(fi.FieldType))
                        list.Add(fi);
            f = list.ToArray();
            refFields[type] = f;
            return f;
        }
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var fi in ReferenceFields(c.GetType()))
        {
            var v = fi.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { fi.SetValue(c, mapped); continue; }
            // Collections belong to their component: a copy gets its own, with references into the
            // copied tree pointed at the copies, so pooled rows never share a list with their template.
            object? Map(object? item) => item != null && map.TryGetValue(item, out var m) ? m : item;
            switch (v)
            {
                case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(copy.GetValue(i)), i);
                    fi.SetValue(c, copy);
                    break;
                }
                case IList list when v.GetType().IsGenericType && v.GetType().GetConstructor(Type.EmptyTypes) != null:
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) copy.Add(Map(item));
                    fi.SetValue(c, copy);
                    break;
                }
                case IDictionary dict when v.GetType().IsGenericType && v.GetType().GetConstructor(Type.EmptyTypes) != null:
                {
                    var copy = (IDictionary)Activator.CreateInstance(v.GetType())!;
                    foreach (DictionaryEntry e in dict) copy[Map(e.Key)!] = Map(e.Value);
                    fi.SetValue(c, copy);
                    break;
                }
            }
        }
    }

    public override string ToString() => name;
}
