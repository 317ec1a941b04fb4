using Microsoft.Data.Sqlite;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts in an SQLite file: one row per account, its state a JSON document. The journal is a
/// write-ahead log and every write is one transaction, so a process killed mid-write leaves the last
/// committed state. Commits are synchronised at the normal level: what a request was told is saved
/// survives the process dying; only a power cut can lose the last moments, never the file.
/// </summary>
public sealed class SqliteAccountDatabase : IAccountDatabase
{
    internal const string FileName = "accounts.db";

    private readonly SqliteConnection _db;
    private readonly object _writeLock = new();

    public string Path { get; }

    private SqliteAccountDatabase(string path, SqliteConnection db)
    {
        Path = path;
        _db = db;
    }

    /// <summary>Opens (or creates, owner-only) the database of <paramref name="directory"/>.</summary>
    public static SqliteAccountDatabase Open(string directory)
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
            Execute(db, "PRAGMA journal_mode=WAL;");
            Execute(db, "PRAGMA synchronous=NORMAL;");
            Execute(db, "PRAGMA busy_timeout=5000;");
            Execute(db, "CREATE TABLE IF NOT EXISTS accounts (user_id TEXT NOT NULL PRIMARY KEY, user_seq INTEGER NOT NULL, state BLOB NOT NULL) WITHOUT ROWID;");
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw Unreadable(path, e.Message);
        }
        return new SqliteAccountDatabase(path, db);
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

    public void Write(IReadOnlyList<StoredAccount> rows)
    {
        if (rows.Count == 0)
            return;
        lock (_writeLock)
        {
            using var tx = _db.BeginTransaction();
            using var upsert = _db.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO accounts (user_id, user_seq, state) VALUES ($id, $seq, $state) "
                + "ON CONFLICT(user_id) DO UPDATE SET user_seq = excluded.user_seq, state = excluded.state;";
            var id = upsert.Parameters.Add("$id", SqliteType.Text);
            var seq = upsert.Parameters.Add("$seq", SqliteType.Integer);
            var state = upsert.Parameters.Add("$state", SqliteType.Blob);
            foreach (var row in rows)
            {
                id.Value = row.UserId;
                seq.Value = row.UserSeq;
                state.Value = row.State;
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    public void Dispose()
    {
        lock (_writeLock)
            _db.Dispose();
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
