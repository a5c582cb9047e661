using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Logging;

/// <summary>
/// The world's log. Every line is kept (up to <see cref="Capacity"/>) so hosts and tests can read it, and is
/// forwarded to <see cref="Written"/> listeners (the desktop prints to the console). Safe to call from any thread.
/// </summary>
public sealed class Log
{
    private readonly Lock gate = new();
    private readonly Queue<LogEntry> entries = new();
    private readonly Func<long> frame;

    /// <summary>Creates a log that stamps lines with the frame number the given function reports.</summary>
    public Log(Func<long>? frame = null) => this.frame = frame ?? (() => 0);

    /// <summary>Most lines kept; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes an information line.</summary>
    public void Info(string text, object? context = null) => Write(LogLevel.Info, text, context);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);

    /// <summary>Writes an error line.</summary>
    public void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    /// <summary>Writes a line; the context (an object or component) is recorded by its hierarchy path.</summary>
    public void Write(LogLevel level, string text, object? context = null)
    {
        var entry = new LogEntry(level, text, PathOf(context), frame());
        lock (gate)
        {
            // A queue, so a full log drops its oldest line without shifting the rest.
            while (entries.Count >= Capacity)
            {
                entries.Dequeue();
            }
            entries.Enqueue(entry);
        }
        Written?.Invoke(entry);
    }

    /// <summary>A copy of every kept line, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    /// <summary>Returns and forgets every kept line.</summary>
    public IReadOnlyList<LogEntry> Drain()
    {
        lock (gate)
        {
            var copy = entries.ToArray();
            entries.Clear();
            return copy;
        }
    }

    private static string? PathOf(object? context) => context switch
    {
        null => null,
        SceneObject o => o.Path,
        Component c => c.SceneObject.Path,
        _ => context.ToString(),
    };
}
