/*
 * Tests the scenario commands that reach into live scripts: get, set, call, show, hide and active.
 * A test runs a short script on a ScenarioFixture, by default with a garage scene holding two
 * Dashboards, and compares the printed lines, or the exit code and failure message. Paths start at
 * a class name, take the first live script unless an index follows, and then walk through members,
 * list items and objects. A failing command stops the script, and its message begins with the
 * number of its line.
 */
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Tests.Scenario;

public sealed class MemberCommandTests
{
    /// <summary>
    /// A scene without scripts, so that loading it leaves no Dashboard alive.
    /// </summary>
    private static void Empty(World w) => w.CreateObject("Lot");

    /// <summary>
    /// These cases also fix the print format: a list prints its count, an object or component its
    /// path in the hierarchy, a fraction at most four decimals here, and an enum its name, unless
    /// read from a constant such as SceneIndex.Career. Member names match without regard to case,
    /// as with spot.y.
    /// </summary>
    [Theory]
    [InlineData("Dashboard.laps", "3")]
    [InlineData("Dashboard.speed", "2.5")]
    [InlineData("Dashboard.ratio", "0.3333")]
    [InlineData("Dashboard.siren", "true")]
    [InlineData("Dashboard.title", "Patrol")]
    [InlineData("Dashboard.title.Length", "6")]
    [InlineData("Dashboard.gear", "Park")]
    [InlineData("Dashboard.spot", "1, 2.5, -3")]
    [InlineData("Dashboard.spot.y", "2.5")]
    [InlineData("Dashboard.label", "Level 5")]
    [InlineData("Dashboard.label.SceneObject.Parent", "Garage")]
    [InlineData("Dashboard.panel", "Garage/Panel")]
    [InlineData("Dashboard.panel.activeSelf", "false")]
    [InlineData("Dashboard.beacon", "Garage/Beacon")]
    [InlineData("Dashboard.beacon.SceneObject.Beacon.colour", "blue")]
    [InlineData("Dashboard.levelBtns", "2")]
    [InlineData("Dashboard.levelBtns[0].Label", "Level1")]
    [InlineData("Dashboard.levelBtns[1].interactable", "false")]
    [InlineData("Dashboard.scores", "2")]
    [InlineData("Dashboard.scores[1]", "5")]
    [InlineData("Dashboard.missing", "null")]
    [InlineData("Dashboard.Total", "12")]
    [InlineData("Dashboard[1].laps", "8")]
    [InlineData("Dashboard[1]", "Garage/Spare")]
    [InlineData("Dashboard.instance", "Garage/Spare")]
    [InlineData("Dashboard.instance.laps", "8")]
    [InlineData("SceneIndex.Career", "1")]
    [InlineData("Dashboard.MaxLaps", "99")]
    [InlineData("Beacon.Enabled", "true")]
    [InlineData("PatrolRush.Desktop.Tests.Scenario.Scripts.Dashboard.laps", "3")]
    public void Get_prints_each_kind_of_value(string path, string printed)
    {
        var result = new ScenarioFixture().Run($"get {path}");

        result.Printed(printed);
    }

    [Fact]
    public void Static_members_need_no_live_script_and_destroyed_scripts_read_as_null()
    {
        // Two scenes: the run starts in the garage, and load 1 goes to the second one, counted
        // from 0.
        var fixture = new ScenarioFixture(ScenarioFixture.Garage, Empty);

        var result = fixture.Run("load 1\nget Dashboard.MaxLaps\nget Dashboard.instance\ncall Dashboard.Version\nget Dashboard.laps");

        // The static instance held a Dashboard of the first scene. It is destroyed by now and
        // prints as null, not as the path it had.
        Assert.Equal(["99", "null", "1.2"], result.Output);
        Assert.Equal(1, result.Code);
        // The same class still answered for its static members; only laps needs an instance, so
        // only the fifth line fails. What was printed before it is kept.
        Assert.Equal("scenario:5: no live script of class Dashboard", result.Failure);
    }

