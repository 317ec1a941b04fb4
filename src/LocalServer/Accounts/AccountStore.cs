using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using System.Security.Cryptography;
using System.Text.Json;
using LocalServer.Api;
using LocalServer.Wire;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts: live in memory for the requests, kept in an <see cref="IAccountDatabase"/> (one row per
/// account). Every API request runs in one <see cref="AccountTransaction"/>: what it changes is written in
/// one database transaction when it succeeds, and put back as it was when it is refused, throws or its
/// write fails. Requests of different accounts run side by side; those of one account one after another.
/// A request reads other players as they were last saved (a copy); the few APIs that change another
/// player run alone (see <see cref="Begin"/>).
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    /// <summary>The whole-store file of earlier versions, taken over once and then kept aside.</summary>
    internal const string LegacyFileName = "accounts.json";

    private readonly ConcurrentDictionary<string, Entry> _byUserId = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, Entry> _bySeq = new();
    private readonly ConcurrentDictionary<string, Entry> _byToken = new(StringComparer.Ordinal);
    private readonly object _listLock = new();
    private Entry[] _all = [];
    private int _maxSeq = 1000;
    private readonly ReaderWriterLockSlim _gate = new(LockRecursionPolicy.NoRecursion);
    private readonly Account _sample;
    private readonly Account _newAccount;
    private readonly Dictionary<int, Account> _opponents;
    private readonly IAccountDatabase _database;
    private readonly Action<string> _log;

    [ThreadStatic]
    private static AccountTransaction? t_current;

    private AccountStore(Account sample, Account newAccount, List<Account> opponents, IAccountDatabase database, Action<string> log)
    {
        _sample = sample;
        _newAccount = newAccount;
        _opponents = opponents.ToDictionary(o => o.UserSeq);
        _database = database;
        _log = log;
    }

    internal const string SampleFile = "sample-account.json";
    internal const string NewAccountFile = "new-account.json";
    internal const string OpponentsFile = "opponents.json";

    public int Count => _byUserId.Count;

    /// <summary>The sample account's user id, as the seed file gives it.</summary>
    public string SampleUserId => _sample.UserId;

    /// <summary>
    /// Opens the accounts of <paramref name="dataDirectory"/> (in memory only when null) with the template
    /// of new accounts and the players that live only on the server (opponents that never log in). A first
    /// start takes over the whole-store file of an earlier version, or else the sample account of
    /// <paramref name="seedDirectory"/>. A store that cannot be read throws <see cref="InvalidDataException"/>
    /// naming the file: the server must stop rather than start players over.
    /// </summary>
    public static AccountStore Open(string? dataDirectory, string seedDirectory, Action<string> log)
    {
        var sample = ReadSeed(Path.Combine(seedDirectory, SampleFile));
        var newAccount = ReadSeed(Path.Combine(seedDirectory, NewAccountFile));
        var opponents = ReadOpponents(Path.Combine(seedDirectory, OpponentsFile));
        IAccountDatabase database;
        if (dataDirectory is null)
        {
            database = new MemoryAccountDatabase();
        }
        else
        {
            CreatePrivateDirectory(dataDirectory);
            database = SqliteAccountDatabase.Open(dataDirectory);
        }
        try
        {
            return Open(database, dataDirectory, sample, newAccount, opponents, log);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Opens the store on a given database (a test may hand in one that fails).</summary>
    internal static AccountStore Open(IAccountDatabase database, string? dataDirectory, string seedDirectory, Action<string> log) =>
        Open(database, dataDirectory, ReadSeed(Path.Combine(seedDirectory, SampleFile)), ReadSeed(Path.Combine(seedDirectory, NewAccountFile)),
            ReadOpponents(Path.Combine(seedDirectory, OpponentsFile)), log);

    private static AccountStore Open(IAccountDatabase database, string? dataDirectory, Account sample, Account newAccount, List<Account> opponents, Action<string> log)
    {
        var store = new AccountStore(sample, newAccount, opponents, database, log);
        string? legacy = dataDirectory is null ? null : Path.Combine(dataDirectory, LegacyFileName);
        var rows = database.ReadAll();
        if (rows is null)
        {
            var first = legacy is not null && File.Exists(legacy) ? ReadLegacy(legacy) : [Clone(sample)];
            var seeded = first.Select(a => new StoredAccount(a.UserSeq, a.UserId, Serialize(a))).ToList();
            database.Write(seeded);
            rows = seeded;
            if (legacy is not null && File.Exists(legacy))
                log($"local server: took over {first.Count} accounts of {LegacyFileName}");
        }
        foreach (var row in rows)
        {
            Account a;
            try
            {
                a = JsonSerializer.Deserialize<Account>(row.State, WireJson.Files) ?? throw new InvalidDataException("an empty account");
                if (a.UserId != row.UserId || a.UserSeq != row.UserSeq)
                    throw new InvalidDataException("the row's keys differ from its account");
                Normalise(a);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
            {
                string where = database is SqliteAccountDatabase db ? db.Path : "the account store";
                throw SqliteAccountDatabase.Unreadable(where, $"account {row.UserSeq}: {e.Message}");
            }
            store.Add(new Entry(a, row.State));
        }
        if (store._all.FirstOrDefault(e => store._opponents.ContainsKey(e.Live.UserSeq)) is { } clash)
            throw new InvalidDataException($"account number {clash.Live.UserSeq} belongs to an account and to an opponent");
        // An earlier version's file stays beside the database, renamed, once its accounts are in it.
        if (legacy is not null && File.Exists(legacy))
        {
            string aside = legacy + ".taken-over";
            if (File.Exists(aside))
                aside += "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(legacy, aside);
        }
        return store;
    }

    /// <summary>The accounts of an earlier version's whole-store file; one that cannot be read stops the server.</summary>
    private static List<Account> ReadLegacy(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<SavedAccounts>(File.ReadAllBytes(path), WireJson.Files);
            var accounts = file?.accounts ?? throw new InvalidDataException("no account list");
            if (accounts.Count == 0 || accounts.Any(a => a is null || string.IsNullOrEmpty(a.UserId))
                || accounts.Select(a => a.UserId).Distinct(StringComparer.Ordinal).Count() != accounts.Count
                || accounts.Select(a => a.UserSeq).Distinct().Count() != accounts.Count)
                throw new InvalidDataException("an account without a user id, or two accounts with one user id or number");
            foreach (var a in accounts)
                Normalise(a);
            return accounts;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException($"the saved accounts {path} cannot be read ({e.Message}); the server stops rather than lose accounts: move the file aside to start from the sample account", e);
        }
    }

    /// <summary>
    /// Starts the transaction of one request for the account of <paramref name="token"/> (none for an
    /// unknown token). A request that may change other players than its caller (<paramref name="alone"/>)
    /// waits until no other request runs and keeps every other out until it ends.
    /// </summary>
    public AccountTransaction Begin(string? token, bool alone)
    {
        if (t_current is not null)
            throw new InvalidOperationException("a request transaction is already running on this thread");
        return new AccountTransaction(this, token, alone);
    }

    /// <summary>
    /// The player of an account number: an account, or one of the server's own opponents. Inside a request,
    /// another account is a copy as last saved, unless the request runs alone.
    /// </summary>
    public Account? FindBySeq(int userSeq)
    {
        if (_bySeq.TryGetValue(userSeq, out var e))
            return Hand(e);
        return _opponents.GetValueOrDefault(userSeq);
    }

    /// <summary>Every player, accounts and opponents, for rankings (inside a request, others as last saved).</summary>
    public IEnumerable<Account> Everyone()
    {
        var all = Volatile.Read(ref _all);
        var list = new List<Account>(all.Length + _opponents.Count);
        foreach (var e in all)
            list.Add(Hand(e));
        list.AddRange(_opponents.Values);
        return list;
    }

    /// <summary>The account of a user id (inside a request: see <see cref="FindBySeq"/>).</summary>
    public Account? FindByUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId) || !_byUserId.TryGetValue(userId, out var e))
            return null;
        return Hand(e);
    }

    /// <summary>The account a login token belongs to; null for a missing, unknown or replaced token.</summary>
    public Account? FindByToken(string? token)
    {
        if (string.IsNullOrEmpty(token) || !_byToken.TryGetValue(token, out var e))
            return null;
        return Hand(e);
    }

    /// <summary>A copy of every account, for inspection.</summary>
    public IReadOnlyList<Account> Snapshot() => Volatile.Read(ref _all).Select(e => Clone(e.Live)).ToList();

    /// <summary>
    /// A new account made from the new-account template: no heroes, a new user id and account number. Inside a
    /// request it is saved with the request; only a request that runs alone may make one.
    /// </summary>
    public Account CreateFresh()
    {
        var tx = t_current;
        if (tx is not null && !tx.Alone)
            throw new InvalidOperationException("only a request that runs alone can make an account");
        if (tx is null)
            _gate.EnterWriteLock();
        try
        {
            var a = Clone(_newAccount);
            string id;
            do
            {
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            } while (_byUserId.ContainsKey(id));
            a.UserId = id;
            a.PushId = "";
            a.IssuedCodes.Clear();
            // Above every account and opponent, so that a number never names two players.
            a.Player.userSeq = Math.Max(_maxSeq, _opponents.Keys.DefaultIfEmpty(0).Max()) + 1;
            a.Player.nickname = _newAccount.Player.nickname + a.Player.userSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
            a.Player.characterInfoList = [];
            a.Player.charCount = 0;
            a.Skills = [];
            a.Items.RemoveAll(i => i.charSeq != "0");
            var entry = new Entry(a, []);
            Add(entry);
            if (tx is not null)
            {
                tx.Created(entry);
            }
            else
            {
                try
                {
                    Write([entry]);
                }
                catch
                {
                    Remove(entry);
                    throw;
                }
            }
            return a;
        }
        finally
        {
            if (tx is null)
                _gate.ExitWriteLock();
        }
    }

    /// <summary>Issues a new login token for the account; the account's previous token stops working.</summary>
    public string IssueToken(Account account)
    {
        var entry = _byUserId.GetValueOrDefault(account.UserId) ?? throw new InvalidOperationException("a token for an account the store does not hold");
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
        lock (entry.Lock)
        {
            if (entry.Token is { } old)
                _byToken.TryRemove(old, out _);
            _byToken[token] = entry;
            entry.Token = token;
        }
        return token;
    }

    /// <summary>
    /// Inside a request nothing: its changes are saved when it ends. Outside one (a tool or a test that
    /// changed accounts by hand), writes every account that differs from its saved copy.
    /// </summary>
    public void Save()
    {
        if (t_current is not null)
            return;
        _gate.EnterWriteLock();
        try
        {
            Write(Volatile.Read(ref _all).Where(e => e.HandedOut).ToList());
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    public void Dispose()
    {
        _database.Dispose();
    }

    /// <summary>What a caller of the store gets for an account: see <see cref="FindBySeq"/>.</summary>
    private Account Hand(Entry e)
    {
        var tx = t_current;
        if (tx is null)
        {
            // Outside a request (tests, tools): the live account, which may then differ from its saved copy.
            e.HandedOut = true;
            return e.Live;
        }
        if (tx.Holds(e))
            return e.Live;
        if (tx.Alone)
        {
            tx.Track(e);
            return e.Live;
        }
        return e.View();
    }

    /// <summary>Writes the changed accounts among <paramref name="entries"/> in one transaction, then takes their new state as saved.</summary>
    internal void Write(IReadOnlyList<Entry> entries)
    {
        List<(Entry Entry, byte[] State)>? changed = null;
        foreach (var e in entries)
        {
            // Most requests change nothing: the state is compared in a reused buffer and copied only when it differs.
            var state = SerializeToScratch(e.Live);
            if (!state.SequenceEqual(e.Committed))
                (changed ??= []).Add((e, state.ToArray()));
        }
        if (changed is null)
            return;
        _database.Write(changed.Select(c => new StoredAccount(c.Entry.Live.UserSeq, c.Entry.Live.UserId, c.State)).ToList());
        foreach (var (e, state) in changed)
            e.Saved(state);
    }

    private void Add(Entry e)
    {
        var a = e.Live;
        if (string.IsNullOrEmpty(a.UserId) || !_byUserId.TryAdd(a.UserId, e))
            throw new InvalidDataException("an account without a user id, or two accounts with one user id");
        if (!_bySeq.TryAdd(a.UserSeq, e))
        {
            _byUserId.TryRemove(a.UserId, out _);
            throw new InvalidDataException($"two accounts with the number {a.UserSeq}");
        }
        lock (_listLock)
        {
            _all = [.. _all, e];
            _maxSeq = Math.Max(_maxSeq, a.UserSeq);
        }
    }

    internal void Remove(Entry e)
    {
        _byUserId.TryRemove(new KeyValuePair<string, Entry>(e.Live.UserId, e));
        _bySeq.TryRemove(new KeyValuePair<int, Entry>(e.Live.UserSeq, e));
        if (e.Token is { } token)
            _byToken.TryRemove(token, out _);
        lock (_listLock)
            _all = _all.Where(x => x != e).ToArray();
    }

    /// <summary>After an account transfer the numbers of two accounts trade places: index them anew.</summary>
    internal void Reindex(Entry e)
    {
        _bySeq[e.Live.UserSeq] = e;
    }

    internal ReaderWriterLockSlim Gate => _gate;

    internal Entry? TokenEntry(string token) => _byToken.GetValueOrDefault(token);

    internal static AccountTransaction? Current
    {
        get => t_current;
        set => t_current = value;
    }

    internal static byte[] Serialize(Account a) => JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Replies);

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>
    /// The account's state as <see cref="Serialize"/> writes it, in a buffer of this thread that the next
    /// call reuses: for comparing with the saved state without a new array each request.
    /// </summary>
    internal static ReadOnlySpan<byte> SerializeToScratch(Account a)
    {
        var buffer = t_scratch ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Encoder = WireJson.Replies.Encoder,
            Indented = WireJson.Replies.WriteIndented,
        });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, a, WireJson.Replies);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    internal static Account Deserialize(byte[] state)
    {
        var a = JsonSerializer.Deserialize<Account>(state, WireJson.Replies)!;
        Normalise(a);
        return a;
    }

    private static Account ReadSeed(string seedPath)
    {
        if (!File.Exists(seedPath))
            throw new FileNotFoundException($"seed account not found: {seedPath}", seedPath);
        var a = JsonSerializer.Deserialize<Account>(WithParts(seedPath), WireJson.Files)
            ?? throw new InvalidDataException($"seed account is empty: {seedPath}");
        if (string.IsNullOrEmpty(a.UserId))
            throw new InvalidDataException($"seed account has no user id: {seedPath}");
        Normalise(a);
        return a;
    }

    /// <summary>
    /// The seed file with its parts: "NAME.AREA.json" beside "NAME.json" adds its top-level blocks to the
    /// account (each subsystem keeps its seed data in its own file); a block both name is an error.
    /// </summary>
    internal static byte[] WithParts(string seedPath)
    {
        var root = JsonNode.Parse(File.ReadAllBytes(seedPath)) as JsonObject
            ?? throw new InvalidDataException($"seed account is not an object: {seedPath}");
        var dir = Path.GetDirectoryName(seedPath) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(seedPath);
        foreach (var part in Directory.GetFiles(dir, stem + ".*.json").Order(StringComparer.Ordinal))
        {
            var blocks = JsonNode.Parse(File.ReadAllBytes(part)) as JsonObject
                ?? throw new InvalidDataException($"seed part is not an object: {part}");
            foreach (var (key, value) in blocks.ToList())
            {
                if (root.ContainsKey(key))
                    throw new InvalidDataException($"seed part {Path.GetFileName(part)} repeats the block \"{key}\"");
                blocks.Remove(key);
                root[key] = value;
            }
        }
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static List<Account> ReadOpponents(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"opponents not found: {path}", path);
        var file = JsonSerializer.Deserialize<OpponentFile>(File.ReadAllBytes(path), WireJson.Files)
            ?? throw new InvalidDataException($"opponents are empty: {path}");
        // Opponents never log in: they have no user id, and their numbers stay below those of accounts.
        if (file.players.Any(p => p.UserSeq is < 1 or > 1000) || file.players.Select(p => p.UserSeq).Distinct().Count() != file.players.Count)
            throw new InvalidDataException($"opponents need distinct account numbers from 1 to 1000: {path}");
        foreach (var p in file.players)
        {
            p.UserId = "";
            Normalise(p);
        }
        return file.players;
    }

    /// <summary>
    /// Brings an account read from a file into the shape every reply relies on: thirteen rune levels for
    /// each class, a skill row for each hero, a tower floor of at least 1. Files of older versions of this
    /// server lack some of these.
    /// </summary>
    private static void Normalise(Account a)
    {
        a.IssuedCodes = new Dictionary<string, string>(a.IssuedCodes, StringComparer.Ordinal);
        a.Player.result = 0;
        a.Mine.result = 0;
        foreach (var hero in a.Player.characterInfoList)
            hero.result = 0;
        a.Player.charCount = a.Player.characterInfoList.Count;

        var runes = new List<UmulSettingInfo>();
        for (int job = 1; job <= 5; job++)
        {
            var levels = (a.Runes.FirstOrDefault(r => r.charJob == job)?.runeValue ?? "").Split('|');
            var fixedLevels = Enumerable.Range(0, RuneCount)
                .Select(i => i < levels.Length && int.TryParse(levels[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0");
            runes.Add(new UmulSettingInfo { charJob = job, runeValue = string.Join('|', fixedLevels) });
        }
        a.Runes = runes;

        foreach (var hero in a.Player.characterInfoList)
        {
            string seq = hero.charSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!a.Skills.Any(s => s.charSeq == seq))
                a.Skills.Add(EmptySkillRow(seq, hero.skillOpenCount));
        }
        a.Passive.nodes.RemoveAll(string.IsNullOrEmpty);
        // The client splits the mine bonus at "_" and reads two whole numbers.
        if (a.State.mineBonusCode.Split('_') is not [var kind, var amount]
            || !int.TryParse(kind, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            || !int.TryParse(amount, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
            a.State.mineBonusCode = "1_100";
        a.Endless.curLevel = Math.Max(1, a.Endless.curLevel);
        a.Endless.position = Math.Clamp(a.Endless.position, 1, 3);
    }

    /// <summary>Runes per hero class.</summary>
    internal const int RuneCount = 13;

    /// <summary>A hero's skill row with every slot unlearned.</summary>
    internal static SkillInfo EmptySkillRow(string charSeq, int openSlots) => new()
    {
        charSeq = charSeq,
        skill_1 = "0",
        skill_2 = "0",
        skill_3 = "0",
        skill_4 = "0",
        skill_5 = "0",
        skill_6 = "0",
        skillOpenCount = Math.Max(2, openSlots).ToString(System.Globalization.CultureInfo.InvariantCulture),
        bossSkills = "",
    };

    private static Account Clone(Account a)
    {
        var copy = JsonSerializer.Deserialize<Account>(JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Files), WireJson.Files)!;
        Normalise(copy);
        return copy;
    }

    private static void CreatePrivateDirectory(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private sealed class SavedAccounts
    {
        public List<Account> accounts { get; set; } = [];
    }

    private sealed class OpponentFile
    {
        public List<Account> players { get; set; } = [];
    }
}
