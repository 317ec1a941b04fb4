using System.Globalization;
using System.Reflection;
using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>What was last saved of an account: its document and its rows kept apart, newest first.</summary>
    internal sealed class Parts(byte[] document, IReadOnlyList<StoredRow> mail, IReadOnlyList<StoredRow> record, PlayerCard? card = null)
    {
        public static Parts None { get; } = new([], [], []);

        public byte[] Document { get; } = document;

        /// <summary>The index card last written; null when not known (then the next write of the document writes it).</summary>
        public PlayerCard? Card { get; } = card;
        public IReadOnlyList<StoredRow> Mail { get; } = mail;
        public IReadOnlyList<StoredRow> Record { get; } = record;

        /// <summary>The account as saved, read once per save: what other players' requests see.</summary>
        public Account? View { get; set; }

        public static Parts Of(StoredParts p) => new(StoredDocument.Unpack(p.Account.State), p.Mail, p.Record);
    }

    /// <summary>
    /// One account as the store holds it: the live object the requests change, what was last saved of it
    /// (and a copy read from that for other players' requests), its lock, and the replies kept for the
    /// requests it spent one-time codes with.
    /// </summary>
    internal sealed class Entry(Account live, Parts saved, int savedSeq)
    {
        private Parts _saved = saved;
        private long _lastUsed;

        public Account Live { get; } = live;

        /// <summary>The login id; it never changes (an account transfer trades what two ids hold).</summary>
        public string UserId { get; } = live.UserId;

        /// <summary>Held by the request that runs for this account.</summary>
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

        public Parts SavedParts => Volatile.Read(ref _saved);

        /// <summary>The account as last saved: what other players' requests see.</summary>
        public Account View()
        {
            var saved = SavedParts;
            return saved.View ??= Materialise(saved.Document, saved.Mail, saved.Record);
        }

        public void Saved(Parts parts, int seq)
        {
            SavedSeq = seq;
            Volatile.Write(ref _saved, parts);
        }
    }

    /// <summary>
    /// What to write of an entry: its document when it differs from the saved one, the mail and record rows
    /// that differ, and the index card with the document. Null when nothing changed. <paramref name="parts"/>
    /// is what is saved once the write is committed.
    /// </summary>
    internal static AccountWrite? Diff(Entry e, out Parts parts)
    {
        var live = e.Live;
        var saved = e.SavedParts;
        bool moved = live.UserSeq != e.SavedSeq;
        var doc = ToScratch(live, Document);
        bool docChanged = moved || !doc.SequenceEqual(saved.Document);
        byte[] document = docChanged ? doc.ToArray() : saved.Document;
        // The index is written only when one of its figures changed: most writes (a purchase, a chat line) leave it.
        var card = docChanged ? CardOf(live) : saved.Card;
        var write = new AccountWrite
        {
            UserSeq = live.UserSeq,
            UserId = e.UserId,
            FormerSeq = moved ? e.SavedSeq : null,
            Document = docChanged ? StoredDocument.Pack(document) : null,
            Card = docChanged && (moved || saved.Card != card) ? card : null,
        };
        var mail = DiffMail(live.Mail, moved ? [] : saved.Mail, write);
        var record = DiffRecord(live.Prison.record, moved ? [] : saved.Record, write);
        parts = new Parts(document, mail, record, card);
        bool changed = docChanged || write.MailUpserts.Count > 0 || write.MailDeletes.Count > 0
            || write.RecordInserts.Count > 0 || write.RecordDeletes.Count > 0;
        if (!changed)
        {
            parts = saved;
            return null;
        }
        return write;
    }

    /// <summary>Mail by its number: a new one is placed above every saved one, a changed one keeps its place.</summary>
    private static List<StoredRow> DiffMail(List<MailListInfo> mail, IReadOnlyList<StoredRow> saved, AccountWrite write)
    {
        var bySeq = new Dictionary<string, StoredRow>(StringComparer.Ordinal);
        long top = 0;
        foreach (var r in saved)
        {
            bySeq[r.Key] = r;
            top = Math.Max(top, r.Order);
        }
        var rows = new StoredRow[mail.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // From the oldest, so that newer mail gets the higher places.
        for (int i = mail.Count - 1; i >= 0; i--)
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(mail[i], WireJson.Replies);
            string key = mail[i].seq;
            if (!seen.Add(key))
                key = key + "#" + i.ToString(CultureInfo.InvariantCulture);
            if (bySeq.TryGetValue(key, out var old))
            {
                rows[i] = bytes.AsSpan().SequenceEqual(old.State) ? old : new StoredRow(key, old.Order, bytes);
                if (!ReferenceEquals(rows[i].State, old.State))
                    write.MailUpserts.Add(rows[i]);
            }
            else
            {
                rows[i] = new StoredRow(key, ++top, bytes);
                write.MailUpserts.Add(rows[i]);
            }
        }
        foreach (var key in bySeq.Keys)
        {
            if (!seen.Contains(key) && !rows.Any(r => r.Key == key))
                write.MailDeletes.Add(key);
        }
        return [.. rows];
    }

    /// <summary>
    /// The battle record grows at its newest end and drops lines at its oldest: the saved lines still there
    /// keep their rows, lines above them are new rows, and the saved lines gone are deleted.
    /// </summary>
    private static List<StoredRow> DiffRecord(List<PrisonLog> record, IReadOnlyList<StoredRow> saved, AccountWrite write)
    {
        var bytes = record.Select(l => JsonSerializer.SerializeToUtf8Bytes(l, WireJson.Replies)).ToList();
        // The smallest number of new lines on top after which the rest is the saved record's newest part.
        int fresh = bytes.Count;
        for (int j = 0; j < bytes.Count; j++)
        {
            int kept = bytes.Count - j;
            if (kept > saved.Count)
                continue;
            bool same = true;
            for (int t = 0; t < kept && same; t++)
                same = bytes[j + t].AsSpan().SequenceEqual(saved[t].State);
            if (same)
            {
                fresh = j;
                break;
            }
        }
        int keptCount = bytes.Count - fresh;
        long top = saved.Count > 0 ? saved[0].Order : 0;
        var rows = new List<StoredRow>(bytes.Count);
        for (int i = 0; i < fresh; i++)
        {
            var row = new StoredRow("", top + fresh - i, bytes[i]);
            rows.Add(row);
            write.RecordInserts.Add(row);
        }
        for (int t = 0; t < keptCount; t++)
            rows.Add(saved[t]);
        for (int t = keptCount; t < saved.Count; t++)
            write.RecordDeletes.Add(saved[t].Order.ToString(CultureInfo.InvariantCulture));
        return rows;
    }

    /// <summary>The figures of the player index, as the account holds them now.</summary>
    internal static PlayerCard CardOf(Account a)
    {
        var p = a.Player;
        string captive = a.Prison.captorSeq != 0 && Rules.PrisonRules.IsCaptive(a.Prison, DateTime.MinValue) ? a.Prison.releaseDate : "";
        return new PlayerCard(a.UserSeq, p.nickname, p.userLevel, p.combatLadderPoint, p.towerTotalClear, p.userMainTowerCurLevel,
            p.slaveTotalWin, a.Mine.mineCurLevel, p.combatTotalWin, captive, a.Craft.drops.Count);
    }

    /// <summary>The whole saved state of the entry's live account now, for putting it back (an account a test changed by hand).</summary>
    internal static Parts CaptureLive(Account a) => new(
        ToScratch(a, Document).ToArray(),
        a.Mail.Select(m => new StoredRow(m.seq, 0, JsonSerializer.SerializeToUtf8Bytes(m, WireJson.Replies))).ToList(),
        a.Prison.record.Select(l => new StoredRow("", 0, JsonSerializer.SerializeToUtf8Bytes(l, WireJson.Replies))).ToList());
}

