using System.Text.Json;

namespace Game.Core;

/// <summary>
/// The game's view of the shared settings file (settings.json beside the executable, or a given path),
/// flattened to dotted keys ("cipher.keyDecrypt"), with the running host's settings laid over it so that
/// command-line overrides and test values win. Values are never written to the log: some are secrets.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values;

    private GameSettings(Dictionary<string, string> values) => this.values = values;

    /// <summary>Settings made from the given keys only (tests, or a host that already holds everything).</summary>
    public static GameSettings FromValues(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in pairs) d[k] = v;
        return new GameSettings(d);
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/> (default: settings.json beside the executable).
    /// A missing or unreadable file gives empty settings and a log line.
    /// </summary>
    public static GameSettings Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path))
            {
                Debug.LogWarning($"settings file not found: {path}");
                return new GameSettings(d);
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (doc.RootElement.ValueKind == JsonValueKind.Object) Flatten(doc.RootElement, "", d);
            else Debug.LogWarning($"settings file is not a JSON object: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Only the kind of failure: the message of a parse error may quote the file's text.
            Debug.LogWarning($"settings file could not be read ({e.GetType().Name}): {path}");
        }
        return new GameSettings(d);
    }

    /// <summary>The settings of a host: the file, overlaid by the host's own settings. Made once per host.</summary>
    public static GameSettings ForHost(EngineHost host, string? path = null) =>
        host.Service(h =>
        {
            var s = Load(path);
            foreach (var (k, v) in h.Settings) s.values[k] = v;
            return s;
        });

    /// <summary>The settings of the host current on this thread, or of the file when no host runs.</summary>
    public static GameSettings Current => EngineHost.CurrentOrNull is { } h ? ForHost(h) : Load();

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>Every value under its dotted key.</summary>
    public Dictionary<string, string> ToDictionary() => new(values, StringComparer.Ordinal);

    /// <summary>The application's own version text.</summary>
    public string AppVersion => GetString("appVersion", "0.0.0");

    /// <summary>The web root of the live server (test mode 1) or of the test server (any other mode), ending in "/".</summary>
    public string ServerRoot(int testMode)
    {
        var root = GetString(testMode == 1 ? "liveServer" : "testServer");
        return root.Length == 0 || root.EndsWith('/') ? root : root + "/";
    }

    /// <summary>The API base address: the web root followed by "api/".</summary>
    public string ApiBase(int testMode) => ServerRoot(testMode) + ApiCatalogue.PathPrefix;

    /// <summary>The server-status document at the root of the server's web host.</summary>
    public string StatusUrl(int testMode) => ServerRoot(testMode) + "serverstatus.json";

    public bool TestMode => GetBool("testMode");

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : fallback;

    /// <summary>Password that opens the secure codes the server sends.</summary>
    public string CipherKeyDecrypt => GetString("cipher.keyDecrypt");

    /// <summary>Password that seals the secure codes sent back to the server.</summary>
    public string CipherKeyEncrypt => GetString("cipher.keyEncrypt");

    /// <summary>Iteration count of the cipher's key derivation; the server uses the same count.</summary>
    public int CipherIterations => GetInt("cipher.iterations", 0);

    private static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        foreach (var p in e.EnumerateObject())
        {
            var key = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object: Flatten(p.Value, key, into); break;
                case JsonValueKind.String: into[key] = p.Value.GetString() ?? ""; break;
                case JsonValueKind.True: into[key] = "true"; break;
                case JsonValueKind.False: into[key] = "false"; break;
                case JsonValueKind.Null: into[key] = ""; break;
                default: into[key] = p.Value.GetRawText(); break;
            }
        }
    }
}
