using System.Text;

namespace PatrolRush.Scenarios;

/// <summary>
/// Reads a scenario one line at a time, never holding much more than <see cref="MaxLength"/> characters of a line,
/// so a file without line breaks (or standard input fed from /dev/zero) fails at once instead of filling memory. A
/// line ends at '\n'; a '\r' before it is dropped.
/// </summary>
internal sealed class ScenarioLineReader(TextReader source)
{
    /// <summary>The longest line a scenario may have, in characters, without its line break.</summary>
    public const int MaxLength = 4096;

    private readonly StringBuilder line = new();
    private bool started;

    /// <summary>The next line, or null at the end; throws <see cref="ScenarioFailure"/> for a line over the limit.</summary>
    public string? Next()
    {
        line.Clear();
        while (true)
        {
            var c = source.Read();
            if (c < 0)
            {
                return started ? Take() : null;
            }
            started = true;
            if (c == '\n')
            {
                return Take();
            }
            // One more than the limit may still be the '\r' of a "\r\n".
            if (line.Length > MaxLength)
            {
                throw TooLong();
            }
            line.Append((char)c);
        }
    }

    private string Take()
    {
        started = false;
        if (line.Length > 0 && line[^1] == '\r')
        {
            line.Length--;
        }
        return line.Length > MaxLength ? throw TooLong() : line.ToString();
    }

    private static ScenarioFailure TooLong() => new($"the line is longer than {MaxLength} characters");
}
