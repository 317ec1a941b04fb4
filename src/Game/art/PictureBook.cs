using System.Text.Json;

namespace Game.Art;

/// <summary>
/// The stored subset of open-licensed vector pictures (pictures/pictures.json, built by scripts/art-subset.sh,
/// credited in CREDITS.md): each key ("gi:broadsword") is the inner SVG of one picture with its view box.
/// Read once per process; immutable afterwards, so painting threads share it.
/// </summary>
public static class PictureBook
{
    public readonly record struct Entry(float Width, float Height, string Body)
    {
        public string Svg => $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Width} {Height}\" width=\"{Width}\" height=\"{Height}\">{Body}</svg>";
    }

    private static readonly Lazy<IReadOnlyDictionary<string, Entry>> entries = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyDictionary<string, Entry> All => entries.Value;

    public static bool Has(string key) => All.ContainsKey(key);

    public static Entry Get(string key) =>
        All.TryGetValue(key, out var e) ? e : throw new KeyNotFoundException($"no stored picture \"{key}\"");

    private static IReadOnlyDictionary<string, Entry> Load()
    {
        using var stream = typeof(PictureBook).Assembly.GetManifestResourceStream("art/pictures.json")
            ?? throw new InvalidOperationException("the picture subset is not in the assembly");
        using var doc = JsonDocument.Parse(stream);
        var map = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            map[p.Name] = new Entry(p.Value.GetProperty("w").GetSingle(), p.Value.GetProperty("h").GetSingle(), p.Value.GetProperty("body").GetString() ?? "");
        return map;
    }
}
