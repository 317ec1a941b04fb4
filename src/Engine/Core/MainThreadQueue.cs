using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed from other threads (web transfers, service events) to the game's main thread.
/// The frame pump drains it once per frame, before input and updates.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly SemaphoreSlim posted = new(0);

    public void Post(Action action)
    {
        queue.Enqueue(action);
        posted.Release();
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for work to be posted (true when there is some). The pause
    /// between two frames waits here, so that a reply is handled as it arrives, not a frame later.
    /// </summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        if (!queue.IsEmpty) return true;
        while (posted.Wait(timeout))
        {
            // Each post released once; a release left over from work already drained wakes nothing.
            if (!queue.IsEmpty) return true;
        }
        return !queue.IsEmpty;
    }

    public int Count => queue.Count;

    internal void Drain(Action<Exception> onError)
    {
        // Only what was queued before this drain runs now; work posted while draining waits a frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { onError(e); }
        }
    }
}
