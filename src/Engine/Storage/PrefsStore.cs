using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The device-local key-value store of one host: integers and texts by key, kept in "prefs.json" in the
/// host's data folder. Changes are written at the start of the next frame (at most once a frame), on
/// <see cref="Save"/>, when the game quits and when the host is disposed. Every write goes to a temporary
/// file that then replaces the old one, so a crash mid-write never leaves a half-written store; the same
/// content then replaces the last good copy beside it ("prefs.json.last-good"). The files are readable by
/// their owner only. A file that cannot be read is set aside and the last good copy is read in its place,
/// so that a damaged file never cuts the player off from his account; only without one the game starts
/// fresh. A write that fails (a full disk) raises <see cref="WriteFailed"/>, once until a write succeeds.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The copy of the last file written whole, beside it.</summary>
    public const string LastGoodName = FileName + ".last-good";

    private readonly object gate = new();
    private readonly EngineHost host;
    private readonly string path;
    // Sorted so the file's order does not depend on the order of changes.
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string lastGoodPath;
    private bool dirty, flushQueued, failing;

    public PrefsStore(EngineHost host)
    {
        this.host = host;
        path = Path.Combine(host.DataDir, FileName);
        lastGoodPath = Path.Combine(host.DataDir, LastGoodName);
        host.Quitting += Save;
        Load();
    }

    public string FilePath => path;

    /// <summary>
    /// The damaged store files set aside at start-up when no readable copy took their place (the store then
    /// started empty); empty when nothing was lost. The files are kept where these paths say.
    /// </summary>
    public IReadOnlyList<string> LostFiles => lost;

    private readonly List<string> lost = [];

    /// <summary>
    /// A write of the store failed (its message); raised on the main thread, once until a write succeeds.
    /// What was not written stays pending and is tried again with the next change, save or quit.
    /// </summary>
    public event Action<string>? WriteFailed;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return key != null && values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    /// <summary>A text; a value kept as a whole number reads as its digits (a user id written as a number stays that id).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (key == null || !values.TryGetValue(key, out var v)) return defaultValue;
            return v switch
            {
                string s => s,
                int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => defaultValue,
            };
        }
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
        if (!File.Exists(path))
        {
            // The file is written before its copy: a copy without the file means the file was lost.
            if (!File.Exists(lastGoodPath)) return;
            if (TryRead(lastGoodPath, out var copy, out var copyWhy))
            {
                foreach (var (k, v) in copy) values[k] = v;
                host.Log.Error($"prefs: {FileName} is missing; its last good copy was read");
                MarkDirty();
                return;
            }
            host.Log.Error($"prefs: {FileName} is missing and its last good copy is corrupt ({copyWhy}); starting fresh");
            // Kept aside, never overwritten by the fresh store's first write.
            if (SetAside(lastGoodPath) is { } keptAlone) lost.Add(keptAlone);
            return;
        }
        if (TryRead(path, out var read, out var why))
        {
            foreach (var (k, v) in read) values[k] = v;
            // A store from before the copy was kept gets one now, while it is read (at start-up, often off
            // the main thread), rather than in the first frame; a write that fails is tried again then.
            if (!File.Exists(lastGoodPath))
            {
                dirty = true;
                Write();
                if (dirty) MarkDirty();
            }
            return;
        }
        host.Log.Error($"prefs: {FileName} is corrupt ({why})");
        // Moved rather than overwritten, so whatever it holds can still be recovered by hand.
        var kept = SetAside(path);
        string? goodWhy = null;
        if (File.Exists(lastGoodPath) && TryRead(lastGoodPath, out var good, out goodWhy))
        {
            foreach (var (k, v) in good) values[k] = v;
            host.Log.Info("prefs: the last good copy was read in its place");
            // Written again with the next frame, so the damaged file does not stay the one on disk.
            MarkDirty();
            return;
        }
        host.Log.Error($"prefs: no readable last good copy ({goodWhy ?? "none"}); starting fresh");
        if (kept != null) lost.Add(kept);
        // A damaged copy is kept aside too: the fresh store's first write would replace it.
        if (File.Exists(lastGoodPath) && SetAside(lastGoodPath) is { } keptCopy) lost.Add(keptCopy);
    }

    /// <summary>Reads a store file: integers and texts by key. False, with why, for a file that cannot be read whole.</summary>
    private bool TryRead(string file, out Dictionary<string, object> read, out string? why)
    {
        read = new Dictionary<string, object>(StringComparer.Ordinal);
        why = null;
        string json;
        try { json = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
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
                        read[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        read[p.Name] = i;
                        break;
                    case JsonValueKind.Number when IsWholeNumber(p.Value.GetRawText()):
                        // Too large for an integer: kept as its digits, as a long id written bare would be.
                        read[p.Name] = p.Value.GetRawText();
                        break;
                    default:
                        host.Log.Warn($"prefs: key {p.Name} holds neither an integer nor a text; dropped");
                        break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool IsWholeNumber(string raw)
    {
        var digits = raw.StartsWith('-') ? raw.AsSpan(1) : raw.AsSpan();
        if (digits.Length == 0) return false;
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>
    /// Moves a bad file out of the way (NAME.bad-TIMESTAMP) so it can be looked at later; its new path, or
    /// null when it could not be moved (it then stays where it was).
    /// </summary>
    private string? SetAside(string file)
    {
        var stamp = host.DeviceNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = file + ".bad-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = $"{file}.bad-{stamp}-{n}";
        try
        {
            File.Move(file, target);
            host.Log.Info($"prefs: set aside as {Path.GetFileName(target)}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"prefs: cannot set aside {Path.GetFileName(file)}: {e.Message}");
            return null;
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
        byte[] bytes;
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            {
                w.WriteStartObject();
                foreach (var (k, v) in values)
                {
                    if (v is int i) w.WriteNumber(k, i);
                    else w.WriteString(k, (string)v);
                }
                w.WriteEndObject();
            }
            bytes = buffer.ToArray();
        }
        try
        {
            Directory.CreateDirectory(host.DataDir);
            WriteAtomically(path, bytes);
            // The copy follows only a whole write of the file, so it is always a store that was good.
            WriteAtomically(lastGoodPath, bytes);
            dirty = false;
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty: the next change, Save or quit tries again.
            host.Log.Error($"prefs: cannot write {FileName}: {e.Message}");
            if (failing) return;
            failing = true;
            var message = e.Message;
            host.MainThread.Post(() => WriteFailed?.Invoke(message));
        }
    }

    /// <summary>Writes a temporary file, flushed to the disk, then renames it over <paramref name="target"/>.</summary>
    private static void WriteAtomically(string target, byte[] bytes)
    {
        var temp = target + ".tmp";
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception) { }
            throw;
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

    /// <summary>The damaged files set aside at start-up with nothing readable in their place: see <see cref="PrefsStore.LostFiles"/>.</summary>
    public static IReadOnlyList<string> LostFiles => S.LostFiles;

    /// <summary>A write of the store failed: see <see cref="PrefsStore.WriteFailed"/>.</summary>
    public static event Action<string>? WriteFailed
    {
        add => S.WriteFailed += value;
        remove => S.WriteFailed -= value;
    }
}
