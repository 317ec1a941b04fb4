using System.Reflection;

namespace Game.Core;

/// <summary>
/// Reaches a screen by its object path ("Menu/Screen", "Layer/Popup") or scene tag and calls one
/// of its methods by name (named with nameof, so that a renamed method is a compile error); a screen or method that is not in
/// the current scene is skipped without a word, and the caller carries on with its own work.
/// </summary>
public static class ScreenCalls
{
    /// <summary>The object at the path, hidden ones included; null when the current scene has none.</summary>
    public static GameObject? Find(string path) =>
        EngineHost.CurrentOrNull == null ? null : GameObject.Find(path);

    /// <summary>Calls the method on the object at the path. False when the object or the method is missing.</summary>
    public static bool Send(string path, string method, params object?[] args) => Call(Find(path), method, args);

    /// <summary>Calls the method on the first object that carries the scene tag.</summary>
    public static bool SendTagged(string tag, string method, params object?[] args) =>
        Call(EngineHost.CurrentOrNull == null ? null : GameObject.FindWithTag(tag), method, args);

    /// <summary>Calls the method on the object held in a field of the screen at the path (a popup it owns).</summary>
    public static bool SendVia(string path, string field, string method, params object?[] args)
    {
        var target = ReadField(path, field) switch
        {
            GameObject go => go,
            Component c when !c.IsDestroyed => c.gameObject,
            _ => null,
        };
        return Call(target, method, args);
    }

    /// <summary>Shows the object at the path. False when there is none.</summary>
    public static bool Show(string path) => SetShown(path, true);

    /// <summary>Hides the object at the path. False when there is none.</summary>
    public static bool Hide(string path) => SetShown(path, false);

    public static bool SetShown(string path, bool shown)
    {
        var go = Find(path);
        if (go == null) return false;
        go.SetActive(shown);
        return true;
    }

    /// <summary>Whether the object at the path exists and is shown.</summary>
    public static bool IsShown(string path) => Find(path)?.activeInHierarchy ?? false;

    /// <summary>Whether the current scene has an object at the path.</summary>
    public static bool Exists(string path) => Find(path) != null;

    /// <summary>
    /// Sets a public field of a screen at the path (the rows a popup shows when it opens). False when the
    /// object, the field or a matching type is missing.
    /// </summary>
    public static bool SetField(string path, string field, object? value)
    {
        var go = Find(path);
        if (go == null) return false;
        foreach (var c in go.GetComponents<Component>())
        {
            var f = c.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
            if (f == null) continue;
            if (value != null && !f.FieldType.IsInstanceOfType(value))
            {
                Debug.LogWarning($"{path}: field {field} is a {f.FieldType.Name}, not a {value.GetType().Name}; left as it was");
                return false;
            }
            f.SetValue(c, value);
            return true;
        }
        return false;
    }

    private static object? ReadField(string path, string field)
    {
        var go = Find(path);
        if (go == null) return null;
        foreach (var c in go.GetComponents<Component>())
        {
            var f = c.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
            if (f != null) return f.GetValue(c);
        }
        return null;
    }

    private static bool Call(GameObject? target, string method, object?[] args)
    {
        if (target == null || target.IsDestroyed) return false;
        try
        {
            return target.SendMessage(method, args);
        }
        catch (ArgumentException e)
        {
            // A screen whose method takes other arguments than the core hands over: a wiring fault, not the player's.
            Debug.LogError($"{target.name}.{method}: the arguments do not fit ({e.Message})");
            return false;
        }
    }
}
