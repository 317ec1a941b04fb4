using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts in an SQLite file: one row per account (its state a JSON document), the rows that grow
/// (mail, battle records, chat lines) in tables of their own, and an index of the figures that are looked up
/// across accounts (rankings, opponents, brackets). The journal is a write-ahead log and every write is one
/// transaction, so a process killed mid-write leaves the last committed state; commits are synchronised at
/// the normal level (what a request was told is saved survives the process dying). The log is copied into
/// the file by a second connection twice a second without waiting for anyone, and reset (copied in whole and
/// cut to nothing) whenever it grows past a few megabytes, so it stays small while the server runs.
/// </summary>
public sealed class SqliteAccountDatabase : IAccountDatabase
{
    internal const string FileName = "accounts.db";

    /// <summary>Beside the file: says the store was made, so that an emptied or replaced file is never taken for a first start.</summary>
    internal const string MadeFileName = "accounts.made";

    private const int SchemaVersion = 2;
    /// <summary>How often the log's size is looked at; every fifth look copies what it can without waiting.</summary>
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The log is reset (copied in whole and truncated, writers waiting meanwhile) once it passes this size:
    /// under steady writes a copy that waits for nobody never catches up, and the log would grow without end.
    /// </summary>
    internal const long LogResetBytes = 8L * 1024 * 1024;

    /// <summary>What the log file is cut back to after a reset.</summary>
    private const long LogKeptBytes = 1L * 1024 * 1024;

    private readonly string? _directory;
    private readonly SqliteConnection _db;
    private readonly object _writeLock = new();
    private readonly CommitGroups _groups;
    private readonly SqliteConnection? _checkpointDb;
    private readonly object _checkpointLock = new();
    private readonly Timer? _checkpoints;
    private int _checkpointRound;
    private readonly ConcurrentBag<Reader> _readers = [];
    private readonly string _connectionString;
    private readonly Dictionary<string, SqliteCommand> _writeCommands = new(StringComparer.Ordinal);
    private bool _disposed;

    public string Path { get; }

    public string Where => Path;

    public bool WasMade { get; private set; }

    /// <summary>What the start found after an unclean stop, for the log; null after a clean one.</summary>
    public string? Recovered { get; private set; }

    /// <summary>The accounts of a store of the first version (one table of whole documents), to be taken over by the store.</summary>
    internal bool HasFirstVersionTable { get; private set; }

    private SqliteAccountDatabase(string path, string? directory, string connectionString, SqliteConnection db, SqliteConnection? checkpointDb)
    {
        Path = path;
        _directory = directory;
        _connectionString = connectionString;
        _db = db;
        _checkpointDb = checkpointDb;
        _groups = new CommitGroups(Commit, path);
        if (checkpointDb is not null)
            _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <summary>A database in memory, for a server started without a data folder: nothing outlives the process.</summary>
    public static SqliteAccountDatabase InMemory()
    {
        string cs = new SqliteConnectionStringBuilder
        {
            DataSource = "accounts-" + Guid.NewGuid().ToString("N"),
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
            Pooling = false,
        }.ToString();
        var db = new SqliteConnection(cs);
        db.Open();
        var d = new SqliteAccountDatabase("(in memory)", null, cs, db, null);
        d.CreateSchema();
        return d;
    }

    /// <summary>
    /// Opens (or creates, owner-only) the database of <paramref name="directory"/>. A store the server could
    /// not keep its players in stops it here, with a message that says what is wrong and what to do: a
    /// folder in the file's place (<see cref="IOException"/>), a file or folder it may not write
    /// (<see cref="UnauthorizedAccessException"/>), a file that is not a readable database
    /// (<see cref="InvalidDataException"/>).
    /// </summary>
    public static SqliteAccountDatabase Open(string directory)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        CheckPlace(directory, path);
        var wal = new FileInfo(path + "-wal");
        bool logLeft = wal.Exists && wal.Length > 0;
        if (!File.Exists(path))
        {
            // An empty file is a new database to SQLite; made first so that it and its journal are the owner's only.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (new FileStream(path, options)) { }
        }
        string cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString();
        SqliteConnection? db = null, checkpointDb = null;
        try
        {
            db = new SqliteConnection(cs);
            db.Open();
            Execute(db, "PRAGMA busy_timeout=5000;");
            Execute(db, "PRAGMA journal_mode=WAL;");
            Execute(db, "PRAGMA synchronous=NORMAL;");
            Execute(db, "PRAGMA wal_autocheckpoint=0;");
            Execute(db, $"PRAGMA journal_size_limit={LogKeptBytes};");
            checkpointDb = new SqliteConnection(cs);
            checkpointDb.Open();
            Execute(checkpointDb, "PRAGMA busy_timeout=5000;");
            var d = new SqliteAccountDatabase(path, directory, cs, db, checkpointDb);
            try
            {
                d.Start(logLeft);
            }
            catch
            {
                d.Dispose();
                throw;
            }
            return d;
        }
        catch (SqliteException e)
        {
            checkpointDb?.Dispose();
            db?.Dispose();
            throw Fault(path, e);
        }
        catch
        {
            checkpointDb?.Dispose();
            db?.Dispose();
            throw;
        }
    }

