/*
 * Checks how scenario text is read: where lines end, how long they may be, and which paths are
 * refused. The first tests drive ScenarioLineReader directly, and the rest go through
 * ScenarioRunner to see the exit code, the message and how many frames ran. Two small readers at
 * the end supply input without end, so a reader that ignored the limit would never finish. The
 * class is partial because the mkfifo import is generated at build time.
 */
using System.Runtime.InteropServices;
using PatrolRush.Scenarios;
using PatrolRush.Testing;

namespace PatrolRush.Scenarios.Tests;

/// <summary>What the runner reads: lines of bounded length, and only regular files or standard input.</summary>
public sealed partial class ScenarioInputTests
{
    private const int Max = ScenarioLineReader.MaxLength;

    /// <summary>
    /// Empty text has no lines, while a lone line feed makes one empty line. A final line feed
    /// closes its line and does not open another. A carriage return is dropped just before a line
    /// feed, so "x\ry" stays one line with it inside.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })]
    [InlineData("a", new[] { "a" })]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb\r\n\r\n", new[] { "a", "b", "" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("x\ry\n", new[] { "x\ry" })]
    public void Lines_end_at_line_feeds_with_a_carriage_return_dropped(string text, string[] lines)
    {
        var reader = new ScenarioLineReader(new StringReader(text));
        var read = new List<string>();

        // Next gives null at the end of the input and "" for an empty line, so blank lines do not
        // end the loop.
        while (reader.Next() is { } line)
        {
            read.Add(line);
        }

        Assert.Equal(lines, read);
    }

    /// <summary>
    /// The limit counts the text without its line end: Max characters followed by "\r\n" pass,
    /// though the carriage return is character Max + 1.
    /// </summary>
    [Theory]
    [InlineData(Max, "\n", true)]
    [InlineData(Max, "\r\n", true)]
    [InlineData(Max, null, true)]
    [InlineData(Max + 1, "\n", false)]
    [InlineData(Max + 1, null, false)]
    [InlineData(Max * 50, null, false)]
    public void A_line_may_have_up_to_the_limit_of_characters(int length, string? end, bool fine)
    {
        // A null end is the end of the input, right after the line.
        var next = end is null ? "" : end + "frames 1\n";
        var reader = new ScenarioLineReader(new StringReader(new string('#', length) + next));

        if (fine)
        {
            Assert.Equal(length, reader.Next()!.Length);
            // Reading the next line whole shows that the long line's ending was fully consumed,
            // with no stray character left over.
            Assert.Equal(end is null ? null : "frames 1", reader.Next());
        }
        else
        {
            var failure = Assert.Throws<ScenarioFailure>(() => reader.Next());
            Assert.Equal($"the line is longer than {Max} characters", failure.Message);
        }
    }

    [Fact]
    public void A_line_over_the_limit_fails_the_run_at_its_number_without_reading_the_rest()
    {
        var fixture = new ScenarioFixture();
        var endless = new EndlessReader();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = new ScenarioRunner(new HeadlessScenarioHost(fixture.Host), output, error).Run(new PrefixReader("frames 1\n\n", endless));

        Assert.Equal(1, code);
        Assert.Equal($"scenario:3: the line is longer than {Max} characters", error.ToString().Trim());
        Assert.Equal(1, fixture.Host.Frames);
        // The reader has to take at least Max characters to reach the limit and may take at most
        // two more.
        Assert.InRange(endless.Served, Max, Max + 2);
    }

    [Fact]
    public void Standard_input_is_read_through_the_same_limit()
    {
        var fixture = new ScenarioFixture();
        var error = new StringWriter();

        var code = ScenarioRunner.Run("-", new HeadlessScenarioHost(fixture.Host), new StringWriter(), error, new EndlessReader());

        Assert.Equal(1, code);
        Assert.StartsWith("scenario:1: the line is longer than", error.ToString());
    }

