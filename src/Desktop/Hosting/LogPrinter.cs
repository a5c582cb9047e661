using PatrolRush.Engine.Logging;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Prints the world's log to the console as it is written: information to stdout, warnings and errors to stderr.</summary>
internal static class LogPrinter
{
    /// <summary>Starts printing <paramref name="log"/>'s lines.</summary>
    public static void Attach(Log log) => log.Written += Print;

    private static void Print(LogEntry e)
    {
        var where = e.ContextPath is null ? "" : $" [{e.ContextPath}]";
        var line = $"{e.Level.ToString().ToLowerInvariant()}:{where} {e.Text}";
        if (e.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
