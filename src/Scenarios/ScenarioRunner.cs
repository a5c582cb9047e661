using PatrolRush.Engine.App;

namespace PatrolRush.Scenarios;

/// <summary>
/// Runs a scenario: one command a line against the real game, through a host that runs its frames. Query commands
/// print one line each to the output; the first command that fails prints <c>scenario:LINE: message</c> to the
/// error writer and ends the run with exit code 1; a run that reaches the end exits with 0. Commands run between
/// frames, on the host's thread. The command reference is docs/scenarios.md.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly ScenarioSession session;
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly List<string> lines = [];

    /// <summary>A runner over a host whose world is set up (services, systems, scene source).</summary>
    public ScenarioRunner(IScenarioHost host, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(host);
        session = new ScenarioSession(host);
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.error = error ?? throw new ArgumentNullException(nameof(error));
    }

    /// <summary>
    /// Runs the scenario in <paramref name="file"/>, or read from <paramref name="standardInput"/> (the console's by
    /// default) when <paramref name="file"/> is <c>-</c>. Returns the exit code: 0 when every line ran, 1 otherwise.
    /// </summary>
    public static int Run(string file, IScenarioHost host, TextWriter output, TextWriter error, TextReader? standardInput = null, bool lenient = false)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(error);
        var runner = new ScenarioRunner(host, output, error) { Lenient = lenient };
        if (file == "-")
        {
            return runner.Run(standardInput ?? Console.In);
        }
        // Only regular files are read: opening a FIFO nobody writes blocks for ever, and /dev/zero never ends. A missing
        // file is left to the open below, which says why.
        if (file.Length > 0 && FileKinds.Of(file) is FileKind.Directory or FileKind.Special)
        {
            error.WriteLine($"scenario: cannot read '{file}': it is {FileKinds.Describe(file)}, not a regular file (use '-' to read standard input)");
            return 1;
        }
        StreamReader reader;
        try
        {
            reader = new StreamReader(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"scenario: cannot read '{file}': {e.Message}");
            return 1;
        }
        using (reader)
        {
            return runner.Run(reader);
        }
    }

    /// <summary>
    /// Starts the run lenient (<c>--lenient</c>): script errors are noted on the error writer and counted instead
    /// of failing the run, and the count is printed at its end. The <c>lenient</c> command switches it per stretch.
    /// </summary>
    public bool Lenient
    {
        get => session.Lenient;
        init
        {
            session.Lenient = value;
            session.WasLenient = value;
        }
    }

    /// <summary>Runs every line of <paramref name="source"/> in order; returns the exit code.</summary>
    public int Run(TextReader source)
    {
        ArgumentNullException.ThrowIfNull(source);
        using var scope = session.World.Enter();
        var reader = new ScenarioLineReader(source);
        var number = 0;
        while (true)
        {
            number++;
            lines.Clear();
            try
            {
                if (reader.Next() is not { } line)
                {
                    break;
                }
                RunLine(line);
                session.CheckErrors();
            }
            catch (ScenarioFailure failure)
            {
                Print(number);
                error.WriteLine($"scenario:{number}: {failure.Message}");
                PrintErrorCount();
                return 1;
            }
            Print(number);
        }
        PrintErrorCount();
        return 0;
    }

    private void PrintErrorCount()
    {
        if (session.WasLenient)
        {
            var count = session.ErrorCount;
            error.WriteLine($"scenario: {count} script error{(count == 1 ? "" : "s")} logged (lenient)");
        }
        error.Flush();
    }

    private void RunLine(string line)
    {
        var words = LineSplitter.Split(line, out var commentStart);
        if (words.Count == 0)
        {
            return;
        }
        if (words[0].Value == "expect" && !words[0].Quoted)
        {
            RunExpect(line, words, commentStart);
            return;
        }
        var command = Find(words[0].Value);
        command.Run(session, Args(command, words, 1, words.Count), lines);
    }

    private void RunExpect(string line, List<ScenarioWord> words, int commentStart)
    {
        var eq = words.FindIndex(w => w.Value == "==" && !w.Quoted);
        if (eq < 0 || eq == 1)
        {
            throw new ScenarioFailure($"bad argument: {(eq < 0 ? "'==' is missing" : "the query is missing")}; usage: {ScenarioCommands.ExpectUsage}");
        }
        var query = words[1].Value == "expect" ? null : Find(words[1].Value);
        if (query is not { IsQuery: true })
        {
            throw new ScenarioFailure($"'{words[1].Value}' is not a query, so expect cannot check it; queries: {string.Join(", ", ScenarioCommands.Queries)}");
        }
        var expected = Expected(line, words, eq, commentStart);
        var got = new List<string>();
        query.Run(session, Args(query, words, 2, eq), got);
        if (got.Count > 1)
        {
            throw new ScenarioFailure($"expect: '{query.Name}' printed {got.Count} lines; expect checks a query that prints one");
        }
        var actual = got.Count == 0 ? "" : got[0];
        if (actual != expected)
        {
            throw new ScenarioFailure($"expected \"{expected}\", got \"{actual}\"");
        }
    }

    /// <summary>The rest of the line after <c>==</c>, trimmed; a single (possibly quoted) word stands for its value.</summary>
    private static string Expected(string line, List<ScenarioWord> words, int eq, int commentStart)
    {
        var rest = words.Count - eq - 1;
        return rest switch
        {
            0 => "",
            1 => words[eq + 1].Value,
            _ => line[words[eq + 1].Start..Math.Min(words[^1].End, commentStart)].Trim(),
        };
    }

    private static CommandArgs Args(ScenarioCommand command, List<ScenarioWord> words, int from, int to)
    {
        var list = new List<string>(Math.Max(0, to - from));
        for (var i = from; i < to; i++)
        {
            list.Add(words[i].Value);
        }
        return new CommandArgs(command, list);
    }

    private static ScenarioCommand Find(string name) =>
        ScenarioCommands.All.TryGetValue(name, out var command)
            ? command
            : throw new ScenarioFailure($"unknown command '{name}'{NameHint.Suffix(name, ScenarioCommands.All.Keys.Append("expect"))}");

    private void Print(int number)
    {
        foreach (var l in lines)
        {
            output.WriteLine(l);
        }
        lines.Clear();
        output.Flush();
        foreach (var note in session.Notes)
        {
            error.WriteLine($"scenario:{number}: {note}");
        }
        session.Notes.Clear();
    }
}