    /// <summary>
    /// Columns count from 1: in Dashboard..laps the first dot is at 10 and the name is missing at
    /// 11. A suggestion appears only where a similar name exists, so plain 'x' gets none.
    /// </summary>
    [Theory]
    [InlineData("get Dashbord.laps", "unknown class 'Dashbord' (did you mean 'Dashboard'?)")]
    [InlineData("get Dashboard.lapz", "unknown member 'lapz' of Dashboard (did you mean 'laps'?)")]
    [InlineData("get Dashboard.beacon.SceneObject.Beacn", "unknown member 'Beacn' of Dashboard.beacon.SceneObject (did you mean 'Beacon'?)")]
    [InlineData("get Dashboard[2].laps", "Dashboard[2] is out of range: there are 2 live scripts of class Dashboard")]
    [InlineData("get Dashboard.levelBtns[5].interactable", "index 5 is out of range: Dashboard.levelBtns has 2 items")]
    [InlineData("get Dashboard.laps[0]", "Dashboard.laps (Int32) is not an array or a list, so it cannot be indexed")]
    [InlineData("get Dashboard.missing.Name", "Dashboard.missing is null")]
    [InlineData("get Dashboard..laps", "bad path 'Dashboard..laps': a name is missing at column 11")]
    [InlineData("get Dashboard.scores[x]", "bad path 'Dashboard.scores[x]': an index is a whole number of 0 or more in brackets")]
    [InlineData("get SceneIndex", "SceneIndex is not a script class")]
    [InlineData("get SceneIndex.Count.x", "unknown member 'x' of SceneIndex.Count (Int32)")]
    [InlineData("get", "bad argument: missing argument; usage: get Class.member")]
    public void Get_names_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        // Only the beginning is compared, which lets a case leave out the rest, such as the usage
        // text.
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    /// <summary>
    /// The value is read back with a separate get, so a set that only claims to succeed fails.
    /// Quotes of either kind keep a text with spaces together as one argument.
    /// </summary>
    [Theory]
    [InlineData("set Dashboard.laps 7", "Dashboard.laps", "7")]
    [InlineData("set Dashboard.speed -1.25", "Dashboard.speed", "-1.25")]
    [InlineData("set Dashboard.siren false", "Dashboard.siren", "false")]
    [InlineData("set Dashboard.title \"Night shift\"", "Dashboard.title", "Night shift")]
    [InlineData("set Dashboard.gear Reverse", "Dashboard.gear", "Reverse")]
    [InlineData("set Dashboard.scores[0] 9", "Dashboard.scores[0]", "9")]
    [InlineData("set Dashboard[1].laps 1", "Dashboard[1].laps", "1")]
    [InlineData("set Dashboard.levelBtns[1].interactable true", "Dashboard.levelBtns[1].Interactable", "true")]
    [InlineData("set Dashboard.label.value 'Level 6'", "Dashboard.label", "Level 6")]
    public void Set_writes_numbers_bools_texts_and_enums(string line, string path, string printed)
    {
        var result = new ScenarioFixture().Run($"{line}\nget {path}");

        result.Printed(printed);
    }

