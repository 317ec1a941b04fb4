using System.Reflection;

namespace LocalServer.Accounts;

/// <summary>
/// The transaction of one request, handed to its handler. It holds the caller's account (and, for a request
/// that runs alone, every account), remembers how each account it touched was before, and ends in
/// <see cref="Commit"/>, which writes the accounts taken for writing (<see cref="ForWriting"/>) in one
/// database transaction, or in <see cref="Rollback"/>, which puts every touched account back as it was. A
/// request that takes nothing for writing writes and serialises nothing. Disposing one that did not commit
/// rolls it back.
/// </summary>
public sealed partial class AccountTransaction : IDisposable
{
    private readonly AccountStore _store;
    private readonly AccountEntry? _caller;
    private readonly bool _callerLocked;
    private readonly Dictionary<AccountEntry, SavedState> _before = new(ReferenceEqualityComparer.Instance);
    private readonly List<AccountEntry> _writing = [];
    private readonly List<AccountEntry> _created = [];
    private readonly List<MailListInfo> _chat = [];
    private readonly List<string> _spent = [];
    private bool _ended;
    private bool _disposed;

    internal AccountTransaction(AccountStore store, string? token, bool alone)
    {
        _store = store;
        Alone = alone;
        store.Locks.Enter(alone);
        try
        {
            AccountEntry? entry = null;
            while (!string.IsNullOrEmpty(token) && store.TokenUser(token) is { } userId && (entry = store.EntryByUserId(userId)) is not null)
            {
                if (alone)
                    break;
                AccountLocks.Hold(entry);
                // A login (which runs alone, so not now) may have replaced the token while this request waited,
                // or the account was dropped from the cache meanwhile (then it is read again).
                if (!entry.Evicted && store.TokenUser(token) == entry.UserId)
                {
                    _callerLocked = true;
                    break;
                }
                AccountLocks.Release(entry);
                entry = null;
            }
            if (entry is not null)
            {
                _caller = entry;
                Track(entry);
            }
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

    internal bool Holds(AccountEntry e) => _before.ContainsKey(e) || _created.Contains(e);

    internal void Track(AccountEntry e)
    {
        if (!_before.ContainsKey(e))
            _before[e] = e.HandedOut ? AccountWriter.CaptureLive(e.Live) : e.Saved;
    }

    internal void Created(AccountEntry e) => _created.Add(e);

    /// <summary>
    /// Takes <paramref name="account"/> for writing: what the request changes of it is compared with its saved
    /// state and written when the request commits. Only an account the request holds can be taken: the
    /// caller's, one it made, and in a request that runs alone any account it found (and the server's own
    /// opponents, which are never saved); another player's copy throws.
    /// </summary>
    public Account ForWriting(Account account)
    {
        if (_caller is not null && ReferenceEquals(_caller.Live, account))
        {
            Write(_caller);
            return account;
        }
        foreach (var e in _before.Keys)
        {
            if (ReferenceEquals(e.Live, account))
            {
                Write(e);
                return account;
            }
        }
        // One of the server's own opponents lives only in memory: it keeps what a request changes of it.
        if (_created.Exists(e => ReferenceEquals(e.Live, account)) || _store.IsOpponent(account))
            return account;
        throw new InvalidOperationException("an account this request does not hold was taken for writing (another player's copy, as last saved)");
    }

    private void Write(AccountEntry e)
    {
        if (!_writing.Contains(e))
            _writing.Add(e);
    }

    /// <summary>Posts a line on the chat board: it is written with the request (a post alone changes no account) and shows once saved.</summary>
    public void Post(MailListInfo line) => _chat.Add(line);

    /// <summary>The newest chat line this request posted; null when it posted none.</summary>
    public MailListInfo? LastPosted => _chat.Count > 0 ? _chat[^1] : null;

    /// <summary>The request spent the caller's one-time code of <paramref name="kind"/>: its reply is kept for a resend of it.</summary>
    public void Spent(string kind)
    {
        if (_caller is null)
            throw new InvalidOperationException("a one-time code spent by a request without an account");
        if (!_spent.Contains(kind))
            _spent.Add(kind);
        Write(_caller);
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
        if (_store.CheckUnwrittenChanges)
            CheckUnwritten();
        if (_writing.Count == 0 && _created.Count == 0 && _chat.Count == 0)
        {
            _ended = true;
            return;
        }
        try
        {
            (AccountEntry, StoredReplay[])? replay = null;
            if (_caller is not null && _spent.Count > 0 && api is not null && bodyHash is not null && reply is not null)
                replay = (_caller, _spent.Select(k => new StoredReplay(k, api, bodyHash, reply)).ToArray());
            _store.Writer.Write([.. _writing, .. _created], replay, _chat);
        }
        catch
        {
            Rollback();
            throw;
        }
        foreach (var e in _writing)
            _store.Reindex(e);
        _ended = true;
    }

    /// <summary>An account the request held but did not take for writing must be as it was: its change would not be saved.</summary>
    private void CheckUnwritten()
    {
        foreach (var (e, before) in _before)
        {
            if (!_writing.Contains(e) && !AccountWriter.CaptureLive(e.Live).SameAs(before))
            {
                Rollback();
                throw new InvalidOperationException("a request changed an account it did not take for writing (AccountTransaction.ForWriting): the change would not be saved");
            }
        }
    }

    /// <summary>Puts every account the request touched back as it was before it and forgets the accounts it made and the lines it posted.</summary>
    public void Rollback()
    {
        if (_ended)
            return;
        _ended = true;
        foreach (var (e, before) in _before)
        {
            // An account the request left as it was keeps its objects, which a holder may still use.
            if (AccountWriter.CaptureLive(e.Live).SameAs(before))
                continue;
            e.Live.RestoreFrom(AccountDocument.Materialise(before.Document, before.Mail, before.Record));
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
        if (_callerLocked && _caller is not null)
            AccountLocks.Release(_caller);
        _store.Locks.Exit(Alone);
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
