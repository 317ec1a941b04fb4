namespace LocalServer.Accounts;

/// <summary>One account as the database keeps it: its number, its login id and its state document (without its rows kept apart).</summary>
public readonly record struct StoredAccount(int UserSeq, string UserId, byte[] State);

/// <summary>A row of an account kept apart from its document (a mail, a battle-record line), with its place among the account's rows.</summary>
public readonly record struct StoredRow(string Key, long Order, byte[] State);

/// <summary>The reply a request that spent a one-time code got, kept so that the same request sent again gets it again.</summary>
public readonly record struct StoredReplay(string Kind, string Api, byte[] BodyHash, byte[] Reply);

/// <summary>An account with everything kept of it: the document, its mail (newest first), its battle record (newest first) and its kept replies.</summary>
public sealed record StoredParts(StoredAccount Account, IReadOnlyList<StoredRow> Mail, IReadOnlyList<StoredRow> Record, IReadOnlyList<StoredReplay> Replays);

/// <summary>What is looked up across accounts: the figures the rankings, opponents and brackets are drawn by.</summary>
public enum PlayerKey
{
    Level,
    LadderPoint,
    TowerTotalClear,
    TowerCurrentStage,
    PrisonWins,
    MineLevel,
    LadderWins,
}

/// <summary>The indexed figures of one account, written with its document.</summary>
public readonly record struct PlayerCard(
    int UserSeq, string Nickname, int Level, int LadderPoint, int TowerTotalClear, int TowerCurrentStage,
    int PrisonWins, int MineLevel, int LadderWins, string CaptiveUntil, int Drops)
{
    public int Value(PlayerKey key) => key switch
    {
        PlayerKey.Level => Level,
        PlayerKey.LadderPoint => LadderPoint,
        PlayerKey.TowerTotalClear => TowerTotalClear,
        PlayerKey.TowerCurrentStage => TowerCurrentStage,
        PlayerKey.PrisonWins => PrisonWins,
        PlayerKey.MineLevel => MineLevel,
        _ => LadderWins,
    };
}

/// <summary>
/// A range of the player index: players whose figure is in [From, Below), ordered by it (then by account
/// number), at most Limit; with FreeAt, only players not held prisoner at that time ("yyyy-MM-dd HH:mm:ss").
/// </summary>
public readonly record struct PlayerRange(PlayerKey Key, bool Descending, int Limit, long From = long.MinValue, long Below = long.MaxValue, string? FreeAt = null);

/// <summary>What one commit writes for one account. Null parts are unchanged.</summary>
public sealed class AccountWrite
{
    public required int UserSeq { get; init; }
    public required string UserId { get; init; }
    /// <summary>The account number its rows were saved under before, when it changed (an account transfer) or the account is new (-1).</summary>
    public int? FormerSeq { get; init; }
    public byte[]? Document { get; init; }
    public PlayerCard? Card { get; init; }
    public List<StoredRow> MailUpserts { get; } = [];
    public List<string> MailDeletes { get; } = [];
    public List<StoredRow> RecordInserts { get; } = [];
    public List<string> RecordDeletes { get; } = [];
    public List<StoredReplay> Replays { get; } = [];
}

/// <summary>One commit: the accounts it changed and the chat lines it posted, all in one database transaction.</summary>
public sealed class StoreBatch
{
    public List<AccountWrite> Accounts { get; } = [];
    /// <summary>Chat lines by number.</summary>
    public List<(long Seq, byte[] Line)> Chat { get; } = [];
    public bool IsEmpty => Accounts.Count == 0 && Chat.Count == 0;
}

/// <summary>
/// Where the accounts are kept between runs. The account store above it holds the accounts in use, their
/// locks and the request transactions; this is only the lasting copy and its index.
/// </summary>
public interface IAccountDatabase : IDisposable
{
    /// <summary>Where the store lives, for messages.</summary>
    string Where { get; }

    /// <summary>The store was made once (it holds accounts, or held them): an empty one then was emptied.</summary>
    bool WasMade { get; }

    /// <summary>Whether any account is kept.</summary>
    bool HasAccounts();

    /// <summary>Records that the store was made (after its first accounts are in).</summary>
    void MarkMade();

    int Count();
    int MaxSeq();
    StoredParts? Read(int userSeq);
    int? SeqOf(string userId);

    /// <summary>Account numbers of a range of the player index.</summary>
    IReadOnlyList<int> Players(PlayerRange range);

    /// <summary>How many players but <paramref name="exceptSeq"/> have a figure above <paramref name="value"/>, or equal to it with a smaller number than <paramref name="tieBelowSeq"/>.</summary>
    int CountAbove(PlayerKey key, int value, int exceptSeq, int tieBelowSeq = int.MinValue);

    /// <summary>The first account numbers in order, from <paramref name="fromSeq"/> on.</summary>
    IReadOnlyList<int> Seqs(int fromSeq, int limit);

    bool NicknameTaken(string nickname, int exceptSeq);

    /// <summary>Accounts that registered crafted drops.</summary>
    IReadOnlyList<int> WithDrops();

    /// <summary>The newest chat lines, oldest first.</summary>
    IReadOnlyList<(long Seq, byte[] Line)> Chat(int newest);

    /// <summary>Every kept account, in account-number order (for inspection and tools, never for a request).</summary>
    IEnumerable<StoredParts> ReadAll();

    /// <summary>Writes the batch in one transaction: all of it or none.</summary>
    void Write(StoreBatch batch);
}
