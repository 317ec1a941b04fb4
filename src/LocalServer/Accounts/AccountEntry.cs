namespace LocalServer.Accounts;

/// <summary>What was last saved of an account: its document and its rows kept apart, newest first.</summary>
internal sealed class SavedState(byte[] document, IReadOnlyList<StoredRow> mail, IReadOnlyList<StoredRow> record, PlayerCard? card = null)
{
    public static SavedState None { get; } = new([], [], []);

    public byte[] Document { get; } = document;

    /// <summary>The index card last written; null when not known (then the next write of the document writes it).</summary>
    public PlayerCard? Card { get; } = card;
    public IReadOnlyList<StoredRow> Mail { get; } = mail;
    public IReadOnlyList<StoredRow> Record { get; } = record;

    /// <summary>The account as saved, read once per save: what other players' requests see.</summary>
    public Account? View { get; set; }

    public static SavedState Of(StoredParts p) => new(StoredDocument.Unpack(p.Account.State), p.Mail, p.Record);

    /// <summary>Whether two states hold the same document and rows (their places aside).</summary>
    public bool SameAs(SavedState other) =>
        Document.AsSpan().SequenceEqual(other.Document) && SameRows(Mail, other.Mail) && SameRows(Record, other.Record);

    private static bool SameRows(IReadOnlyList<StoredRow> a, IReadOnlyList<StoredRow> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.State.AsSpan().SequenceEqual(p.Second.State));
}

/// <summary>
/// One account as the store holds it: the live object the requests change, what was last saved of it
/// (and a copy read from that for other players' requests), its lock, and the replies kept for the
/// requests it spent one-time codes with.
/// </summary>
internal sealed class AccountEntry(Account live, SavedState saved, int savedSeq)
{
    private SavedState _saved = saved;
    private long _lastUsed;

    public Account Live { get; } = live;

    /// <summary>The login id; it never changes (an account transfer trades what two ids hold).</summary>
    public string UserId { get; } = live.UserId;

    /// <summary>Held by the request that runs for this account (see <see cref="AccountLocks"/>).</summary>
    public object Lock { get; } = new();

    /// <summary>The live object was given out outside a request, so it may differ from the saved state; never dropped from the cache.</summary>
    public bool HandedOut { get; set; }

    /// <summary>Dropped from the cache: a request that waited for its lock reads the account again.</summary>
    public bool Evicted { get; set; }

    /// <summary>The number the rows were saved under; -1 for an account not saved yet.</summary>
    public int SavedSeq { get; private set; } = savedSeq;

    public Dictionary<string, StoredReplay> Replays { get; } = new(StringComparer.Ordinal);

    public long LastUsed => Volatile.Read(ref _lastUsed);

    public void Touch(long tick) => Volatile.Write(ref _lastUsed, tick);

    public SavedState Saved => Volatile.Read(ref _saved);

    /// <summary>The account as last saved: what other players' requests see.</summary>
    public Account View()
    {
        var saved = Saved;
        return saved.View ??= AccountDocument.Materialise(saved.Document, saved.Mail, saved.Record);
    }

    public void MarkSaved(SavedState state, int seq)
    {
        SavedSeq = seq;
        Volatile.Write(ref _saved, state);
    }
}
