using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts: kept in an <see cref="IAccountDatabase"/>, read when first needed and held in a bounded
/// cache (the least recently used are dropped; nothing in it is ever unsaved, since every request writes
/// what it changed before it answers). Every API request runs in one <see cref="AccountTransaction"/>:
/// what it changes is written in one database transaction when it succeeds, and put back as it was when
/// it is refused, throws or its write fails. Requests of different accounts run side by side; those of one
/// account one after another. A request reads other players as they were last saved (a copy); the few
/// APIs that change another player run alone (see <see cref="Begin"/>). What is looked up across accounts
/// goes through the database's index of players, never through every account.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    /// <summary>The whole-store file of earlier versions, taken over once and then kept aside.</summary>
    internal const string LegacyFileName = "accounts.json";

    /// <summary>Accounts kept in memory unless a start says otherwise.</summary>
    public const int DefaultCacheSize = 1024;

    private readonly ConcurrentDictionary<int, Entry> _bySeq = new();
    private readonly ConcurrentDictionary<string, Entry> _byUserId = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _tokenUser = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _userToken = new(StringComparer.Ordinal);
    private readonly object _loadLock = new();
    private readonly object _trimLock = new();
    // The cache's size, kept beside it: a concurrent dictionary's Count takes every one of its locks,
    // which every request's end would otherwise do.
    private int _cached;
    private int _maxSeq = 1000;
    private long _tick;
    private int _handedOut;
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
        Chat = new ChatRoom(this);
    }

    internal const string SampleFile = "sample-account.json";
    internal const string NewAccountFile = "new-account.json";
    internal const string OpponentsFile = "opponents.json";

    /// <summary>How many accounts the cache holds at most (those in use by a request stay in it beyond that).</summary>
    public int CacheSize { get; set; } = DefaultCacheSize;

    /// <summary>
    /// Checks that a request that did not say it changed its accounts (<see cref="Save"/>) changed nothing,
    /// and fails it otherwise: on for tests, so that a handler that forgets to say so is found.
    /// </summary>
    public bool CheckUnsavedChanges { get; set; }

    /// <summary>How many accounts are kept.</summary>
    public int Count => _database.Count();

    /// <summary>How many accounts are in memory now.</summary>
    public int CachedCount => Volatile.Read(ref _cached);

    /// <summary>The sample account's user id, as the seed file gives it.</summary>
    public string SampleUserId => _sample.UserId;

    /// <summary>The public chat board.</summary>
    public ChatRoom Chat { get; }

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
            database = SqliteAccountDatabase.InMemory();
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
        var sqlite = database as SqliteAccountDatabase;
        if (sqlite?.Recovered is { } recovered)
            log($"local server: {recovered}");
        string? legacy = dataDirectory is null ? null : Path.Combine(dataDirectory, LegacyFileName);
        if (sqlite is { HasFirstVersionTable: true })
            store.TakeOverFirstVersion(sqlite);
        if (!database.HasAccounts())
        {
            // Only a store that was never made is a first start: an emptied one must not become the sample's.
            if (database.WasMade)
                throw SqliteAccountDatabase.Emptied(database.Where, dataDirectory ?? ".");
            bool takeOver = legacy is not null && File.Exists(legacy);
            var first = takeOver ? ReadLegacy(legacy!) : [Clone(sample)];
            store.WriteFirst(first);
            database.MarkMade();
            if (takeOver)
                log($"local server: took over {first.Count} accounts of {LegacyFileName}");
        }
        store._maxSeq = Math.Max(1000, database.MaxSeq());
        foreach (int seq in database.Seqs(0, 1001).Where(s => s <= 1000))
        {
            if (store._opponents.ContainsKey(seq))
                throw new InvalidDataException($"account number {seq} belongs to an account and to an opponent");
        }
        store.Chat.Load(database.Chat(Rules.ChatBoard.Kept));
        // An earlier version's file stays beside the database, renamed, once its accounts are in it.
        if (legacy is not null && File.Exists(legacy))
        {
            string aside = legacy + ".taken-over";
            if (File.Exists(aside))
                aside += "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(legacy, aside);
        }
        return store;
    }

    /// <summary>The first accounts of a new store, with the chat lines they brought, in one transaction.</summary>
    private void WriteFirst(List<Account> accounts)
    {
        var batch = new StoreBatch();
        var lines = new List<MailListInfo>();
        foreach (var a in accounts)
        {
            lines.AddRange(a.Chat);
            a.Chat = [];
            var e = new Entry(a, Parts.None, savedSeq: -1);
            batch.Accounts.Add(Diff(e, out _)!);
        }
        AddChat(batch, lines);
        _database.Write(batch);
    }

    /// <summary>A store of the first version: whole documents with their mail, records and chat inside; split into their tables once.</summary>
    private void TakeOverFirstVersion(SqliteAccountDatabase db)
    {
        var batch = new StoreBatch();
        var lines = new List<MailListInfo>();
        foreach (var row in db.FirstVersionRows())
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
                throw SqliteAccountDatabase.Unreadable(db.Path, $"account {row.UserSeq}: {e.Message}");
            }
            lines.AddRange(a.Chat);
            a.Chat = [];
            batch.Accounts.Add(Diff(new Entry(a, Parts.None, savedSeq: -1), out _)!);
        }
        AddChat(batch, lines);
        db.TakeOverFirstVersion(batch);
        if (batch.Accounts.Count > 0)
            db.MarkMade();
        _log($"local server: the store took its {batch.Accounts.Count} accounts into the tables of this version");
    }

    /// <summary>Chat lines of seeds or earlier versions, numbered anew in the order they were written.</summary>
    private static void AddChat(StoreBatch batch, List<MailListInfo> lines)
    {
        long n = 0;
        foreach (var line in lines.OrderBy(l => long.TryParse(l.seq, NumberStyles.None, CultureInfo.InvariantCulture, out long s) ? s : 0).TakeLast(Rules.ChatBoard.Kept))
        {
            line.seq = (++n).ToString(CultureInfo.InvariantCulture);
            batch.Chat.Add((n, JsonSerializer.SerializeToUtf8Bytes(line, WireJson.Replies)));
        }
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
            throw new InvalidDataException($"The saved accounts of an earlier version ({path}) cannot be read ({e.Message}). The server stops rather than lose accounts: put back a copy of the file from a backup, and keep the damaged one for a repair.", e);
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
        // What a test or tool changed by hand is saved first, so that the index and other players see it.
        if (Volatile.Read(ref _handedOut) > 0)
            Save();
        return new AccountTransaction(this, token, alone);
    }

    /// <summary>
    /// The player of an account number: an account, or one of the server's own opponents. Inside a request,
    /// another account is a copy as last saved, unless the request runs alone.
    /// </summary>
    public Account? FindBySeq(int userSeq)
    {
        if (_opponents.TryGetValue(userSeq, out var o))
            return o;
        return EntryBySeq(userSeq) is { } e ? Hand(e) : null;
    }

    /// <summary>The account of a user id (inside a request: see <see cref="FindBySeq"/>).</summary>
    public Account? FindByUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return null;
        return EntryByUserId(userId) is { } e ? Hand(e) : null;
    }

    /// <summary>The account a login token belongs to; null for a missing, unknown or replaced token.</summary>
    public Account? FindByToken(string? token)
    {
        if (string.IsNullOrEmpty(token) || !_tokenUser.TryGetValue(token, out var userId))
            return null;
        return FindByUserId(userId);
    }

    /// <summary>
    /// Every player, accounts and opponents, read from the store: for inspection and tools. A request never
    /// needs this; it asks the index (<see cref="TopBy"/>, <see cref="Nearest"/> and the others).
    /// </summary>
    public IEnumerable<Account> Everyone()
    {
        var list = new List<Account>();
        foreach (var parts in _database.ReadAll())
        {
            if (EntryBySeq(parts.Account.UserSeq) is { } e)
                list.Add(Hand(e));
        }
        list.AddRange(_opponents.Values);
        return list;
    }

    /// <summary>A copy of every account, for inspection.</summary>
    public IReadOnlyList<Account> Snapshot() =>
        _database.ReadAll().Select(p => _bySeq.TryGetValue(p.Account.UserSeq, out var e) ? Clone(e.Live) : Materialise(p)).ToList();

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
            } while (_byUserId.ContainsKey(id) || _database.SeqOf(id) is not null);
            a.UserId = id;
            a.PushId = "";
            a.IssuedCodes.Clear();
            // Above every account and opponent, so that a number never names two players.
            a.Player.userSeq = Interlocked.Increment(ref _maxSeq);
            if (_opponents.Count > 0 && a.Player.userSeq <= _opponents.Keys.Max())
                a.Player.userSeq = _maxSeq = _opponents.Keys.Max() + 1;
            a.Player.nickname = _newAccount.Player.nickname + a.Player.userSeq.ToString(CultureInfo.InvariantCulture);
            a.Player.characterInfoList = [];
            a.Player.charCount = 0;
            a.Skills = [];
            a.Items.RemoveAll(i => i.charSeq != "0");
            a.Chat = [];
            var entry = new Entry(a, Parts.None, savedSeq: -1);
            Add(entry);
            if (tx is not null)
            {
                tx.Created(entry);
            }
            else
            {
                try
                {
                    WriteEntries([entry], null, []);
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
            {
                _gate.ExitWriteLock();
                Trim();
            }
        }
    }

    /// <summary>Issues a new login token for the account; the account's previous token stops working.</summary>
    public string IssueToken(Account account)
    {
        if (!_byUserId.ContainsKey(account.UserId))
            throw new InvalidOperationException("a token for an account the store does not hold");
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
        lock (_tokenUser)
        {
            if (_userToken.TryGetValue(account.UserId, out var old))
                _tokenUser.TryRemove(old, out _);
            _tokenUser[token] = account.UserId;
            _userToken[account.UserId] = token;
        }
        return token;
    }

    /// <summary>
    /// Inside a request: says that the request changed its accounts, which are then saved when it ends (a
    /// request that never says so writes nothing). Outside one (a tool or a test that changed accounts by
    /// hand), writes every account handed out that differs from its saved copy.
    /// </summary>
    public void Save()
    {
        if (t_current is { } tx)
        {
            tx.Changed();
            return;
        }
        _gate.EnterWriteLock();
        try
        {
            WriteEntries(_bySeq.Values.Where(e => e.HandedOut).ToList(), null, []);
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    public void Dispose()
    {
        try
        {
            // What a test or tool changed by hand is kept, as an earlier save would have kept it.
            if (!_bySeq.IsEmpty && _bySeq.Values.Any(e => e.HandedOut))
                Save();
        }
        catch (IOException e)
        {
            _log($"local server: the accounts changed by hand could not be saved at the stop: {e.Message}");
        }
        finally
        {
            _database.Dispose();
        }
    }

    /// <summary>What a caller of the store gets for an account: see <see cref="FindBySeq"/>.</summary>
    private Account Hand(Entry e)
    {
        var tx = t_current;
        if (tx is null)
        {
            // Outside a request (tests, tools): the live account, which may then differ from its saved copy.
            if (!e.HandedOut)
            {
                e.HandedOut = true;
                Interlocked.Increment(ref _handedOut);
            }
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

    internal Entry? EntryBySeq(int seq)
    {
        if (_bySeq.TryGetValue(seq, out var e))
        {
            e.Touch(Interlocked.Increment(ref _tick));
            return e;
        }
        return Load(() => _database.Read(seq));
    }

    internal Entry? EntryByUserId(string userId)
    {
        if (_byUserId.TryGetValue(userId, out var e))
        {
            e.Touch(Interlocked.Increment(ref _tick));
            return e;
        }
        return Load(() => _database.SeqOf(userId) is { } seq ? _database.Read(seq) : null);
    }

    private Entry? Load(Func<StoredParts?> read)
    {
        lock (_loadLock)
        {
            var parts = read();
            if (parts is null)
                return null;
            if (_bySeq.TryGetValue(parts.Account.UserSeq, out var known))
                return known;
            Account a;
            Parts saved;
            try
            {
                saved = Parts.Of(parts);
                a = Materialise(saved.Document, saved.Mail, saved.Record);
                if (a.UserId != parts.Account.UserId || a.UserSeq != parts.Account.UserSeq)
                    throw new InvalidDataException("the row's keys differ from its account");
            }
            catch (Exception ex) when (ex is JsonException or InvalidDataException or NotSupportedException)
            {
                throw SqliteAccountDatabase.Unreadable(_database.Where, $"account {parts.Account.UserSeq}: {ex.Message}");
            }
            var e = new Entry(a, saved, parts.Account.UserSeq);
            foreach (var r in parts.Replays)
                e.Replays[r.Kind] = r;
            e.Touch(Interlocked.Increment(ref _tick));
            Add(e);
            return e;
        }
    }

    /// <summary>
    /// Drops the least recently used accounts once the cache is over its size, down to nine tenths of it:
    /// none a request holds, none handed out by hand. Runs between requests; a request that finds its
    /// account dropped meanwhile reads it again.
    /// </summary>
    internal void Trim()
    {
        if (Volatile.Read(ref _cached) <= CacheSize || !Monitor.TryEnter(_trimLock))
            return;
        try
        {
            if (!_gate.TryEnterReadLock(0))
                return;
            try
            {
                int drop = Volatile.Read(ref _cached) - CacheSize * 9 / 10;
                foreach (var e in _bySeq.Values.Where(e => !e.HandedOut).OrderBy(e => e.LastUsed).Take(drop).ToList())
                {
                    if (!Monitor.TryEnter(e.Lock))
                        continue;
                    try
                    {
                        e.Evicted = true;
                        _bySeq.TryRemove(new KeyValuePair<int, Entry>(e.Live.UserSeq, e));
                        if (_byUserId.TryRemove(new KeyValuePair<string, Entry>(e.UserId, e)))
                            Interlocked.Decrement(ref _cached);
                    }
                    finally
                    {
                        Monitor.Exit(e.Lock);
                    }
                }
            }
            finally
            {
                _gate.ExitReadLock();
            }
        }
        finally
        {
            Monitor.Exit(_trimLock);
        }
    }

    /// <summary>
    /// Writes what changed among <paramref name="entries"/> (and the chat lines posted) in one transaction,
    /// then takes their new state as saved. <paramref name="replay"/> is the reply of a request that spent a
    /// one-time code, kept with its caller.
    /// </summary>
    internal void WriteEntries(IReadOnlyList<Entry> entries, (Entry Caller, StoredReplay[] Replays)? replay, IReadOnlyList<MailListInfo> chat)
    {
        var batch = new StoreBatch();
        var saved = new List<(Entry, Parts)>();
        foreach (var e in entries)
        {
            var write = Diff(e, out var parts);
            if (replay is { } r && ReferenceEquals(r.Caller, e) && r.Replays.Length > 0)
            {
                write ??= new AccountWrite { UserSeq = e.Live.UserSeq, UserId = e.UserId };
                write.Replays.AddRange(r.Replays);
            }
            if (write is null)
                continue;
            batch.Accounts.Add(write);
            saved.Add((e, parts));
        }
        foreach (var line in chat)
            batch.Chat.Add((long.Parse(line.seq, CultureInfo.InvariantCulture), JsonSerializer.SerializeToUtf8Bytes(line, WireJson.Replies)));
        if (batch.IsEmpty)
            return;
        _database.Write(batch);
        foreach (var (e, parts) in saved)
            e.Saved(parts, e.Live.UserSeq);
        if (replay is { } done)
        {
            foreach (var r in done.Replays)
                done.Caller.Replays[r.Kind] = r;
        }
        foreach (var line in chat)
            Chat.Committed(line);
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
        Interlocked.Increment(ref _cached);
    }

    internal void Remove(Entry e)
    {
        if (_byUserId.TryRemove(new KeyValuePair<string, Entry>(e.UserId, e)))
            Interlocked.Decrement(ref _cached);
        _bySeq.TryRemove(new KeyValuePair<int, Entry>(e.Live.UserSeq, e));
        if (_userToken.TryRemove(e.UserId, out var token))
            _tokenUser.TryRemove(token, out _);
    }

    /// <summary>After an account transfer the numbers of two accounts trade places: index them anew.</summary>
    internal void Reindex(Entry e)
    {
        _bySeq[e.Live.UserSeq] = e;
    }

    internal ReaderWriterLockSlim Gate => _gate;

    /// <summary>The user id a token was issued for.</summary>
    internal string? TokenUser(string token) => _tokenUser.GetValueOrDefault(token);

    internal static AccountTransaction? Current
    {
        get => t_current;
        set => t_current = value;
    }

    /// <summary>The whole account, its mail, records and chat included (what a test compares).</summary>
    internal static byte[] Serialize(Account a) => JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Replies);

    /// <summary>
    /// The account's document as the database keeps it: without the rows kept in tables of their own (mail,
    /// battle record) and without the chat, which is the board's.
    /// </summary>
    internal static JsonSerializerOptions Document { get; } = CreateDocumentOptions();

    private static JsonSerializerOptions CreateDocumentOptions()
    {
        var o = new JsonSerializerOptions(WireJson.Replies)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutRows } },
        };
        o.MakeReadOnly();
        return o;
    }

    private static void LeaveOutRows(JsonTypeInfo info)
    {
        string[] leave = info.Type == typeof(Account) ? ["mail", "chat"] : info.Type == typeof(PrisonState) ? ["record"] : [];
        foreach (var name in leave)
        {
            var p = info.Properties.FirstOrDefault(p => p.Name == name);
            if (p is not null)
                info.Properties.Remove(p);
        }
    }

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>
    /// The account's state as <see cref="Serialize"/> writes it, in a buffer of this thread that the next
    /// call reuses: for comparing with a saved state without a new array each time.
    /// </summary>
    internal static ReadOnlySpan<byte> SerializeToScratch(Account a) => ToScratch(a, WireJson.Replies);

    private static ReadOnlySpan<byte> ToScratch<T>(T value, JsonSerializerOptions options)
    {
        var buffer = t_scratch ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Encoder = WireJson.Replies.Encoder,
            Indented = WireJson.Replies.WriteIndented,
        });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, options);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>An account from what the database keeps of it.</summary>
    internal static Account Materialise(StoredParts p) => Materialise(StoredDocument.Unpack(p.Account.State), p.Mail, p.Record);

    internal static Account Materialise(byte[] document, IEnumerable<StoredRow> mail, IEnumerable<StoredRow> record)
    {
        var a = JsonSerializer.Deserialize<Account>(document, Document) ?? throw new InvalidDataException("an empty account");
        a.Mail = mail.Select(m => JsonSerializer.Deserialize<MailListInfo>(m.State, WireJson.Replies)!).ToList();
        a.Prison.record = record.Select(r => JsonSerializer.Deserialize<PrisonLog>(r.State, WireJson.Replies)!).ToList();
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
                .Select(i => i < levels.Length && int.TryParse(levels[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n.ToString(CultureInfo.InvariantCulture) : "0");
            runes.Add(new UmulSettingInfo { charJob = job, runeValue = string.Join('|', fixedLevels) });
        }
        a.Runes = runes;

        foreach (var hero in a.Player.characterInfoList)
        {
            string seq = hero.charSeq.ToString(CultureInfo.InvariantCulture);
            if (!a.Skills.Any(s => s.charSeq == seq))
                a.Skills.Add(EmptySkillRow(seq, hero.skillOpenCount));
        }
        a.Passive.nodes.RemoveAll(string.IsNullOrEmpty);
        // The client splits the mine bonus at "_" and reads two whole numbers.
        if (a.State.mineBonusCode.Split('_') is not [var kind, var amount]
            || !int.TryParse(kind, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            || !int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out _))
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
        skillOpenCount = Math.Max(2, openSlots).ToString(CultureInfo.InvariantCulture),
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
