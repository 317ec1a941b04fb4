namespace LocalServer.Accounts;

/// <summary>
/// The store's locks. Every request passes a gate: shared, so that requests of different accounts run side
/// by side, or whole for a request that runs alone (one that may change other players than its caller, or
/// make an account), which waits until no other request runs and keeps every other out until it ends. A
/// request of one account also holds that account's lock, so that one account's requests run one after
/// another, in the order they took it. Work by hand (a tool, a test) takes the gate whole, and the cache's
/// trimming runs only when it finds the gate free of a request that runs alone.
/// </summary>
internal sealed class AccountLocks
{
    private readonly ReaderWriterLockSlim _gate = new(LockRecursionPolicy.NoRecursion);

    /// <summary>The gate itself (tests look at it).</summary>
    public ReaderWriterLockSlim Gate => _gate;

    /// <summary>Enters the gate for a request: whole when it runs <paramref name="alone"/>, shared otherwise.</summary>
    public void Enter(bool alone)
    {
        if (alone)
            _gate.EnterWriteLock();
        else
            _gate.EnterReadLock();
    }

    /// <summary>Leaves the gate as <see cref="Enter"/> entered it.</summary>
    public void Exit(bool alone)
    {
        if (alone)
            _gate.ExitWriteLock();
        else
            _gate.ExitReadLock();
    }

    /// <summary>Enters the gate shared only when that needs no wait (for work between requests that may be skipped).</summary>
    public bool TryEnterShared() => _gate.TryEnterReadLock(0);

    /// <summary>Waits for the account's lock: the request of the account that came first goes first.</summary>
    public static void Hold(AccountEntry e) => Monitor.Enter(e.Lock);

    /// <summary>Takes the account's lock only when no request holds it.</summary>
    public static bool TryHold(AccountEntry e) => Monitor.TryEnter(e.Lock);

    public static void Release(AccountEntry e) => Monitor.Exit(e.Lock);
}
