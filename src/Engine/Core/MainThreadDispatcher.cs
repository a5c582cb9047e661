using System.Collections.Concurrent;

namespace PatrolRush.Engine.Core;

/// <summary>
/// Work posted from other threads (SDK callbacks, file watchers) to run on the main thread at the start of the
/// next frame, in the order posted. Posting is safe from any thread; nothing else may touch objects off the main thread.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues work for the start of the next frame.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    /// <summary>Number of items waiting.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; work posted while it runs waits for the next frame.</summary>
    internal void Drain(Action<Action> run)
    {
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var work); i++)
        {
            run(work);
        }
    }
}
