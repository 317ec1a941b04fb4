using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts: kept in an <see cref="IAccountDatabase"/>, read when first needed, held in a bounded cache
/// (the least recently used are dropped; nothing in it is ever unsaved, since every request writes what it
/// changed before it answers) and handed out. Every API request runs in one <see cref="AccountTransaction"/>,
/// which its handler gets: what it takes for writing is written in one database transaction when it
/// succeeds (by the <see cref="AccountWriter"/>), and everything it touched is put back as it was when it is
/// refused, throws or its write fails. Requests of different accounts run side by side, those of one account
/// one after another (<see cref="AccountLocks"/>). A request reads other players as they were last saved (a
/// copy); the few APIs that change another player run alone (see <see cref="Begin"/>). What is looked up
/// across accounts goes through the database's index of players, never through every account.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    /// <summary>The whole-store file of earlier versions, taken over once and then kept aside.</summary>
    internal const string LegacyFileName = "accounts.json";

    /// <summary>Accounts kept in memory unless a start says otherwise.</summary>
    public const int DefaultCacheSize = 1024;

    private readonly ConcurrentDictionary<int, AccountEntry> _bySeq = new();
    private readonly ConcurrentDictionary<string, AccountEntry> _byUserId = new(StringComparer.Ordinal);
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
    private readonly Account _sample;
    private readonly Account _newAccount;
    private readonly Dictionary<int, Account> _opponents;
    private readonly IAccountDatabase _database;
    private readonly Action<string> _log;

    private AccountStore(Account sample, Account newAccount, List<Account> opponents, IAccountDatabase database, Action<string> log)
    {
        _sample = sample;
        _newAccount = newAccount;
        _opponents = opponents.ToDictionary(o => o.UserSeq);
        _database = database;
        _log = log;
        Chat = new ChatRoom();
        Writer = new AccountWriter(database, Chat);
    }

    internal const string SampleFile = "sample-account.json";
    internal const string NewAccountFile = "new-account.json";
    internal const string OpponentsFile = "opponents.json";

    /// <summary>How many accounts the cache holds at most (those in use by a request stay in it beyond that).</summary>
    public int CacheSize { get; set; } = DefaultCacheSize;

    /// <summary>
    /// Checks that a request changed no account it held without taking it for writing
    /// (<see cref="AccountTransaction.ForWriting"/>), and fails it otherwise: on for tests, so that a handler
    /// whose change would not be saved is found.
    /// </summary>
    public bool CheckUnwrittenChanges { get; set; }

    /// <summary>How many accounts are kept.</summary>
    public int Count => _database.Count();

    /// <summary>How many accounts are in memory now.</summary>
    public int CachedCount => Volatile.Read(ref _cached);

    /// <summary>The sample account's user id, as the seed file gives it.</summary>
    public string SampleUserId => _sample.UserId;

    /// <summary>The public chat board.</summary>
    public ChatRoom Chat { get; }

    /// <summary>The gate of the requests and the accounts' locks.</summary>
    internal AccountLocks Locks { get; } = new();

    /// <summary>What writes the accounts' changes.</summary>
    internal AccountWriter Writer { get; }

    /// <summary>
    /// Opens the accounts of <paramref name="dataDirectory"/> (in memory only when null) with the template
    /// of new accounts and the players that live only on the server (opponents that never log in). A first
    /// start takes over the whole-store file of an earlier version, or else the sample account of
    /// <paramref name="seedDirectory"/>. A store that cannot be read throws <see cref="InvalidDataException"/>
    /// naming the file: the server must stop rather than start players over.
    /// </summary>
    public static AccountStore Open(string? dataDirectory, string seedDirectory, Action<string> log)
    {
        var sample = AccountSeeds.ReadSeed(Path.Combine(seedDirectory, SampleFile));
        var newAccount = AccountSeeds.ReadSeed(Path.Combine(seedDirectory, NewAccountFile));
        var opponents = AccountSeeds.ReadOpponents(Path.Combine(seedDirectory, OpponentsFile));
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
        Open(database, dataDirectory, AccountSeeds.ReadSeed(Path.Combine(seedDirectory, SampleFile)), AccountSeeds.ReadSeed(Path.Combine(seedDirectory, NewAccountFile)),
            AccountSeeds.ReadOpponents(Path.Combine(seedDirectory, OpponentsFile)), log);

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
            var first = takeOver ? AccountSeeds.ReadLegacy(legacy!) : [AccountDocument.Clone(sample)];
            store.Writer.WriteFirst(first);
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
                AccountDocument.Normalise(a);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
            {
                throw SqliteAccountDatabase.Unreadable(db.Path, $"account {row.UserSeq}: {e.Message}");
            }
            lines.AddRange(a.Chat);
            a.Chat = [];
            batch.Accounts.Add(AccountWriter.Diff(new AccountEntry(a, SavedState.None, savedSeq: -1), out _)!);
        }
        AccountWriter.AddChat(batch, lines);
        db.TakeOverFirstVersion(batch);
        if (batch.Accounts.Count > 0)
            db.MarkMade();
        _log($"local server: the store took its {batch.Accounts.Count} accounts into the tables of this version");
    }

    /// <summary>
    /// Starts the transaction of one request for the account of <paramref name="token"/> (none for an
    /// unknown token). A request that may change other players than its caller (<paramref name="alone"/>)
    /// waits until no other request runs and keeps every other out until it ends.
    /// </summary>
    public AccountTransaction Begin(string? token, bool alone)
    {
        // What a test or tool changed by hand is saved first, so that the index and other players see it.
        if (Volatile.Read(ref _handedOut) > 0)
            Save();
        return new AccountTransaction(this, token, alone);
    }

    /// <summary>
    /// The player of an account number, by hand (a tool, a test): an account, live, or one of the server's
    /// own opponents. A request finds players through its transaction.
    /// </summary>
    public Account? FindBySeq(int userSeq) => FindBySeq(userSeq, null);

    /// <summary>The account of a user id, by hand (see <see cref="FindBySeq(int)"/>).</summary>
    public Account? FindByUserId(string? userId) => FindByUserId(userId, null);

    /// <summary>
    /// The player of an account number. For a request (<paramref name="tx"/>), another account is a copy as
    /// last saved, unless the request runs alone.
    /// </summary>
    internal Account? FindBySeq(int userSeq, AccountTransaction? tx)
    {
        if (_opponents.TryGetValue(userSeq, out var o))
            return o;
        return EntryBySeq(userSeq) is { } e ? Hand(e, tx) : null;
    }

    internal Account? FindByUserId(string? userId, AccountTransaction? tx)
    {
        if (string.IsNullOrEmpty(userId))
            return null;
        return EntryByUserId(userId) is { } e ? Hand(e, tx) : null;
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
                list.Add(Hand(e, null));
        }
        list.AddRange(_opponents.Values);
        return list;
    }

    /// <summary>A copy of every account, for inspection.</summary>
    public IReadOnlyList<Account> Snapshot() =>
        _database.ReadAll().Select(p => _bySeq.TryGetValue(p.Account.UserSeq, out var e) ? AccountDocument.Clone(e.Live) : AccountDocument.Materialise(p)).ToList();

    /// <summary>A new account made by hand (see <see cref="CreateFresh(AccountTransaction?)"/>), saved at once.</summary>
    public Account CreateFresh() => CreateFresh(null);

    /// <summary>
    /// A new account made from the new-account template: no heroes, a new user id and account number. For a
    /// request (<paramref name="tx"/>) it is saved with the request; only a request that runs alone may make one.
    /// </summary>
    internal Account CreateFresh(AccountTransaction? tx)
    {
        if (tx is not null && !tx.Alone)
            throw new InvalidOperationException("only a request that runs alone can make an account");
        if (tx is null)
            Locks.Enter(alone: true);
        try
        {
            var a = AccountDocument.Clone(_newAccount);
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
            var entry = new AccountEntry(a, SavedState.None, savedSeq: -1);
            Add(entry);
            if (tx is not null)
            {
                tx.Created(entry);
            }
            else
            {
                try
                {
                    Writer.Write([entry], null, []);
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
                Locks.Exit(alone: true);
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
    /// Writes what a tool or a test changed by hand: every account handed out outside a request that differs
    /// from its saved copy (a request's changes are written by its transaction).
    /// </summary>
    public void Save() => ChangeByHand(static () => { });

    /// <summary>
    /// Changes accounts by hand (a tool, a test) while requests may run: the change is made while every request
    /// is kept out and is written at once, so no request holds an account while it changes under it.
    /// </summary>
    public void ChangeByHand(Action change)
    {
        Locks.Enter(alone: true);
        try
        {
            change();
            Writer.Write(_bySeq.Values.Where(e => e.HandedOut).ToList(), null, []);
        }
        finally
        {
            Locks.Exit(alone: true);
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

    /// <summary>What a caller of the store gets for an account: see <see cref="FindBySeq(int, AccountTransaction?)"/>.</summary>
    private Account Hand(AccountEntry e, AccountTransaction? tx)
    {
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

    internal AccountEntry? EntryBySeq(int seq)
    {
        if (_bySeq.TryGetValue(seq, out var e))
        {
            e.Touch(Interlocked.Increment(ref _tick));
            return e;
        }
        return Load(() => _database.Read(seq));
    }

    internal AccountEntry? EntryByUserId(string userId)
    {
        if (_byUserId.TryGetValue(userId, out var e))
        {
            e.Touch(Interlocked.Increment(ref _tick));
            return e;
        }
        return Load(() => _database.SeqOf(userId) is { } seq ? _database.Read(seq) : null);
    }

    private AccountEntry? Load(Func<StoredParts?> read)
    {
        lock (_loadLock)
        {
            var parts = read();
            if (parts is null)
                return null;
            if (_bySeq.TryGetValue(parts.Account.UserSeq, out var known))
                return known;
            Account a;
            SavedState saved;
            try
            {
                saved = SavedState.Of(parts);
                a = AccountDocument.Materialise(saved.Document, saved.Mail, saved.Record);
                if (a.UserId != parts.Account.UserId || a.UserSeq != parts.Account.UserSeq)
                    throw new InvalidDataException("the row's keys differ from its account");
            }
            catch (Exception ex) when (ex is JsonException or InvalidDataException or NotSupportedException)
            {
                throw SqliteAccountDatabase.Unreadable(_database.Where, $"account {parts.Account.UserSeq}: {ex.Message}");
            }
            var e = new AccountEntry(a, saved, parts.Account.UserSeq);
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
            if (!Locks.TryEnterShared())
                return;
            try
            {
                int drop = Volatile.Read(ref _cached) - CacheSize * 9 / 10;
                foreach (var e in _bySeq.Values.Where(e => !e.HandedOut).OrderBy(e => e.LastUsed).Take(drop).ToList())
                {
                    if (!AccountLocks.TryHold(e))
                        continue;
                    try
                    {
                        e.Evicted = true;
                        _bySeq.TryRemove(new KeyValuePair<int, AccountEntry>(e.Live.UserSeq, e));
                        if (_byUserId.TryRemove(new KeyValuePair<string, AccountEntry>(e.UserId, e)))
                            Interlocked.Decrement(ref _cached);
                    }
                    finally
                    {
                        AccountLocks.Release(e);
                    }
                }
            }
            finally
            {
                Locks.Exit(alone: false);
            }
        }
        finally
        {
            Monitor.Exit(_trimLock);
        }
    }

    private void Add(AccountEntry e)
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

    internal void Remove(AccountEntry e)
    {
        if (_byUserId.TryRemove(new KeyValuePair<string, AccountEntry>(e.UserId, e)))
            Interlocked.Decrement(ref _cached);
        _bySeq.TryRemove(new KeyValuePair<int, AccountEntry>(e.Live.UserSeq, e));
        if (_userToken.TryRemove(e.UserId, out var token))
            _tokenUser.TryRemove(token, out _);
    }

    /// <summary>After an account transfer the numbers of two accounts trade places: index them anew.</summary>
    internal void Reindex(AccountEntry e)
    {
        _bySeq[e.Live.UserSeq] = e;
    }

    /// <summary>The requests' gate (tests look at it).</summary>
    internal ReaderWriterLockSlim Gate => Locks.Gate;

    /// <summary>Whether <paramref name="a"/> is one of the server's own opponents (kept in memory only).</summary>
    internal bool IsOpponent(Account a) => _opponents.TryGetValue(a.UserSeq, out var o) && ReferenceEquals(o, a);

    /// <summary>The user id a token was issued for.</summary>
    internal string? TokenUser(string token) => _tokenUser.GetValueOrDefault(token);

    private static void CreatePrivateDirectory(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
