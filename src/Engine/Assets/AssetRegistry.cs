using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// What each resource path means in one host: sprites ("Img/BgBattle/mainTowerBg3"), sprite sheets by
/// name ("itemImgs", 252 frames) and object templates ("Prefabs/Hero/Hero_1"). The game registers
/// recipes; each is made once, on first use, and kept. A path nothing registered gives a generated
/// placeholder (a coloured tile, numbered tiles, an empty template) and one log line, never an error.
/// Paths are only keys of this table: nothing here reads the file system.
/// </summary>
public sealed class AssetRegistry
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Func<Sprite>> spriteRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int count, Func<int, Sprite>? frame)> sheetRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject>> templateRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private AssetRegistry(EngineHost host) => this.host = host;

    public static AssetRegistry Of(EngineHost host) => host.Service(h => new AssetRegistry(h));
    public static AssetRegistry Current => Of(EngineHost.Current);

    // ---- registering ----

    public void RegisterSprite(string path, Func<Sprite> make)
    {
        path = Normalize(path);
        spriteRecipes[path] = make;
        sprites.Remove(path);
    }

    public void RegisterSprite(string path, Sprite sprite) => RegisterSprite(path, () => sprite);

    /// <summary>
    /// A sheet of <paramref name="count"/> frames. <paramref name="frame"/> makes frame i; without it (or
    /// where it gives nothing) the frame is a numbered placeholder tile.
    /// </summary>
    public void RegisterSheet(string name, int count, Func<int, Sprite>? frame = null)
    {
        name = Normalize(name);
        sheetRecipes[name] = (Math.Max(0, count), frame);
        sheets.Remove(name);
    }

    /// <summary>
    /// A template built by <paramref name="build"/> under a fresh template root named after the path's last
    /// part ("Hero_1"). It is built once, on first load; game code copies it with Instantiate.
    /// </summary>
    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        path = Normalize(path);
        templateRecipes[path] = build;
        templates.Remove(path);
    }

    public bool HasSprite(string path) => spriteRecipes.ContainsKey(Normalize(path));
    public bool HasSheet(string name) => sheetRecipes.ContainsKey(Normalize(name));
    public bool HasTemplate(string path) => templateRecipes.ContainsKey(Normalize(path));

    // ---- loading ----

    public Sprite LoadSprite(string path)
    {
        path = Normalize(path);
        if (sprites.TryGetValue(path, out var s)) return s;
        if (spriteRecipes.TryGetValue(path, out var make))
        {
            s = Guarded(() => make(), $"sprite {path}")!;
            if (s == null) Report(path, $"assets: the sprite \"{path}\" could not be made; drawing a placeholder");
        }
        else Report(path, $"assets: no sprite \"{path}\"; drawing a placeholder");
        s ??= PlaceholderArt.Tile(path);
        sprites[path] = s;
        return s;
    }

    /// <summary>All frames of a sheet in stored order (a new array each call, like the phone engine's).</summary>
    public Sprite[] LoadSheet(string name) => (Sheet(name).Clone() as Sprite[])!;

    /// <summary>The number of frames of a sheet (1 for a sheet nobody registered).</summary>
    public int SheetCount(string name) => Sheet(name).Length;

    /// <summary>Frame <paramref name="index"/> of a sheet; an index outside it gives a numbered placeholder and a log line.</summary>
    public Sprite SheetFrame(string name, int index)
    {
        var sheet = Sheet(name);
        if (index >= 0 && index < sheet.Length) return sheet[index];
        var key = Normalize(name) + "#" + index;
        Report(key, $"assets: sheet \"{Normalize(name)}\" has no frame {index} (of {sheet.Length}); drawing a placeholder");
        if (!sprites.TryGetValue(key, out var s)) sprites[key] = s = PlaceholderArt.NumberedTile(Normalize(name), index);
        return s;
    }

    /// <summary>The template at <paramref name="path"/>; an empty template object for a path nobody registered.</summary>
    public GameObject LoadTemplate(string path)
    {
        path = Normalize(path);
        if (templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        var previous = EngineHost.CurrentOrNull;
        host.MakeCurrent();
        try
        {
            t = GameObject.CreateTemplate(PlaceholderArt.LastSegment(path));
            if (templateRecipes.TryGetValue(path, out var build))
            {
                var root = t;
                Guarded(() => { build(root); return root; }, $"template {path}");
            }
            else Report(path, $"assets: no template \"{path}\"; using an empty object");
        }
        finally { previous?.MakeCurrent(); }
        templates[path] = t;
        return t;
    }

    private Sprite[] Sheet(string name)
    {
        name = Normalize(name);
        if (sheets.TryGetValue(name, out var sheet)) return sheet;
        if (sheetRecipes.TryGetValue(name, out var recipe))
        {
            sheet = recipe.frame == null ? PlaceholderArt.Sheet(name, recipe.count) : MadeSheet(name, recipe.count, recipe.frame);
        }
        else
        {
            Report(name, $"assets: no sprite sheet \"{name}\"; using one placeholder frame");
            sheet = PlaceholderArt.Sheet(name, 1);
        }
        sheets[name] = sheet;
        return sheet;
    }

    private Sprite[] MadeSheet(string name, int count, Func<int, Sprite> frame)
    {
        var list = new Sprite[count];
        var failed = 0;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var s = Guarded(() => frame(index), $"sheet {name} frame {index}");
            if (s == null) { failed++; s = PlaceholderArt.NumberedTile(name, index); }
            list[i] = s;
        }
        if (failed > 0) Report(name, $"assets: sheet \"{name}\": {failed} of {count} frames could not be made; drawing placeholders");
        return list;
    }

    private T? Guarded<T>(Func<T?> make, string what) where T : class
    {
        try { return make(); }
        catch (Exception e)
        {
            host.ReportException(e, $"assets: making {what}");
            return null;
        }
    }

    private void Report(string key, string line)
    {
        if (reported.Add(key)) host.Log.Warn(Printable(line));
    }

    /// <summary>Paths can hold codes that came from the server; control characters never reach the log as such.</summary>
    internal static string Printable(string text)
    {
        foreach (var ch in text)
            if (char.IsControl(ch)) return string.Create(text.Length, text, static (span, t) => { for (var i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) ? '?' : t[i]; });
        return text;
    }

    /// <summary>Paths are matched as written, except for stray spaces, backslashes and a leading or trailing "/".</summary>
    private static string Normalize(string? path) => (path ?? "").Trim().Replace('\\', '/').Trim('/');
}
