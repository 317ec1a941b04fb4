using System.Reflection;

namespace LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>
    /// One account as the store holds it: the live object the requests change, the state last saved (its
    /// bytes, and a copy read from them for other players' requests), its lock and its login token.
    /// </summary>
    internal sealed class Entry(Account live, byte[] committed)
    {
        private SavedState _saved = new(committed);

        public Account Live { get; } = live;

        /// <summary>Held by the request that runs for this account.</summary>
        public object Lock { get; } = new();

        public string? Token { get; set; }

        /// <summary>The live object was given out outside a request, so it may differ from the saved state.</summary>
        public bool HandedOut { get; set; }

        public byte[] Committed => Volatile.Read(ref _saved).State;

        /// <summary>The account as last saved, read once per save: what other players' requests see.</summary>
        public Account View()
        {
            var saved = Volatile.Read(ref _saved);
            return saved.View ??= Deserialize(saved.State);
        }

        public void Saved(byte[] state) => Volatile.Write(ref _saved, new SavedState(state));

        private sealed class SavedState(byte[] state)
        {
            public byte[] State { get; } = state;
            public Account? View { get; set; }
        }
    }
}

/// <summary>
/// The transaction of one request. It holds the caller's account (and, for a request that runs alone,
/// every account), remembers how each account it touched was before, and ends in <see cref="Commit"/>, which
/// writes the changed accounts in one database transaction, or in <see cref="Rollback"/>, which puts every
/// touched account back as it was. Disposing one that did not commit rolls it back.
/// </summary>
public sealed class AccountTransaction : IDisposable
{
    private readonly AccountStore _store;
    private readonly AccountStore.Entry? _caller;
    private readonly bool _callerLocked;
    private readonly Dictionary<AccountStore.Entry, byte[]> _before = new(ReferenceEqualityComparer.Instance);
    private readonly List<AccountStore.Entry> _created = [];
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
            if (!string.IsNullOrEmpty(token) && store.TokenEntry(token) is { } entry)
            {
                if (!alone)
                {
                    Monitor.Enter(entry.Lock);
                    _callerLocked = true;
                    // A login (which runs alone, so not now) may have replaced the token while this request waited.
                    if (!ReferenceEquals(store.TokenEntry(token), entry))
                    {
                        Monitor.Exit(entry.Lock);
                        _callerLocked = false;
                        entry = null;
                    }
                }
                if (entry is not null)
                {
                    _caller = entry;
                    Track(entry);
                }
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
            _before[e] = e.HandedOut ? AccountStore.Serialize(e.Live) : e.Committed;
    }

    internal void Created(AccountStore.Entry e) => _created.Add(e);

    /// <summary>Saves what the request changed; when the write fails, puts everything back and throws.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_ended, this);
        try
        {
            _store.Write([.. _before.Keys, .. _created]);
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

    /// <summary>Puts every account the request touched back as it was before it and forgets the accounts it made.</summary>
    public void Rollback()
    {
        if (_ended)
            return;
        _ended = true;
        foreach (var (e, before) in _before)
        {
            if (AccountStore.SerializeToScratch(e.Live).SequenceEqual(before))
                continue;
            e.Live.RestoreFrom(AccountStore.Deserialize(before));
            _store.Reindex(e);
        }
        foreach (var e in _created)
            _store.Remove(e);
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
