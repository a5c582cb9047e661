/*
 * Checks how a scenario runs from first line to last: skipped lines, the stop at a failure, the
 * expect command, and input by path or standard input. Most tests go through the fixture's Run,
 * which puts a new runner over the fixture's headless world and returns the exit code with the
 * output and error lines. The last two call the static ScenarioRunner.Run, where a path or "-"
 * picks the source. Expected values come from the Garage scene, in which laps starts at 3.
 */
using PatrolRush.Scenarios;
using PatrolRush.Testing;

namespace PatrolRush.Scenarios.Tests;

public sealed class RunnerTests
{
    [Fact]
    public void Blank_and_comment_lines_do_nothing_and_the_run_exits_zero()
    {
        var fixture = new ScenarioFixture();

        // Printed with no arguments asserts exit code 0 and empty output, so a skipped line may
        // not echo anything either.
        fixture.Run("\n# set up\n   \n\t# indented note\n").Printed();

        Assert.Equal(0, fixture.Host.Frames);
    }

    [Fact]
    public void The_first_failure_stops_the_run_and_names_its_line()
    {
        var fixture = new ScenarioFixture();

        var result = fixture.Run("get TestDashboard.laps\n\n# a comment\nlod 1\nset TestDashboard.laps 9\nget TestDashboard.laps");

        Assert.Equal(1, result.Code);
        Assert.Equal(["3"], result.Output);
        Assert.Equal(["scenario:4: unknown command 'lod' (did you mean 'load'?)"], result.Error);
        Assert.Equal(3, fixture.Script<Scripts.TestDashboard>().laps);
    }

    /// <summary>
    /// The value is the text after the first "==", trimmed and without a trailing comment, and its
    /// quotes are optional. The last case needs the first "==": the query is "get
    /// TestDashboard.title" and the value "a == b". An empty value matches a query that prints
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("expect get TestDashboard.label == \"Level 5\"")]
    [InlineData("expect get TestDashboard.label == Level 5")]
    [InlineData("expect get TestDashboard.label ==    Level 5    # trailing note")]
    [InlineData("expect get TestDashboard.title == 'Patrol'")]
    [InlineData("expect call TestDashboard.Sum == 12")]
    [InlineData("expect scene == 0")]
    [InlineData("expect log ==")]
    [InlineData("expect get TestDashboard.missing == null")]
    [InlineData("set TestDashboard.title \"a == b\"\nexpect get TestDashboard.title == a == b")]
    public void Expect_passes_when_the_query_prints_the_value(string script)
    {
        new ScenarioFixture().Run(script).Printed();
    }

    [Theory]
    [InlineData("expect get TestDashboard.laps == 4", "expected \"4\", got \"3\"")]
    [InlineData("expect get TestDashboard.label == \"Level 6\"", "expected \"Level 6\", got \"Level 5\"")]
    [InlineData("expect buttons == Level1", "expect: 'buttons' printed 2 lines; expect checks a query that prints one")]
    [InlineData("expect frames 1 == 0", "'frames' is not a query, so expect cannot check it; queries: active, ads, allocated, buttons")]
    [InlineData("expect expect scene == 0 == 0", "'expect' is not a query, so expect cannot check it")]
    [InlineData("expect get TestDashboard.laps", "bad argument: '==' is missing; usage: expect QUERY... == VALUE")]
    [InlineData("expect == 3", "bad argument: the query is missing; usage: expect QUERY... == VALUE")]
    [InlineData("expect get TestDashboard.lapz == 3", "unknown member 'lapz' of TestDashboard (did you mean 'laps'?)")]
    [InlineData("exepct scene == 0", "unknown command 'exepct' (did you mean 'expect'?)")]
    public void Expect_fails_with_what_it_got(string line, string message)
    {
        // The scene query in front makes the tested line number 2, so the reported number is
        // checked against something other than 1.
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        // Compares the start of the message since some cases leave out its tail, such as the rest
        // of the list of queries.
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    [Fact]
    public void A_file_or_standard_input_is_read_line_by_line()
    {
        var fixture = new ScenarioFixture();
        using var dir = new TempDir();
        File.WriteAllText(dir.File("smoke.scenario"), "frames 2\nexpect get TestDashboard.Updates == 2\nget TestDashboard.title\n");
        var output = new StringWriter();
        var error = new StringWriter();
        // Both runs share this host and its world, so the two updates made by the file's "frames
        // 2" are still there for the second run to print.
        var host = new HeadlessScenarioHost(fixture.Host);

        var fromFile = ScenarioRunner.Run(dir.File("smoke.scenario"), host, output, error);
        var fromInput = ScenarioRunner.Run("-", host, output, error, new StringReader("get TestDashboard.Updates\nget TestDashboard.nope\n"));

        Assert.Equal((0, 1), (fromFile, fromInput));
        Assert.Equal("Patrol\n2\n", output.ToString());
        Assert.StartsWith("scenario:2: unknown member 'nope'", error.ToString());
    }

    [Fact]
    public void A_missing_file_fails_before_any_frame()
    {
        var fixture = new ScenarioFixture();
        var error = new StringWriter();
        using var dir = new TempDir();

        var code = ScenarioRunner.Run(dir.File("absent.scenario"), new HeadlessScenarioHost(fixture.Host), new StringWriter(), error);

        Assert.Equal(1, code);
        // There is no line number after "scenario" here, because the run failed before a line was
        // read.
        Assert.StartsWith($"scenario: cannot read '{dir.File("absent.scenario")}'", error.ToString());
        Assert.Equal(0, fixture.Host.Frames);
    }
}
