using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Delivers an animation event the way game code expects: every component of the object that has a
/// method of the event's name is called, with no argument or with the event's text argument
/// ("Att" calls <c>Att()</c> on the figure's relay component).
/// </summary>
internal static class EventRelay
{
    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static void Send(GameObject go, Component sender, in ClipEvent e)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c == sender || c is RectTransform || c.IsDestroyed) continue;
            var m = Find(c.GetType(), e.name);
            if (m == null) continue;
            try
            {
                if (m.GetParameters().Length == 0) m.Invoke(c, null);
                else m.Invoke(c, new object?[] { e.argument ?? "" });
            }
            catch (TargetInvocationException ex) { go.Host.ReportException(ex.InnerException ?? ex, $"{c.GetType().Name}.{e.name}"); }
            catch (Exception ex) { go.Host.ReportException(ex, $"{c.GetType().Name}.{e.name}"); }
            if (go.IsDestroyed) return;
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var m)) return m;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t != null && t != typeof(Component) && m == null; t = t.BaseType)
                m = t.GetMethod(name, flags, null, Type.EmptyTypes, null)
                    ?? t.GetMethod(name, flags, null, new[] { typeof(string) }, null);
            cache[(type, name)] = m;
            return m;
        }
    }
}
