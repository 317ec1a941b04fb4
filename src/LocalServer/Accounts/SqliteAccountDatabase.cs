using Microsoft.Data.Sqlite;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts in an SQLite file: one row per account, its state a JSON document. The journal is a
/// write-ahead log and every write is one transaction, so a process killed mid-write leaves the last
/// committed state. Commits are synchronised at the normal level: what a request was told is saved
/// survives the process dying; only a power cut can lose the last moments, never the file. The log is
/// copied into the file by a second connection once a second, not by whichever write crosses the log's
/// size, so that no request waits on that copy.
/// </summary>
public sealed class SqliteAccountDatabase : IAccountDatabase
{
    internal const string FileName = "accounts.db";

    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _id, _seq, _state;
    private readonly object _writeLock = new();
    private readonly object _queueLock = new();
    private List<PendingWrite> _queue = [];
    private bool _committing;
    private readonly SqliteConnection _checkpointDb;
    private readonly object _checkpointLock = new();
    private readonly Timer _checkpoints;
    private bool _disposed;

    public string Path { get; }

    private SqliteAccountDatabase(string path, SqliteConnection db, SqliteConnection checkpointDb)
    {
        Path = path;
        _db = db;
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO accounts (user_id, user_seq, state) VALUES ($id, $seq, $state) "
            + "ON CONFLICT(user_id) DO UPDATE SET user_seq = excluded.user_seq, state = excluded.state;";
        _id = _upsert.Parameters.Add("$id", SqliteType.Text);
        _seq = _upsert.Parameters.Add("$seq", SqliteType.Integer);
        _state = _upsert.Parameters.Add("$state", SqliteType.Blob);
        _checkpointDb = checkpointDb;
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <summary>Copies the committed log into the file as far as it can without waiting for anyone.</summary>
    private void Checkpoint()
    {
        lock (_checkpointLock)
        {
            if (_disposed)
                return;
            try
            {
                Execute(_checkpointDb, "PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException)
            {
                // Busy or failing now: the log keeps every commit, and the next round or the close copies it.
            }
        }
    }

    /// <summary>Opens (or creates, owner-only) the database of <paramref name="directory"/>.</summary>
    public static SqliteAccountDatabase Open(string directory)
    {
        var (path, db) = Connect(directory, first: true);
        try
        {
            Execute(db, "PRAGMA wal_autocheckpoint=0;");
            return new SqliteAccountDatabase(path, db, Connect(directory, first: false).db);
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw Unreadable(path, e.Message);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static (string path, SqliteConnection db) Connect(string directory, bool first)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        if (!File.Exists(path))
        {
            // An empty file is a new database to SQLite; made first so that it and its journal are the owner's only.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (new FileStream(path, options)) { }
        }
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        try
        {
            db.Open();
            Execute(db, "PRAGMA busy_timeout=5000;");
            if (first)
            {
                Execute(db, "PRAGMA journal_mode=WAL;");
                Execute(db, "PRAGMA synchronous=NORMAL;");
                Execute(db, "CREATE TABLE IF NOT EXISTS accounts (user_id TEXT NOT NULL PRIMARY KEY, user_seq INTEGER NOT NULL, state BLOB NOT NULL) WITHOUT ROWID;");
            }
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw Unreadable(path, e.Message);
        }
        return (path, db);
    }

    public IReadOnlyList<StoredAccount>? ReadAll()
    {
        lock (_writeLock)
        {
            try
            {
                using (var quick = _db.CreateCommand())
                {
                    quick.CommandText = "PRAGMA quick_check;";
                    string verdict = quick.ExecuteScalar() as string ?? "";
                    if (verdict != "ok")
                        throw Unreadable(Path, verdict);
                }
                var rows = new List<StoredAccount>();
                using var read = _db.CreateCommand();
                read.CommandText = "SELECT user_seq, user_id, state FROM accounts ORDER BY user_seq;";
                using var r = read.ExecuteReader();
                while (r.Read())
                {
                    if (r.IsDBNull(0) || r.IsDBNull(1) || r.IsDBNull(2))
                        throw Unreadable(Path, "an account row with an empty field");
                    rows.Add(new StoredAccount(r.GetInt32(0), r.GetString(1), (byte[])r.GetValue(2)));
                }
                // The table is made empty and filled in one transaction at the first start: empty means not seeded yet.
                return rows.Count == 0 ? null : rows;
            }
            catch (Exception e) when (e is SqliteException or InvalidCastException or OverflowException)
            {
                throw Unreadable(Path, e.Message);
            }
        }
    }

    /// <summary>
    /// Writes the rows in one transaction. Writes of different accounts that arrive while another is being
    /// committed wait and then go in together, in one transaction (a group commit): each caller returns only
    /// once its rows are committed, and when that commit fails every caller of it gets the failure, so none
    /// is told a write was saved that was not.
    /// </summary>
    public void Write(IReadOnlyList<StoredAccount> rows)
    {
        if (rows.Count == 0)
            return;
        var mine = new PendingWrite(rows);
        lock (_queueLock)
        {
            _queue.Add(mine);
            while (!mine.Done)
            {
                if (_committing)
                {
                    Monitor.Wait(_queueLock);
                    continue;
                }
                // This caller commits everything waiting, its own rows among them.
                _committing = true;
                var batch = _queue;
                _queue = [];
                Exception? failure = null;
                Monitor.Exit(_queueLock);
                try
                {
                    Commit(batch);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    Monitor.Enter(_queueLock);
                    foreach (var w in batch)
                    {
                        w.Failure = failure;
                        w.Done = true;
                    }
                    _committing = false;
                    Monitor.PulseAll(_queueLock);
                }
            }
        }
        if (mine.Failure is { } f)
            throw new IOException($"the account store {Path} could not be written: {f.Message}", f);
    }

    private void Commit(List<PendingWrite> batch)
    {
        lock (_writeLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // One prepared statement for every write; a failure before the commit rolls the transaction back.
            using var tx = _db.BeginTransaction();
            _upsert.Transaction = tx;
            foreach (var w in batch)
            {
                foreach (var row in w.Rows)
                {
                    _id.Value = row.UserId;
                    _seq.Value = row.UserSeq;
                    _state.Value = row.State;
                    _upsert.ExecuteNonQuery();
                }
            }
            tx.Commit();
        }
    }

    private sealed class PendingWrite(IReadOnlyList<StoredAccount> rows)
    {
        public IReadOnlyList<StoredAccount> Rows { get; } = rows;
        public bool Done { get; set; }
        public Exception? Failure { get; set; }
    }

    public void Dispose()
    {
        lock (_checkpointLock)
        {
            if (_disposed)
                return;
            _disposed = true;
        }
        _checkpoints.Dispose();
        _checkpointDb.Dispose();
        lock (_writeLock)
        {
            _upsert.Dispose();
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

    internal static InvalidDataException Unreadable(string path, string why) =>
        new($"the account store {path} cannot be read ({why}); the server stops rather than lose accounts: move the file aside to start from the sample account");
}
