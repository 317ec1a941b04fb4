using System.Text.Json;

namespace Game.Art;

/// <summary>
/// The picture table (pictures/picture-table.json): for every thing the game names and shows a picture of
/// (hero kinds, monsters, bosses, item kinds by level band, relics, runes, skills, rewards, shop goods), the
/// stored picture that shows it, what it holds or wears, and its colour. Kept as data beside the pictures so
/// that each name can be read next to its picture; read once per process and shared by the painting threads.
/// </summary>
public static class ArtTable
{
    /// <summary>
    /// One row: the sheet ("hero", "monster", "relic" …), the thing's code in it and its frame there (-1 where
    /// the frame follows from the code), the name the
    /// game shows, the picture's key, and optionally a tint (for a one-colour picture), a second picture it
    /// holds (a weapon, drawn as a part of its own), one it wears (a crown, a helmet), a turn of its hues and
    /// how many of the picture stand together.
    /// </summary>
    public sealed record Entry(string Sheet, string Id, int Frame, string Name, string Key, string? Tint, string? Hold, string? Wear, float Hue, int Count)
    {
        public Color? TintColour => Tint is { Length: 7 } t && t[0] == '#'
            ? Color.FromBytes(Hex(t, 1), Hex(t, 3), Hex(t, 5)) : null;

        private static byte Hex(string s, int at) => byte.Parse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

        /// <summary>Every stored picture the row names.</summary>
        public IEnumerable<string> Keys => new[] { Key, Hold, Wear }.Where(k => k != null)!;
    }

    private static readonly Lazy<IReadOnlyList<Entry>> rows = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Dictionary<(string, string), Entry>> index =
        new(() => rows.Value.ToDictionary(e => (e.Sheet, e.Id)), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Dictionary<(string, int), Entry>> frames =
        new(() => rows.Value.Where(e => e.Frame >= 0).ToDictionary(e => (e.Sheet, e.Frame)), LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<Entry> All => rows.Value;

    /// <summary>The rows of one sheet in table order.</summary>
    public static IEnumerable<Entry> In(string sheet) => rows.Value.Where(e => e.Sheet == sheet);

    public static Entry? Find(string sheet, string id) => index.Value.GetValueOrDefault((sheet, id));

    public static Entry Of(string sheet, string id) =>
        Find(sheet, id) ?? throw new KeyNotFoundException($"the picture table has no row \"{sheet}\" \"{id}\"");

    public static Entry Of(string sheet, int id) => Of(sheet, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The row drawn as frame <paramref name="frame"/> of a sheet.</summary>
    public static Entry AtFrame(string sheet, int frame) =>
        frames.Value.GetValueOrDefault((sheet, frame)) ?? throw new KeyNotFoundException($"the picture table has no frame {frame} of \"{sheet}\"");

    private static IReadOnlyList<Entry> Load()
    {
        using var stream = typeof(ArtTable).Assembly.GetManifestResourceStream("art/picture-table.json")
            ?? throw new InvalidOperationException("the picture table is not in the assembly");
        using var doc = JsonDocument.Parse(stream);
        var list = new List<Entry>();
        foreach (var r in doc.RootElement.EnumerateArray())
        {
            string? Text(string name) => r.TryGetProperty(name, out var v) ? v.GetString() : null;
            list.Add(new Entry(Text("sheet") ?? "", Text("id") ?? "",
                r.TryGetProperty("frame", out var frame) ? frame.GetInt32() : -1, Text("name") ?? "", Text("key") ?? "",
                Text("tint"), Text("hold"), Text("wear"),
                r.TryGetProperty("hue", out var hue) ? hue.GetSingle() : 0,
                r.TryGetProperty("count", out var count) ? count.GetInt32() : 1));
        }
        return list;
    }
}
