namespace LocalServer.Accounts;

/// <summary>
/// The writers' turn of a database. A batch that arrives while another group is being committed waits, and
/// then goes in with every batch that came meanwhile, in one transaction (a group commit): each writer
/// returns only once its rows are committed, and when that commit fails every writer of the group gets the
/// failure, so none is told a write was saved that was not. Work that must not overlap a commit (the log's
/// reset) takes a turn of its own, ahead of the next group.
/// </summary>
internal sealed class CommitGroups(Action<IReadOnlyList<StoreBatch>> commit, string where)
{
    private readonly object _queueLock = new();
    private List<PendingWrite> _queue = [];
    private bool _committing;
    private bool _betweenWaiting;

    /// <summary>Commits the batch with the group it falls into; throws <see cref="IOException"/> when that group's commit failed.</summary>
    public void Write(StoreBatch batch)
    {
        var mine = new PendingWrite(batch);
        bool lead;
        lock (_queueLock)
        {
            _queue.Add(mine);
            lead = !_committing;
            if (lead)
                _committing = true;
        }
        // A writer that finds a commit under way waits for its own signal only: either its rows went in
        // with a commit, or it is the first of the next group and commits that. Waking every waiter after
        // each commit (to let them look) made the waiters' wake-ups, not the database, the writes' limit.
        if (!lead)
            mine.Signal.Wait();
        if (!mine.Done)
        {
            List<PendingWrite> waiting;
            lock (_queueLock)
            {
                waiting = _queue;
                _queue = [];
            }
            Exception? failure = null;
            try
            {
                commit(waiting.ConvertAll(w => w.Batch));
            }
            catch (Exception e)
            {
                failure = e;
            }
            foreach (var w in waiting)
            {
                w.Failure = failure;
                w.Done = true;
                if (!ReferenceEquals(w, mine))
                    w.Signal.Set();
            }
            HandOn();
        }
        mine.Signal.Dispose();
        if (mine.Failure is { } f)
            throw new IOException($"the account store {where} could not be written: {f.Message}", f);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a turn of its own, between two groups: writes that come meanwhile
    /// wait in the queue (not in the database's busy loop, which sleeps past the end of the wait) and then
    /// go in together.
    /// </summary>
    public void BetweenGroups(Action work)
    {
        lock (_queueLock)
        {
            _betweenWaiting = true;
            while (_committing)
                Monitor.Wait(_queueLock);
            _betweenWaiting = false;
            _committing = true;
        }
        try
        {
            work();
        }
        finally
        {
            HandOn();
        }
    }

    /// <summary>
    /// Ends a turn: the first write that came meanwhile commits the next group; with none, the next writer
    /// (or work between groups, which waits on the lock) starts one.
    /// </summary>
    private void HandOn()
    {
        PendingWrite? next = null;
        lock (_queueLock)
        {
            // Work between groups goes before the next group, which would otherwise keep it out under steady writes.
            if (_queue.Count > 0 && !_betweenWaiting)
                next = _queue[0];
            else
            {
                _committing = false;
                Monitor.PulseAll(_queueLock);
            }
        }
        next?.Signal.Set();
    }

    private sealed class PendingWrite(StoreBatch batch)
    {
        public StoreBatch Batch { get; } = batch;
        /// <summary>Set when the write is done, or when it is to commit the group it is first of.</summary>
        public ManualResetEventSlim Signal { get; } = new(false);
        public volatile bool Done;
        public Exception? Failure { get; set; }
    }
}