    /// <summary>
    /// A Vector3 is a value type: setting X on the copy that a read returns would leave the
    /// script's own spot as it was, so the command refuses.
    /// </summary>
    [Theory]
    [InlineData("set Dashboard.laps many", "bad argument: Dashboard.laps takes a whole number, not 'many'; usage: set Class.member VALUE")]
    [InlineData("set Dashboard.siren yes", "bad argument: Dashboard.siren takes true or false, not 'yes'")]
    [InlineData("set Dashboard.gear Fifth", "bad argument: Dashboard.gear takes one of Park, Drive, Reverse, not 'Fifth'")]
    [InlineData("set Dashboard.Total 3", "Dashboard.Total cannot be set: it is read-only")]
    [InlineData("set Dashboard.MaxLaps 3", "Dashboard.MaxLaps cannot be set: it is read-only")]
    [InlineData("set Dashboard.spot 1", "Dashboard.spot (Vector3) cannot be set: set writes numbers")]
    [InlineData("set Dashboard.spot.X 1", "Dashboard.spot.X cannot be set: it is part of a Vector3 value")]
    [InlineData("set Dashboard.scores[2] 1", "index 2 is out of range: Dashboard.scores has 2 items")]
    [InlineData("set Dashboard.laps", "bad argument: missing argument")]
    public void Set_refuses_what_it_cannot_write(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    /// <summary>
    /// The sums start from the garage's values: 3 laps plus 2 is 5, and the second Dashboard's 8
    /// plus 1 is 9. An operation that returns nothing prints nothing, so those cases show their
    /// effect through get or log.
    /// </summary>
    [Theory]
    [InlineData("call Dashboard.AddLaps 2\nget Dashboard.laps", "5")]
    [InlineData("call Dashboard.SetSpeed 0.5\nget Dashboard.speed", "0.5")]
    [InlineData("call Dashboard.SetSiren false\nget Dashboard.siren", "false")]
    [InlineData("call Dashboard.Rename \"Day shift\"\nget Dashboard.title", "Day shift")]
    [InlineData("call Dashboard[1].AddLaps 1\nget Dashboard[1].laps", "9")]
    [InlineData("call Dashboard.Sum", "12")]
    [InlineData("call Dashboard.Version", "1.2")]
    [InlineData("call Dashboard.honk\nlog", "info: honk")]
    [InlineData("call Dashboard.beacon.Flash\nlog", "warning: flash blue")]
    [InlineData("call Dashboard.Blink\nget Dashboard.siren\nwait 0.6\nget Dashboard.siren", "true\nfalse")]
    public void Call_runs_an_operation_and_prints_what_it_returns(string script, string printed)
    {
        var result = new ScenarioFixture().Run(script);

        // Blink is the case with two lines: the siren is on right after the call and off once 0.6
        // seconds have passed.
        result.Printed(printed.Split('\n'));
    }

    /// <summary>
    /// An exception thrown inside the operation must come out as an ordinary script failure with
    /// its type and message, not escape from Run.
    /// </summary>
    [Theory]
    [InlineData("call Dashboard.Honkk", "unknown operation 'Honkk' of Dashboard (did you mean 'Honk'?)")]
    [InlineData("call Dashboard.laps", "unknown operation 'laps' of Dashboard; laps is a field or property, read it with get")]
    [InlineData("call Dashboard.AddLaps", "bad argument: Dashboard.AddLaps needs an argument (takes a whole number); usage: call Class.Operation [ARGUMENT]")]
    [InlineData("call Dashboard.AddLaps two", "bad argument: Dashboard.AddLaps cannot take 'two' (takes a whole number)")]
    [InlineData("call Dashboard.Honk 3", "bad argument: Dashboard.Honk cannot take '3' (takes no argument)")]
    [InlineData("call Dashboard.Stall", "Dashboard.Stall threw InvalidOperationException: engine stalled")]
    [InlineData("call Dashboard.levelBtns[0]", "bad path 'Dashboard.levelBtns[0]': an operation cannot be indexed")]
    public void Call_names_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    /// <summary>
    /// There is no wait or frames command between the steps, so a hook put off to the next frame
    /// would show up as a wrong value.
    /// </summary>
    [Fact]
    public void Show_and_hide_run_the_hooks_at_once_and_active_reports_the_hierarchy()
    {
        var script = string.Join('\n',
            "active Dashboard.panel",
            "show Dashboard.panel",
            "active Dashboard.panel",
            "active Dashboard",
            "hide Dashboard.beacon",
            "get Dashboard.beacon.IsLive",
            "active Dashboard.beacon",
            "active Beacon");

        var result = new ScenarioFixture().Run(script);

        // Six lines for eight commands, as show and hide print nothing. The last one finds the
        // Beacon by its class even though it is hidden.
        result.Printed("false", "true", "true", "false", "false", "false");
    }

    [Theory]
    [InlineData("show Dashboard.missing", "Dashboard.missing is null: it references no object")]
    [InlineData("active Dashboard.laps", "Dashboard.laps (Int32) is not an object or a component")]
    [InlineData("hide Dashboard.panel extra", "bad argument: unexpected argument 'extra'; usage: hide Class.member")]
    public void Show_hide_and_active_need_an_object(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        // Here the whole message is compared, so the usage text has to match to its end as well.
        Assert.Equal($"scenario:2: {message}", result.Failure);
    }
}