    /// <summary>
    /// Each row is a path and the words the message uses for its kind. The temporary folder serves
    /// on any platform, while the device paths are added on Linux alone.
    /// </summary>
    public static TheoryData<string, string> NotRegular()
    {
        var data = new TheoryData<string, string> { { Path.GetTempPath(), "a folder" } };
        if (OperatingSystem.IsLinux())
        {
            data.Add("/dev/zero", "a character device");
            data.Add("/dev/null", "a character device");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void A_path_that_is_not_a_regular_file_is_refused_before_any_frame(string path, string kind)
    {
        var fixture = new ScenarioFixture();
        var error = new StringWriter();

        var code = ScenarioRunner.Run(path, new HeadlessScenarioHost(fixture.Host), new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.Equal($"scenario: cannot read '{path}': it is {kind}, not a regular file (use '-' to read standard input)", error.ToString().Trim());
        Assert.Equal(0, fixture.Host.Frames);
    }

    [Fact]
    public async Task A_fifo_nobody_writes_is_refused_instead_of_waited_on()
    {
        // Elsewhere the test returns early and counts as passed, since it depends on the Linux
        // message and on mkfifo.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var dir = new TempDir();
        var fifo = dir.File("pipe.scenario");
        // C# has no octal literals, so the mode is parsed in base 8: "600" is 6 * 64 = 384, read
        // and write for the owner. mkfifo returns 0 on success.
        Assert.Equal(0, MakeFifo(fifo, Convert.ToInt32("600", 8)));
        var fixture = new ScenarioFixture();
        var error = new StringWriter();

        // Runs on another thread because opening a FIFO to read blocks until a writer opens it,
        // which would hang the test itself.
        var run = Task.Run(() => ScenarioRunner.Run(fifo, new HeadlessScenarioHost(fixture.Host), new StringWriter(), error));
        // A guard against a hang, not a timing: a broken check blocks in open() until a writer comes.
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) != run)
        {
            // Opening the write end releases the blocked reader and closing it at once ends its
            // input, so the run can finish before the folder is removed and the failure is
            // reported.
            await using (new FileStream(fifo, FileMode.Open, FileAccess.Write))
            {
            }
            await run;
            Assert.Fail("the runner opened the FIFO and waited for a writer");
        }

        Assert.Equal(1, await run);
        Assert.Contains("it is a FIFO, not a regular file", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_symbolic_link_to_a_regular_file_is_read()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("real.scenario"), "frames 2\n");
        // The check for a regular file has to look at the link's target, not at the link itself.
        File.CreateSymbolicLink(dir.File("link.scenario"), dir.File("real.scenario"));
        var fixture = new ScenarioFixture();

        var code = ScenarioRunner.Run(dir.File("link.scenario"), new HeadlessScenarioHost(fixture.Host), new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // Two frames prove that the target's text was run, which exit code 0 alone would not.
        Assert.Equal(2, fixture.Host.Frames);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);

    /// <summary>Serves one character for ever, counting how many were read, as /dev/zero does.</summary>
    private sealed class EndlessReader : TextReader
    {
        /// <summary>
        /// Counts calls to Read but not to Peek, so looking ahead does not add to it.
        /// </summary>
        public int Served { get; private set; }

        /// <summary>
        /// Never returns -1, so a line read from here can end only through the length limit.
        /// </summary>
        public override int Read()
        {
            Served++;
            return 'z';
        }

        public override int Peek() => 'z';
    }

    /// <summary>Serves a text, then another reader.</summary>
    private sealed class PrefixReader(string prefix, TextReader rest) : TextReader
    {
        /// <summary>
        /// Index of the next prefix character; once it reaches the prefix's length, Read and Peek
        /// both pass on to the other reader.
        /// </summary>
        private int next;

        public override int Read() => next < prefix.Length ? prefix[next++] : rest.Read();

        public override int Peek() => next < prefix.Length ? prefix[next] : rest.Peek();
    }
}
