namespace LocalServer.Accounts;

/// <summary>One account as the database keeps it: its number, its login id and its whole state as a JSON document.</summary>
public readonly record struct StoredAccount(int UserSeq, string UserId, byte[] State);

/// <summary>
/// Where the accounts are kept between runs. The account store above it holds the live accounts, their
/// locks and the request transactions; this is only the lasting copy, so another database can take its
/// place without touching anything else.
/// </summary>
public interface IAccountDatabase : IDisposable
{
    /// <summary>
    /// Every kept account; null when the database holds none yet (a first start), which lets the store seed it.
    /// Throws <see cref="InvalidDataException"/>, naming the database, when it cannot be read.
    /// </summary>
    IReadOnlyList<StoredAccount>? ReadAll();

    /// <summary>Writes the rows (new or changed accounts, by user id) in one transaction: all of them or none.</summary>
    void Write(IReadOnlyList<StoredAccount> rows);
}

/// <summary>A database in memory, for a server started without a data folder: nothing outlives the process.</summary>
public sealed class MemoryAccountDatabase : IAccountDatabase
{
    private readonly Dictionary<string, StoredAccount> _rows = new(StringComparer.Ordinal);

    public IReadOnlyList<StoredAccount>? ReadAll()
    {
        lock (_rows) return _rows.Count == 0 ? null : _rows.Values.OrderBy(r => r.UserSeq).ToList();
    }

    public void Write(IReadOnlyList<StoredAccount> rows)
    {
        lock (_rows)
        {
            foreach (var r in rows)
                _rows[r.UserId] = r;
        }
    }

    public void Dispose()
    {
    }
}
