using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Sdl;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// The window's place (position, size, fullscreen) kept in the local store under "windowPlace" as
/// "x,y,width,height,fullscreen". It is read from the store's file before the host exists, since the window
/// opens first, and written through the host's store as the window closes.
/// </summary>
public static class WindowPlaces
{
    public const string Key = "windowPlace";

    public static string Format(WindowPlace p) => string.Join(',', new[] { p.X, p.Y, p.Width, p.Height, p.Fullscreen ? 1 : 0 }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The place a text holds, or null for one that is not a place (a too small size included).</summary>
    public static WindowPlace? Parse(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 5) return null;
        var v = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i])) return null;
        if (v[2] < 180 || v[3] < 320 || v[2] > 16384 || v[3] > 16384 || v[4] is not (0 or 1)) return null;
        return new WindowPlace(v[0], v[1], v[2], v[3], v[4] == 1);
    }

    /// <summary>The place kept in the store's file in <paramref name="dataDir"/>, or null.</summary>
    public static WindowPlace? Read(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, PrefsStore.FileName);
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(Key, out var v) && v.ValueKind == JsonValueKind.String
                ? Parse(v.GetString())
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    /// <summary>Keeps the place in the host's store.</summary>
    public static void Keep(EngineHost host, WindowPlace place)
    {
        var store = host.Service(h => new PrefsStore(h));
        store.SetString(Key, Format(place));
        store.Save();
    }
}