    /// <summary>The place of the file: a folder there, or a file or folder this user may not write, stops the server before SQLite sees it.</summary>
    private static void CheckPlace(string directory, string path)
    {
        if (Directory.Exists(path))
            throw new IOException(
                $"A folder stands where the file of the saved accounts belongs ({path}). Rename or remove that folder, put the file "
                + $"\"{FileName}\" back in its place if you have it, and start again.");
        if (!File.Exists(path))
        {
            ProbeFolder(directory, path);
            return;
        }
        if (!OperatingSystem.IsWindows())
        {
            // Even a user who may write anything (as the superuser may) is not to write over a file marked read-only.
            var mode = File.GetUnixFileMode(path);
            if ((mode & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0)
                throw ReadOnly(path);
        }
        else if (File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly))
        {
            throw ReadOnly(path);
        }
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (UnauthorizedAccessException)
        {
            throw NoPermission(path, directory);
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            // A read-only file system says so when the file is opened for writing.
            throw ReadOnly(path);
        }
        ProbeFolder(directory, path);
    }

    /// <summary>The log and its index are made beside the file: the folder must take new files.</summary>
    private static void ProbeFolder(string directory, string path)
    {
        string probe = System.IO.Path.Combine(directory, ".accounts-write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (UnauthorizedAccessException)
        {
            throw NoPermission(path, directory);
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            throw ReadOnly(path);
        }
    }

    private void Start(bool logLeft)
    {
        using var check = _db.CreateCommand();
        check.CommandText = "SELECT name FROM sqlite_master WHERE type='table';";
        var tables = new HashSet<string>(StringComparer.Ordinal);
        using (var r = check.ExecuteReader())
        {
            while (r.Read())
                tables.Add(r.GetString(0));
        }
        HasFirstVersionTable = tables.Contains("accounts");
        CreateSchema();
        // A write at once: a file SQLite may only read says so here, not at the first player's request.
        Execute(_db, "INSERT INTO meta (key, value) VALUES ('opened', strftime('%Y-%m-%d %H:%M:%S','now')) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
        WasMade = File.Exists(MadePath) || ScalarText(_db, "SELECT value FROM meta WHERE key = 'made';") is not null;
        if (WasMade && !File.Exists(MadePath))
            WriteMadeFile();
        string? running = ScalarText(_db, "SELECT value FROM meta WHERE key = 'running';");
        if (logLeft || running == "1")
            Recovered = Recover(logLeft);
        Execute(_db, "INSERT INTO meta (key, value) VALUES ('running', '1') ON CONFLICT(key) DO UPDATE SET value = '1';");
    }

    private string MadePath => System.IO.Path.Combine(_directory ?? ".", MadeFileName);

    /// <summary>After an unclean stop: the log's committed writes are copied in, the file is checked, and what was found is told.</summary>
    private string Recover(bool logLeft)
    {
        long frames = 0;
        using (var c = _db.CreateCommand())
        {
            c.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            using var r = c.ExecuteReader();
            if (r.Read())
                frames = r.GetInt64(2);
        }
        string verdict = ScalarText(_db, "PRAGMA quick_check;") ?? "";
        if (verdict != "ok")
            throw Unreadable(Path, verdict);
        long accounts = Convert.ToInt64(ScalarValue(_db, "SELECT count(*) FROM account;") ?? 0L, CultureInfo.InvariantCulture);
        return $"the last run did not stop cleanly; {(logLeft ? $"{frames} pages of committed writes were taken from its log" : "its log was already copied in")}; "
            + $"the store checks whole and holds {accounts} accounts";
    }

    private void CreateSchema()
    {
        Execute(_db, """
            CREATE TABLE IF NOT EXISTS meta (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS account (user_seq INTEGER NOT NULL PRIMARY KEY, user_id TEXT NOT NULL UNIQUE, state BLOB NOT NULL);
            CREATE TABLE IF NOT EXISTS player (
                user_seq INTEGER NOT NULL PRIMARY KEY, nickname TEXT NOT NULL, level INTEGER NOT NULL, ladder_point INTEGER NOT NULL,
                tower_total INTEGER NOT NULL, tower_stage INTEGER NOT NULL, prison_wins INTEGER NOT NULL, mine_level INTEGER NOT NULL,
                ladder_wins INTEGER NOT NULL, captive_until TEXT NOT NULL, drops INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS player_level ON player (level, user_seq);
            CREATE INDEX IF NOT EXISTS player_ladder_point ON player (ladder_point, user_seq);
            CREATE INDEX IF NOT EXISTS player_tower_total ON player (tower_total, user_seq);
            CREATE INDEX IF NOT EXISTS player_tower_stage ON player (tower_stage, user_seq);
            CREATE INDEX IF NOT EXISTS player_prison_wins ON player (prison_wins, user_seq);
            CREATE INDEX IF NOT EXISTS player_mine_level ON player (mine_level, user_seq);
            CREATE INDEX IF NOT EXISTS player_ladder_wins ON player (ladder_wins, user_seq);
            CREATE INDEX IF NOT EXISTS player_nickname ON player (nickname);
            CREATE INDEX IF NOT EXISTS player_drops ON player (user_seq) WHERE drops > 0;
            CREATE TABLE IF NOT EXISTS mail (user_seq INTEGER NOT NULL, seq TEXT NOT NULL, ord INTEGER NOT NULL, state BLOB NOT NULL, PRIMARY KEY (user_seq, seq));
            CREATE TABLE IF NOT EXISTS battle_record (user_seq INTEGER NOT NULL, ord INTEGER NOT NULL, state BLOB NOT NULL, PRIMARY KEY (user_seq, ord));
            CREATE TABLE IF NOT EXISTS chat (seq INTEGER NOT NULL PRIMARY KEY, line BLOB NOT NULL);
            CREATE TABLE IF NOT EXISTS replay (user_id TEXT NOT NULL, kind TEXT NOT NULL, api TEXT NOT NULL, body_hash BLOB NOT NULL, reply BLOB NOT NULL, PRIMARY KEY (user_id, kind));
            """);
        Execute(_db, $"PRAGMA user_version={SchemaVersion};");
    }

    private static string Column(PlayerKey key) => key switch
    {
        PlayerKey.Level => "level",
        PlayerKey.LadderPoint => "ladder_point",
        PlayerKey.TowerTotalClear => "tower_total",
        PlayerKey.TowerCurrentStage => "tower_stage",
        PlayerKey.PrisonWins => "prison_wins",
        PlayerKey.MineLevel => "mine_level",
        _ => "ladder_wins",
    };

    /// <summary>Copies the committed log into the file as far as it can without waiting; resets it once it grew past its limit.</summary>
    private void Checkpoint()
    {
        lock (_checkpointLock)
        {
            if (_disposed || _checkpointDb is null)
                return;
            try
            {
                var wal = new FileInfo(Path + "-wal");
                if (wal.Exists && wal.Length > LogResetBytes)
                    ResetLog();
                else if (++_checkpointRound % 5 == 0)
                    Execute(_checkpointDb, "PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException)
            {
                // Busy or failing now: the log keeps every commit, and the next round or the close copies it.
            }
        }
    }

    /// <summary>Copies the whole log in and cuts it to nothing, in a turn of the writers' own (see <see cref="CommitGroups"/>).</summary>
    private void ResetLog() => _groups.BetweenGroups(() =>
    {
        lock (_writeLock)
        {
            if (!_disposed)
                Execute(_db, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
    });

    public bool HasAccounts() => Read(db => ScalarValue(db, "SELECT 1 FROM account LIMIT 1;") is not null);

    public void MarkMade()
    {
        lock (_writeLock)
            Execute(_db, "INSERT INTO meta (key, value) VALUES ('made', strftime('%Y-%m-%d %H:%M:%S','now')) ON CONFLICT(key) DO NOTHING;");
        WasMade = true;
        if (_directory is not null)
            WriteMadeFile();
    }

    private void WriteMadeFile()
    {
        string tmp = MadePath + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var w = new StreamWriter(tmp, System.Text.Encoding.UTF8, options))
            w.Write("The accounts of this folder were made on "
            + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            + " (UTC). While this file is here, the server never takes an empty accounts.db for a first start.\n");
        File.Move(tmp, MadePath, overwrite: true);
    }

    public int Count() => Read(db => Convert.ToInt32(ScalarValue(db, "SELECT count(*) FROM player;") ?? 0L, CultureInfo.InvariantCulture));

    public int MaxSeq() => Read(db => Convert.ToInt32(ScalarValue(db, "SELECT coalesce(max(user_seq), 0) FROM account;") ?? 0L, CultureInfo.InvariantCulture));

    public int? SeqOf(string userId) => Read(r =>
    {
        var c = r.Command("SELECT user_seq FROM account WHERE user_id = $a;");
        c.Parameters["$a"].Value = userId;
        return c.ExecuteScalar() is long seq ? (int)seq : (int?)null;
    });

    public StoredParts? Read(int userSeq) => Read(r =>
    {
        var c = r.Command("SELECT user_id, state FROM account WHERE user_seq = $a;");
        c.Parameters["$a"].Value = userSeq;
        string userId;
        byte[] state;
        using (var q = c.ExecuteReader())
        {
            if (!q.Read())
                return null;
            if (q.IsDBNull(0) || q.IsDBNull(1))
                throw Unreadable(Path, $"account {userSeq}: a row with an empty field");
            userId = q.GetString(0);
            state = (byte[])q.GetValue(1);
        }
        var mail = Rows(r.Command("SELECT seq, ord, state FROM mail WHERE user_seq = $a ORDER BY ord DESC;"), userSeq);
        var record = Rows(r.Command("SELECT ord, ord, state FROM battle_record WHERE user_seq = $a ORDER BY ord DESC;"), userSeq);
        var replays = new List<StoredReplay>();
        var rc = r.Command("SELECT kind, api, body_hash, reply FROM replay WHERE user_id = $a;");
        rc.Parameters["$a"].Value = userId;
        using (var q = rc.ExecuteReader())
        {
            while (q.Read())
                replays.Add(new StoredReplay(q.GetString(0), q.GetString(1), (byte[])q.GetValue(2), (byte[])q.GetValue(3)));
        }
        return new StoredParts(new StoredAccount(userSeq, userId, state), mail, record, replays);
    });

    private static List<StoredRow> Rows(SqliteCommand c, int userSeq)
    {
        c.Parameters["$a"].Value = userSeq;
        var rows = new List<StoredRow>();
        using var q = c.ExecuteReader();
        while (q.Read())
            rows.Add(new StoredRow(Convert.ToString(q.GetValue(0), CultureInfo.InvariantCulture) ?? "", q.GetInt64(1), (byte[])q.GetValue(2)));
        return rows;
    }

    public IReadOnlyList<int> Players(PlayerRange range) => Read(r =>
    {
        string col = Column(range.Key);
        string dir = range.Descending ? "DESC" : "ASC";
        const string free = " AND ($c = '' OR captive_until = '' OR captive_until <= $c)";
        var c = r.Command($"SELECT user_seq FROM player WHERE {col} >= $a AND {col} < $b{free} ORDER BY {col} {dir}, user_seq ASC LIMIT $d;");
        c.Parameters["$a"].Value = range.From;
        c.Parameters["$b"].Value = range.Below;
        c.Parameters["$c"].Value = range.FreeAt ?? "";
        c.Parameters["$d"].Value = range.Limit;
        return Seqs(c);
    });

    public int CountAbove(PlayerKey key, int value, int exceptSeq, int tieBelowSeq = int.MinValue) => Read(r =>
    {
        string col = Column(key);
        var c = r.Command($"SELECT (SELECT count(*) FROM player WHERE {col} > $a AND user_seq <> $c) + (SELECT count(*) FROM player WHERE {col} = $a AND user_seq < $b AND user_seq <> $c);");
        c.Parameters["$a"].Value = value;
        c.Parameters["$b"].Value = tieBelowSeq;
        c.Parameters["$c"].Value = exceptSeq;
        return Convert.ToInt32(c.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    });

    public IReadOnlyList<int> Seqs(int fromSeq, int limit) => Read(r =>
    {
        var c = r.Command("SELECT user_seq FROM account WHERE user_seq >= $a ORDER BY user_seq LIMIT $b;");
        c.Parameters["$a"].Value = fromSeq;
        c.Parameters["$b"].Value = limit;
        return Seqs(c);
    });

    public bool NicknameTaken(string nickname, int exceptSeq) => Read(r =>
    {
        var c = r.Command("SELECT 1 FROM player WHERE nickname = $a AND user_seq <> $b LIMIT 1;");
        c.Parameters["$a"].Value = nickname;
        c.Parameters["$b"].Value = exceptSeq;
        return c.ExecuteScalar() is not null;
    });

    public IReadOnlyList<int> WithDrops() => Read(r => Seqs(r.Command("SELECT user_seq FROM player WHERE drops > 0 ORDER BY user_seq;")));

    public IReadOnlyList<(long Seq, byte[] Line)> Chat(int newest) => Read(r =>
    {
        var c = r.Command("SELECT seq, line FROM chat ORDER BY seq DESC LIMIT $a;");
        c.Parameters["$a"].Value = newest;
        var lines = new List<(long, byte[])>();
        using (var q = c.ExecuteReader())
        {
            while (q.Read())
                lines.Add((q.GetInt64(0), (byte[])q.GetValue(1)));
        }
        lines.Reverse();
        return (IReadOnlyList<(long, byte[])>)lines;
    });

    public IEnumerable<StoredParts> ReadAll()
    {
        var seqs = Read(r => Seqs(r.Command("SELECT user_seq FROM account ORDER BY user_seq;")));
        foreach (int seq in seqs)
        {
            if (Read(seq) is { } parts)
                yield return parts;
        }
    }

    /// <summary>The accounts of a first-version table: whole documents, mail and records inside.</summary>
    internal List<StoredAccount> FirstVersionRows() => Read(r =>
    {
        var rows = new List<StoredAccount>();
        using var c = r.Db.CreateCommand();
        c.CommandText = "SELECT user_seq, user_id, state FROM accounts ORDER BY user_seq;";
        using var q = c.ExecuteReader();
        while (q.Read())
        {
            if (q.IsDBNull(0) || q.IsDBNull(1) || q.IsDBNull(2))
                throw Unreadable(Path, "an account row with an empty field");
            rows.Add(new StoredAccount(q.GetInt32(0), q.GetString(1), (byte[])q.GetValue(2)));
        }
        return rows;
    });

    /// <summary>Writes the taken-over accounts and drops the first-version table, in one transaction.</summary>
    internal void TakeOverFirstVersion(StoreBatch batch)
    {
        lock (_writeLock)
        {
            using var tx = _db.BeginTransaction();
            WriteBatch(batch, tx);
            Execute(_db, "DROP TABLE accounts;", tx);
            tx.Commit();
        }
        HasFirstVersionTable = false;
    }

    private static List<int> Seqs(SqliteCommand c)
    {
        var seqs = new List<int>();
        using var q = c.ExecuteReader();
        while (q.Read())
            seqs.Add(q.GetInt32(0));
        return seqs;
    }

    /// <summary>Runs a read on a connection of its own (several run side by side), as one consistent snapshot.</summary>
    private T Read<T>(Func<Reader, T> read)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_directory is null)
        {
            // In memory there is one connection: reads take their turn with the writes.
            lock (_writeLock)
                return Guard(() => read(MemoryReader));
        }
#pragma warning disable CA2000 // the reader goes back to the pool, which the database disposes
        if (!_readers.TryTake(out var reader))
            reader = new Reader(OpenReader());
#pragma warning restore CA2000
        try
        {
            return Guard(() => read(reader));
        }
        finally
        {
            if (_disposed)
                reader.Dispose();
            else
                _readers.Add(reader);
        }
    }

    private T Read<T>(Func<SqliteConnection, T> read) => Read(r => read(r.Db));

    private Reader MemoryReader => _memoryReader ??= new Reader(_db);
    private Reader? _memoryReader;

    private T Guard<T>(Func<T> f)
    {
        try
        {
            return f();
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or OverflowException)
        {
            throw new IOException($"the account store {Path} could not be read: {e.Message}", e);
        }
    }

    private SqliteConnection OpenReader()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        Execute(c, "PRAGMA busy_timeout=5000;");
        return c;
    }

    /// <summary>A read connection with its prepared statements.</summary>
    private sealed class Reader(SqliteConnection db) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

        public SqliteConnection Db { get; } = db;

        public SqliteCommand Command(string sql)
        {
            if (!_commands.TryGetValue(sql, out var c))
            {
                c = Db.CreateCommand();
                c.CommandText = sql;
                foreach (var name in new[] { "$a", "$b", "$c", "$d" })
                {
                    if (sql.Contains(name, StringComparison.Ordinal))
                        c.Parameters.Add(new SqliteParameter(name, null));
                }
                c.Prepare();
                _commands[sql] = c;
            }
            return c;
        }

        public void Dispose()
        {
            foreach (var c in _commands.Values)
                c.Dispose();
            Db.Dispose();
        }
    }

    /// <summary>
    /// Writes the batch in one transaction, with the batches that arrive while another group commits (see
    /// <see cref="CommitGroups"/>): this returns once its rows are committed, and throws when they are not.
    /// </summary>
    public void Write(StoreBatch batch)
    {
        if (batch.IsEmpty)
            return;
        _groups.Write(batch);
    }

    private void Commit(IReadOnlyList<StoreBatch> batches)
    {
        lock (_writeLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // A failure before the commit rolls the whole transaction back.
            using var tx = _db.BeginTransaction();
            foreach (var batch in batches)
                WriteBatch(batch, tx);
            tx.Commit();
        }
    }

    private SqliteCommand W(string sql, SqliteTransaction tx, params object?[] values)
    {
        if (!_writeCommands.TryGetValue(sql, out var c))
        {
            c = _db.CreateCommand();
            c.CommandText = sql;
            for (int i = 0; i < values.Length; i++)
                c.Parameters.Add(new SqliteParameter("$" + (char)('a' + i), null));
            _writeCommands[sql] = c;
        }
        c.Transaction = tx;
        for (int i = 0; i < values.Length; i++)
            c.Parameters[i].Value = values[i] ?? DBNull.Value;
        return c;
    }

    private void Run(string sql, SqliteTransaction tx, params object?[] values) => W(sql, tx, values).ExecuteNonQuery();

    private void WriteBatch(StoreBatch batch, SqliteTransaction tx)
    {
        // Accounts that moved to another number (or are new) first leave their former rows, so that two
        // accounts may trade numbers in one commit.
        foreach (var a in batch.Accounts)
        {
            if (a.FormerSeq is not { } former)
                continue;
            Run("DELETE FROM account WHERE user_id = $a OR user_seq = $b;", tx, a.UserId, former);
            Run("DELETE FROM player WHERE user_seq = $a;", tx, former);
            Run("DELETE FROM mail WHERE user_seq = $a;", tx, former);
            Run("DELETE FROM battle_record WHERE user_seq = $a;", tx, former);
        }
        foreach (var a in batch.Accounts)
        {
            if (a.Document is { } doc)
                Run("INSERT INTO account (user_seq, user_id, state) VALUES ($a, $b, $c) ON CONFLICT(user_seq) DO UPDATE SET user_id = excluded.user_id, state = excluded.state;",
                    tx, a.UserSeq, a.UserId, doc);
            if (a.Card is { } p)
                Run("INSERT OR REPLACE INTO player (user_seq, nickname, level, ladder_point, tower_total, tower_stage, prison_wins, mine_level, ladder_wins, captive_until, drops) "
                    + "VALUES ($a, $b, $c, $d, $e, $f, $g, $h, $i, $j, $k);",
                    tx, p.UserSeq, p.Nickname, p.Level, p.LadderPoint, p.TowerTotalClear, p.TowerCurrentStage, p.PrisonWins, p.MineLevel, p.LadderWins, p.CaptiveUntil, p.Drops);
            foreach (var key in a.MailDeletes)
                Run("DELETE FROM mail WHERE user_seq = $a AND seq = $b;", tx, a.UserSeq, key);
            foreach (var m in a.MailUpserts)
                Run("INSERT OR REPLACE INTO mail (user_seq, seq, ord, state) VALUES ($a, $b, $c, $d);", tx, a.UserSeq, m.Key, m.Order, m.State);
            foreach (var key in a.RecordDeletes)
                Run("DELETE FROM battle_record WHERE user_seq = $a AND ord = $b;", tx, a.UserSeq, long.Parse(key, CultureInfo.InvariantCulture));
            foreach (var m in a.RecordInserts)
                Run("INSERT OR REPLACE INTO battle_record (user_seq, ord, state) VALUES ($a, $b, $c);", tx, a.UserSeq, m.Order, m.State);
            foreach (var r in a.Replays)
                Run("INSERT OR REPLACE INTO replay (user_id, kind, api, body_hash, reply) VALUES ($a, $b, $c, $d, $e);", tx, a.UserId, r.Kind, r.Api, r.BodyHash, r.Reply);
        }
        foreach (var (seq, line) in batch.Chat)
        {
            Run("INSERT OR REPLACE INTO chat (seq, line) VALUES ($a, $b);", tx, seq, line);
            // The board keeps its newest lines; older ones drop off as new ones come.
            Run("DELETE FROM chat WHERE seq <= $a;", tx, seq - Rules.ChatBoard.Kept);
        }
    }

    public void Dispose()
    {
        lock (_checkpointLock)
        {
            if (_disposed)
                return;
            _disposed = true;
        }
        _checkpoints?.Dispose();
        _checkpointDb?.Dispose();
        while (_readers.TryTake(out var r))
            r.Dispose();
        lock (_writeLock)
        {
            try
            {
                if (_directory is not null)
                    Execute(_db, "UPDATE meta SET value = '0' WHERE key = 'running';");
            }
            catch (SqliteException)
            {
                // The next start then checks the store, as after an unclean stop.
            }
            foreach (var c in _writeCommands.Values)
                c.Dispose();
            // The last connection to close copies the log into the file.
            _db.Dispose();
        }
    }

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? tx = null)
    {
        using var c = db.CreateCommand();
        c.Transaction = tx;
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private static object? ScalarValue(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }

    private static string? ScalarText(SqliteConnection db, string sql) => ScalarValue(db, sql) as string;

    /// <summary>What SQLite refused at the start, said for the player.</summary>
    private static Exception Fault(string path, SqliteException e) => e.SqliteErrorCode switch
    {
        8 => ReadOnly(path),
        3 or 14 or 23 => NoPermission(path, System.IO.Path.GetDirectoryName(path) ?? "."),
        _ => Unreadable(path, e.Message),
    };

    internal static UnauthorizedAccessException ReadOnly(string path) => new(
        $"The file of the saved accounts ({path}) is read-only, so the game could not save any progress. Make it writable "
        + $"for the user who runs the game (for example: chmod u+w \"{path}\"), and its folder too, then start again. The file was not changed.");

    internal static UnauthorizedAccessException NoPermission(string path, string directory) => new(
        $"The game may not read and write the file of the saved accounts ({path}) or its folder ({directory}). Give the user "
        + "who runs the game read and write access to both, then start again. Keep the file where it is: it holds every player's progress.");

    internal static InvalidDataException Unreadable(string path, string why) => new(
        $"The file of the saved accounts ({path}) cannot be read ({why}). The server stops rather than lose accounts: put back a "
        + "copy of the file from a backup (with its -wal file if there is one) and keep the damaged one for a repair. Do not start without it: every player would start over.");

    internal static InvalidDataException Emptied(string path, string directory) => new(
        $"The file of the saved accounts ({path}) holds no accounts, but this folder's store was made earlier ({System.IO.Path.Combine(directory, MadeFileName)} says so): "
        + "the file was emptied or replaced. The server stops rather than start every player over: put back the copy of the file that holds "
        + $"the accounts (with its -wal file if there is one). Only if every player is meant to start over, delete {MadeFileName} as well.");
}
