namespace PatrolRush.Engine.Logging;

/// <summary>One captured log line: its level, its text and the path of the object it was about, if any.</summary>
public sealed record LogEntry(LogLevel Level, string Text, string? ContextPath, long Frame)
{
    /// <summary>The line as the scenario runner prints it: <c>info: text</c>.</summary>
    public override string ToString() => $"{Level.ToString().ToLowerInvariant()}: {Text}";
}