/// <summary>
/// The transaction of one request. It holds the caller's account (and, for a request that runs alone,
/// every account), remembers how each account it touched was before, and ends in <see cref="Commit"/>, which
/// writes what changed in one database transaction, or in <see cref="Rollback"/>, which puts every touched
/// account back as it was. A request that never said it changed anything (<see cref="AccountStore.Save"/>)
/// writes and serialises nothing. Disposing one that did not commit rolls it back.
/// </summary>
public sealed class AccountTransaction : IDisposable
{
    private readonly AccountStore _store;
    private readonly AccountStore.Entry? _caller;
    private readonly bool _callerLocked;
    private readonly Dictionary<AccountStore.Entry, AccountStore.Parts> _before = new(ReferenceEqualityComparer.Instance);
    private readonly List<AccountStore.Entry> _created = [];
    private readonly List<MailListInfo> _chat = [];
    private readonly List<string> _spent = [];
    private bool _changed;
    private bool _ended;
    private bool _disposed;

    internal AccountTransaction(AccountStore store, string? token, bool alone)
    {
        _store = store;
        Alone = alone;
        if (alone)
            store.Gate.EnterWriteLock();
        else
            store.Gate.EnterReadLock();
        try
        {
            AccountStore.Entry? entry = null;
            while (!string.IsNullOrEmpty(token) && store.TokenUser(token) is { } userId && (entry = store.EntryByUserId(userId)) is not null)
            {
                if (alone)
                    break;
                Monitor.Enter(entry.Lock);
                // A login (which runs alone, so not now) may have replaced the token while this request waited,
                // or the account was dropped from the cache meanwhile (then it is read again).
                if (!entry.Evicted && store.TokenUser(token) == entry.UserId)
                {
                    _callerLocked = true;
                    break;
                }
                Monitor.Exit(entry.Lock);
                entry = null;
            }
            if (entry is not null)
            {
                _caller = entry;
                Track(entry);
            }
            AccountStore.Current = this;
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>The request keeps every other request out.</summary>
    public bool Alone { get; }

    /// <summary>The account of the request's token; null for a missing or unknown token.</summary>
    public Account? Caller => _caller?.Live;

    internal bool Holds(AccountStore.Entry e) => _before.ContainsKey(e) || _created.Contains(e);

    internal void Track(AccountStore.Entry e)
    {
        if (!_before.ContainsKey(e))
            _before[e] = e.HandedOut ? CaptureOf(e) : e.SavedParts;
    }

    private static AccountStore.Parts CaptureOf(AccountStore.Entry e) => AccountStore.CaptureLive(e.Live);

    internal void Created(AccountStore.Entry e)
    {
        _created.Add(e);
        _changed = true;
    }

    /// <summary>The request changed its accounts: they are compared and written when it commits.</summary>
    internal void Changed() => _changed = true;

    /// <summary>A chat line the request posted, written with it (a post alone changes no account).</summary>
    internal void Posted(MailListInfo line) => _chat.Add(line);

    internal MailListInfo? LastPosted => _chat.Count > 0 ? _chat[^1] : null;

    /// <summary>The request spent the caller's one-time code of <paramref name="kind"/>: its reply is kept for a resend of it.</summary>
    internal void Spent(string kind)
    {
        if (!_spent.Contains(kind))
            _spent.Add(kind);
        _changed = true;
    }

    /// <summary>
    /// The reply this caller got for exactly this request (the same API and body) when it spent a one-time
    /// code with it: a resend after a lost reply gets it again, and nothing is applied twice.
    /// </summary>
    public byte[]? ReplayOf(string api, byte[] bodyHash)
    {
        if (_caller is null)
            return null;
        foreach (var r in _caller.Replays.Values)
        {
            if (r.Api == api && r.BodyHash.AsSpan().SequenceEqual(bodyHash))
                return r.Reply;
        }
        return null;
    }

    /// <summary>Saves what the request changed; when the write fails, puts everything back and throws.</summary>
    /// <param name="api">The API answered, with <paramref name="bodyHash"/> and <paramref name="reply"/>: kept when the request spent a one-time code.</param>
    public void Commit(string? api = null, byte[]? bodyHash = null, byte[]? reply = null)
    {
        ObjectDisposedException.ThrowIf(_ended, this);
        if (!_changed)
        {
            if (_store.CheckUnsavedChanges)
                CheckNothingChanged();
            if (_chat.Count > 0)
            {
                try
                {
                    _store.WriteEntries([], null, _chat);
                }
                catch
                {
                    Rollback();
                    throw;
                }
            }
            _ended = true;
            return;
        }
        try
        {
            (AccountStore.Entry, StoredReplay[])? replay = null;
            if (_caller is not null && _spent.Count > 0 && api is not null && bodyHash is not null && reply is not null)
                replay = (_caller, _spent.Select(k => new StoredReplay(k, api, bodyHash, reply)).ToArray());
            _store.WriteEntries([.. _before.Keys, .. _created], replay, _chat);
        }
        catch
        {
            Rollback();
            throw;
        }
        foreach (var e in _before.Keys)
            _store.Reindex(e);
        _ended = true;
    }

    /// <summary>A request that said it changed nothing must have changed nothing.</summary>
    private void CheckNothingChanged()
    {
        foreach (var (e, before) in _before)
        {
            if (!Same(AccountStore.CaptureLive(e.Live), before))
            {
                Rollback();
                throw new InvalidOperationException("a request changed an account without saying so (AccountStore.Save): the change would not be saved");
            }
        }
    }

    private static bool Same(AccountStore.Parts now, AccountStore.Parts before) =>
        now.Document.AsSpan().SequenceEqual(before.Document) && SameRows(now.Mail, before.Mail) && SameRows(now.Record, before.Record);

    private static bool SameRows(IReadOnlyList<StoredRow> a, IReadOnlyList<StoredRow> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.State.AsSpan().SequenceEqual(p.Second.State));

    /// <summary>Puts every account the request touched back as it was before it and forgets the accounts it made and the lines it posted.</summary>
    public void Rollback()
    {
        if (_ended)
            return;
        _ended = true;
        foreach (var (e, before) in _before)
        {
            // An account the request left as it was keeps its objects, which a holder may still use.
            if (Same(AccountStore.CaptureLive(e.Live), before))
                continue;
            e.Live.RestoreFrom(AccountStore.Materialise(before.Document, before.Mail, before.Record));
            _store.Reindex(e);
        }
        foreach (var e in _created)
            _store.Remove(e);
        _chat.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            Rollback();
        }
        finally
        {
            Release();
            _store.Trim();
        }
    }

    private void Release()
    {
        _disposed = true;
        if (ReferenceEquals(AccountStore.Current, this))
            AccountStore.Current = null;
        if (_callerLocked && _caller is not null)
            Monitor.Exit(_caller.Lock);
        if (Alone)
            _store.Gate.ExitWriteLock();
        else
            _store.Gate.ExitReadLock();
    }
}

public sealed partial class Account
{
    private static readonly PropertyInfo[] everyValue = typeof(Account)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
        .ToArray();

    /// <summary>Takes every kept value of <paramref name="saved"/>, in place, so that holders of this account see it.</summary>
    internal void RestoreFrom(Account saved)
    {
        foreach (var p in everyValue)
            p.SetValue(this, p.GetValue(saved));
    }
}
