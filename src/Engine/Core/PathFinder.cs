namespace Engine;

/// <summary>
/// Path lookups by object name. A path is names joined by "/"; since an object's own name may hold a
/// slash ("Sub1/SubTap0"), a step may also match several segments taken whole.
/// </summary>
internal static class PathFinder
{
    public static RectTransform? FindBelow(RectTransform from, string path)
    {
        if (string.IsNullOrEmpty(path)) return from;
        var parts = path.Split('/');
        return Match(from, parts, 0);
    }

    private static RectTransform? Match(RectTransform at, string[] parts, int index)
    {
        if (index == parts.Length) return at;
        foreach (var child in at.children)
        {
            var name = child.gameObject.name;
            // Longest run of segments first, so a name that holds a slash is preferred when it exists.
            for (var k = parts.Length - index; k >= 1; k--)
            {
                if (!NameEquals(name, parts, index, k)) continue;
                var r = Match(child, parts, index + k);
                if (r != null) return r;
            }
        }
        return null;
    }

    /// <summary>The object at <paramref name="path"/> starting with a root of its own name.</summary>
    public static GameObject? FindFromRoots(IEnumerable<GameObject> roots, string path)
    {
        var parts = path.Split('/');
        foreach (var root in roots)
        {
            if (root.destroyed) continue;
            for (var k = parts.Length; k >= 1; k--)
            {
                if (!NameEquals(root.name, parts, 0, k)) continue;
                var r = Match(root.transform, parts, k);
                if (r != null) return r.gameObject;
            }
        }
        return null;
    }

    /// <summary>The shallowest object anywhere below the roots whose path ends the way <paramref name="path"/> says.</summary>
    public static GameObject? FindAnywhere(IEnumerable<GameObject> roots, string path)
    {
        var parts = path.Split('/');
        var queue = new Queue<RectTransform>();
        foreach (var r in roots) if (!r.destroyed) queue.Enqueue(r.transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            for (var k = parts.Length; k >= 1; k--)
            {
                if (!NameEquals(t.gameObject.name, parts, 0, k)) continue;
                var r = Match(t, parts, k);
                if (r != null) return r.gameObject;
            }
            foreach (var c in t.children) queue.Enqueue(c);
        }
        return null;
    }

    private static bool NameEquals(string name, string[] parts, int index, int count)
    {
        if (count == 1) return name == parts[index];
        return name == string.Join('/', parts, index, count);
    }
}
