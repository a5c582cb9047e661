using System.Collections.Concurrent;

namespace PatrolRush.Platform.Ads;

/// <summary>
/// Time and callback delivery for the simulated platform services (ads, consent, analytics). Work scheduled with
/// <see cref="After"/> runs on the main thread once that much real (unscaled) frame time has passed, counted by
/// <see cref="Tick"/>; callbacks handed to <see cref="Post"/> run on a worker thread when <see cref="Deliver"/> is
/// called at the end of the frame, and the frame waits (bounded) until they have run. So a callback raised in frame
/// N reaches the game's dispatcher before frame N + 1 starts, in every run alike, yet on a thread of its own. A
/// callback that throws goes to the reporter the queue was made with. Everything but the callbacks themselves is
/// main-thread only.
/// </summary>
public sealed class SimulatedCallbackQueue
{
    private const double Epsilon = 1e-9;
    private readonly List<Timer> timers = [];
    private readonly List<Action> due = [];
    private readonly string threadName;
    private readonly Action<Exception> report;
    private List<Action> outgoing = [];
    private List<Action> spare = [];

    /// <summary>
    /// Creates a queue whose worker threads carry <paramref name="threadName"/> and whose failing callbacks go to
    /// <paramref name="report"/>, on the thread that delivers them. The reporter is kept, so delivering allocates none.
    /// </summary>
    public SimulatedCallbackQueue(string threadName, Action<Exception> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        this.threadName = threadName;
        this.report = report;
    }

    /// <summary>Longest the frame waits for one batch of callbacks before it goes on without them.</summary>
    public TimeSpan DeliveryTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Scheduled work not yet due plus callbacks not yet delivered.</summary>
    public int Pending => timers.Count + outgoing.Count;

    /// <summary>Runs <paramref name="onMain"/> on the main thread once <paramref name="seconds"/> of real time have been ticked.</summary>
    public void After(double seconds, Action onMain)
    {
        ArgumentNullException.ThrowIfNull(onMain);
        timers.Add(new Timer(Math.Max(0, seconds), onMain));
    }

    /// <summary>Queues a callback for the worker thread at the next <see cref="Deliver"/>.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        outgoing.Add(callback);
    }

    /// <summary>Counts <paramref name="seconds"/> of real time and runs, on this thread, the work now due, in the order scheduled.</summary>
    public void Tick(double seconds)
    {
        if (timers.Count == 0)
        {
            return;
        }
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            t.Remaining -= seconds;
            timers[i] = t;
        }
        var kept = 0;
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.Remaining <= Epsilon)
            {
                due.Add(t.Work);
            }
            else
            {
                timers[kept++] = t;
            }
        }
        timers.RemoveRange(kept, timers.Count - kept);
        // Due work may schedule more; it waits for a later tick.
        for (var i = 0; i < due.Count; i++)
        {
            due[i]();
        }
        due.Clear();
    }

    /// <summary>
    /// Runs the posted callbacks on a worker thread, in the order posted, and waits until they are done or the
    /// timeout passes. A callback that throws is handed to the queue's reporter here, on the calling thread.
    /// </summary>
    public void Deliver()
    {
        if (outgoing.Count == 0)
        {
            return;
        }
        var batch = new Batch(outgoing);
        outgoing = spare;
        var worker = new Thread(static state => ((Batch)state!).Run())
        {
            IsBackground = true,
            Name = threadName,
        };
        worker.Start(batch);
        var finished = worker.Join(DeliveryTimeout);
        while (batch.Failures.TryDequeue(out var e))
        {
            report(e);
        }
        if (finished)
        {
            batch.Work.Clear();
            spare = batch.Work;
        }
        else
        {
            spare = [];
            report(new TimeoutException($"Callbacks on '{threadName}' were still running after {DeliveryTimeout.TotalSeconds:0.#} s; the frame went on without them."));
        }
    }

    private struct Timer(double remaining, Action work)
    {
        public double Remaining = remaining;
        public readonly Action Work = work;
    }

    private sealed class Batch(List<Action> work)
    {
        public List<Action> Work { get; } = work;

        public ConcurrentQueue<Exception> Failures { get; } = new();

        public void Run()
        {
            foreach (var callback in Work)
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Failures.Enqueue(e);
                }
            }
        }
    }
}
