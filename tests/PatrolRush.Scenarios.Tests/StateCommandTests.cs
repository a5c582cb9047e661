/*
 * Checks the commands that read or change state outside the scene's objects: clock, build index,
 * log, opened addresses and preferences. Each test runs a short script on a new fixture and
 * compares the printed lines in order, so a command that prints nothing shows up as a missing
 * line.
 */
namespace PatrolRush.Scenarios.Tests;

public sealed class StateCommandTests
{
    [Fact]
    public void Timescale_and_scene_print_the_clock_and_the_build_index()
    {
        // Garage is build index 0 and Street 1, which is why scene prints 0 and then 1 after the
        // load. Pause takes the time scale from 1 to 0.
        new ScenarioFixture(ScenarioFixture.Garage, Scripts.Street.Build)
            .Run("timescale\nscene\ncall TestDashboard.Pause\ntimescale\nload 1\nscene")
            .Printed("1", "0", "0", "1");
    }

    [Fact]
    public void Log_prints_each_line_once_since_the_last_log_first_line_only()
    {
        var fixture = new ScenarioFixture();
        // Logged before the runner exists, yet the first log command prints it: its reading starts
        // at the oldest line, not at the start of the run.
        fixture.World.Log.Info("before the run");

        var result = fixture.Run(string.Join('\n',
            "call TestDashboard.Honk",
            "call TestDashboard.Honk",
            "call TestDashboard.beacon.Flash",
            "log",
            "log",
            "call TestDashboard.Honk",
            "log"));

        // The first log prints four lines, the second none, and the third just the last honk.
        result.Printed("info: before the run", "info: honk", "info: honk", "warning: flash blue", "info: honk");
    }

    [Fact]
    public void Log_shows_a_script_error_on_one_line()
    {
        var fixture = new ScenarioFixture(Scripts.Street.Build);

        // The fixture's host is strict, so lenient must be on for the run to get past the throwing
        // frame and reach log.
        fixture.Run("lenient on\nset TestPump.armed true\nframes 1\nset TestPump.armed false\nlog").Printed(
            "error: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed");
    }

    [Fact]
    public void Urls_prints_the_addresses_asked_for_since_the_last_urls()
    {
        new ScenarioFixture().Run(string.Join('\n',
            "call TestDashboard.OpenSite https://example.com/privacy",
            "call TestDashboard.OpenSite 'javascript:alert(1)'",
            "urls",
            "urls",
            "call TestDashboard.OpenSite http://example.org/store",
            "urls")).Printed(
                "https://example.com/privacy",
                "refused: javascript:alert(1)",
                "http://example.org/store");
    }

    [Fact]
    public void Prefs_read_write_delete_and_list_sorted()
    {
        // Keys are case-sensitive and capitals sort first, so "Cash" comes before "cash". Deleting
        // Bike a second time is not an error.
        new ScenarioFixture().Run(string.Join('\n',
            "pref Cash",
            "set-pref Cash 5000",
            "set-pref Bike -2",
            "set-pref cash 1",
            "pref Cash",
            "prefs",
            "del-pref Bike",
            "del-pref Bike",
            "prefs")).Printed("missing", "5000", "Bike=-2", "Cash=5000", "cash=1", "Cash=5000", "cash=1");
    }

    /// <summary>
    /// 3000000000 is a whole number but exceeds the largest int, 2147483647, and gets the same
    /// message as "lots".
    /// </summary>
    [Theory]
    [InlineData("set-pref Cash lots", "bad argument: the value must be a whole number, not 'lots'; usage: set-pref KEY INT")]
    [InlineData("set-pref Cash 3000000000", "bad argument: the value must be a whole number, not '3000000000'")]
    [InlineData("pref", "bad argument: missing argument; usage: pref KEY")]
    [InlineData("prefs all", "bad argument: unexpected argument 'all'; usage: prefs")]
    [InlineData("scene 1", "bad argument: unexpected argument '1'; usage: scene")]
    public void State_commands_name_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run("timescale\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }
}
