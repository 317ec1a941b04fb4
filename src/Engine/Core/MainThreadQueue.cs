using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed from other threads (web transfers, service events) to the game's main thread.
/// The frame pump drains it once per frame, before input and updates.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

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
