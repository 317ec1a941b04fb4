using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The device-local key-value store of one host: integers and texts by key, kept in "prefs.json" in the
/// host's data folder. Changes are written at the start of the next frame (at most once a frame), on
/// <see cref="Save"/>, when the game quits and when the host is disposed. Every write goes to a temporary
/// file that then replaces the old one, so a crash mid-write never leaves a half-written store. The file
/// is readable by its owner only. A file that cannot be read is set aside and the game starts fresh.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly EngineHost host;
    private readonly string path;
    // Sorted so the file's order does not depend on the order of changes.
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty, flushQueued;

    public PrefsStore(EngineHost host)
    {
        this.host = host;
        path = Path.Combine(host.DataDir, FileName);
        host.Quitting += Save;
        Load();
    }

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return key != null && values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return key != null && values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return key != null && values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (gate)
        {
            if (!values.Remove(key)) return;
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            Write();
        }
    }

    public void Dispose()
    {
        host.Quitting -= Save;
        Save();
    }

    private void Set(string key, object value)
    {
        if (key == null) { host.Log.Warn("prefs: a value with no key was not stored"); return; }
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        dirty = true;
        if (flushQueued) return;
        flushQueued = true;
        host.MainThread.Post(() =>
        {
            lock (gate) flushQueued = false;
            Save();
        });
    }

    // ---- file ----

    private void Load()
    {
        if (!File.Exists(path)) return;
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved rather than overwritten, so whatever it holds can still be recovered by hand.
            host.Log.Error($"prefs: cannot read {FileName} ({e.Message}); starting fresh");
            SetAside();
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        values[p.Name] = i;
                        break;
                    default:
                        host.Log.Warn($"prefs: key {p.Name} holds neither an integer nor a text; dropped");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            host.Log.Error($"prefs: {FileName} is corrupt ({e.Message}); starting fresh");
            SetAside();
        }
    }

    /// <summary>Moves the bad file out of the way (prefs.json.bad-TIMESTAMP) so it can be looked at later.</summary>
    private void SetAside()
    {
        var stamp = host.DeviceNow().ToString("yyyyMMdd-HHmmss");
        var target = path + ".bad-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            host.Log.Info($"prefs: set aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"prefs: cannot set aside {FileName}: {e.Message}");
        }
    }

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is only ever read back by this store; keep Korean text readable in it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private void Write()
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(host.DataDir);
            if (File.Exists(temp)) File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                using (var w = new Utf8JsonWriter(fs, WriterOptions))
                {
                    w.WriteStartObject();
                    foreach (var (k, v) in values)
                    {
                        if (v is int i) w.WriteNumber(k, i);
                        else w.WriteString(k, (string)v);
                    }
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty: the next change, Save or quit tries again.
            host.Log.Error($"prefs: cannot write {FileName}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }
}

/// <summary>The key-value store of the current host, under the names game code uses.</summary>
public static class Prefs
{
    private static PrefsStore S => EngineHost.Current.Service(h => new PrefsStore(h));

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
