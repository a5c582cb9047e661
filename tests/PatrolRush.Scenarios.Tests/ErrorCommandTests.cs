/*
 * Runs short scenario scripts against scenes with a pump that throws on update, or a flare that
 * throws on awake, and checks the exit code, the printed lines and the error lines. A strict run
 * ends with code 1 at the first script error, while a lenient one writes each error with its
 * running number and goes on. The count lives in the runner for the whole run, so the errors and
 * expect-errors commands and the closing summary agree on it. Scripts must load scene 1 before
 * they arm the pump, because the pump lives there.
 */
using PatrolRush.Scenarios.Tests.Scripts;

namespace PatrolRush.Scenarios.Tests;

/// <summary>Script errors: strict runs fail at them on any host, lenient stretches count them, expect-errors checks the count.</summary>
public sealed class ErrorCommandTests
{
    private const string ArmedPump = "load 1\nset TestPump.armed true\n";

    private static ScenarioFixture Streets() => new(ScenarioFixture.Garage, Street.Build);

    [Fact]
    public void A_lenient_stretch_notes_and_counts_each_error_and_the_run_goes_on()
    {
        var fixture = Streets();

        var result = fixture.Run(ArmedPump + "lenient on\nframes 3\nexpect-errors 3\nerrors\nget TestBeacon.Updates");

        Assert.Equal(0, result.Code);
        Assert.Equal(["3", "4"], result.Output);
        Assert.Equal(
        [
            "scenario:4: script error 1 (lenient): frame 3: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed",
            "scenario:4: script error 2 (lenient): frame 4: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed",
            "scenario:4: script error 3 (lenient): frame 5: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed",
            "scenario: 3 script errors logged (lenient)",
        ], result.Error);
    }

    [Fact]
    public void Leaving_the_lenient_stretch_makes_the_next_error_fail_the_run_with_the_count_so_far()
    {
        var result = Streets().Run(ArmedPump + "lenient on\nframes 2\nlenient off\nframes 1\nget TestBeacon.Updates");

        Assert.Equal(1, result.Code);
        Assert.Empty(result.Output);
        Assert.Equal("scenario:6: frame 5: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed", result.Error[^2]);
        Assert.Equal("scenario: 2 script errors logged (lenient)", result.Error[^1]);
    }

    /// <summary>
    /// Setting Lenient on the runner replaces the lenient command, so both pump errors count
    /// without it. The last line reads the count through expect and the errors command, which must
    /// agree with expect-errors.
    /// </summary>
    [Fact]
    public void A_runner_started_lenient_counts_from_the_first_line()
    {
        var fixture = Streets();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = new ScenarioRunner(new HeadlessScenarioHost(fixture.Host), output, error) { Lenient = true }
            .Run(new StringReader(ArmedPump + "frames 2\nexpect-errors >1\nexpect errors == 2"));

        Assert.True(code == 0, error.ToString());
        Assert.EndsWith("scenario: 2 script errors logged (lenient)\n", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_that_does_not_throw_at_script_errors_still_fails_a_strict_run()
    {
        // The window host logs script errors and goes on, as the game does; the runner holds the line.
        var fixture = Streets();
        // With Strict off the host itself no longer throws, so the failure at frame 3 can come
        // only from the runner checking for errors. The remaining frames of the five add no
        // further error lines.
        fixture.Host.Strict = false;

        var result = ScenarioFixture.Run(ArmedPump + "frames 5", new CaptureHost(fixture.Host));

        Assert.Equal(1, result.Code);
        Assert.Equal(["scenario:3: frame 3: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed"], result.Error);
    }

    [Theory]
    [InlineData(false, "frames 1", "scenario:1: frame 1: Flare: TestFlare.Awake threw InvalidOperationException: the flare is wet")]
    [InlineData(true, "frames 2\nexpect-errors 1", "scenario: 1 script error logged (lenient)")]
    public void An_error_raised_while_the_first_scene_was_built_is_not_lost(bool lenient, string script, string last)
    {
        var fixture = new ScenarioFixture(w => w.CreateObject("Flare").Add<TestFlare>());
        var error = new StringWriter();

        var code = new ScenarioRunner(new HeadlessScenarioHost(fixture.Host), new StringWriter(), error) { Lenient = lenient }
            .Run(new StringReader(script));

        Assert.Equal(lenient ? 0 : 1, code);
        Assert.Equal(last, error.ToString().Trim().Split('\n')[^1]);
    }

    /// <summary>
    /// A null failure means the script must pass. With two errors counted, &gt;1 holds and &gt;2
    /// does not, since the comparison excludes the number itself. Scripts that begin with the
    /// lenient line get the load and the arming wrapped around it, so their frames 2 gives exactly
    /// two errors.
    /// </summary>
    [Theory]
    [InlineData("expect-errors 0", null)]
    [InlineData("lenient on\nframes 2\nexpect-errors 2", null)]
    [InlineData("lenient on\nframes 2\nexpect-errors >1", null)]
    [InlineData("lenient on\nframes 2\nexpect-errors >0", null)]
    [InlineData("lenient on\nframes 2\nexpect-errors 3", "expected 3 script errors, got 2")]
    [InlineData("lenient on\nframes 2\nexpect-errors >2", "expected more than 2 script errors, got 2")]
    [InlineData("expect-errors >0", "expected more than 0 script errors, got 0 (the run is not lenient, so the first error would have failed it)")]
    [InlineData("expect-errors", "bad argument: missing argument; usage: expect-errors N|>N")]
    [InlineData("expect-errors -1", "bad argument: expected a count of 0 or more, or '>' and a count, not '-1'")]
    [InlineData("expect-errors >", "bad argument: expected a count of 0 or more, or '>' and a count, not '>'")]
    [InlineData("expect-errors >=1", "bad argument: expected a count of 0 or more, or '>' and a count, not '>=1'")]
    [InlineData("expect-errors 1 2", "bad argument: unexpected argument '2'")]
    [InlineData("lenient yes", "bad argument: expected on or off, not 'yes'; usage: lenient on|off")]
    public void Expect_errors_checks_the_count(string script, string? failure)
    {
        // The pump is armed only where a line makes the run lenient first.
        var text = script.StartsWith("lenient on", StringComparison.Ordinal) ? "load 1\nlenient on\nset TestPump.armed true\n" + script["lenient on\n".Length..] : script;

        var result = Streets().Run(text);

        if (failure is null)
        {
            Assert.True(result.Code == 0, result.Failure);
        }
        else
        {
            // Searches the error lines for a match because a lenient run writes its summary after
            // the failure. The text may end the line or be followed by a semicolon and the usage,
            // so rows can leave the usage out.
            Assert.Equal(1, result.Code);
            Assert.Contains(result.Error, line => line.EndsWith($": {failure}", StringComparison.Ordinal) || line.Contains($": {failure};", StringComparison.Ordinal));
        }
    }
}
