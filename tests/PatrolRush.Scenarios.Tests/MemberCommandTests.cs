/*
 * Checks the commands that reach into live scripts by path: get, set, call, show, hide and active.
 * A path starts with a class name, with an optional index among its live scripts, and then walks
 * through members, list items and components. Most cases use the default fixture, whose garage has
 * two dashboards, the plain name meaning the one with 3 laps and [1] the spare with 8. Changes are
 * confirmed by reading back with a later line of the same script, and failures by line number and
 * message.
 */
using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests;

public sealed class MemberCommandTests
{
    /// <summary>
    /// Gives the second scene a single object and no scripts, so loading it leaves no live
    /// dashboard behind.
    /// </summary>
    private static void Empty(World w) => w.CreateObject("Lot");

    /// <summary>
    /// A list prints its number of items, an object its path in the scene, and a component such as
    /// the beacon the path of the object it sits on. Fractions are cut to four decimals here, as
    /// 0.3333 shows. Names match without regard to case, so spot.y finds Y. A component can be
    /// named like a member of its object, as in SceneObject.TestBeacon.
    /// </summary>
    [Theory]
    [InlineData("TestDashboard.laps", "3")]
    [InlineData("TestDashboard.speed", "2.5")]
    [InlineData("TestDashboard.ratio", "0.3333")]
    [InlineData("TestDashboard.siren", "true")]
    [InlineData("TestDashboard.title", "Patrol")]
    [InlineData("TestDashboard.title.Length", "6")]
    [InlineData("TestDashboard.gear", "Park")]
    [InlineData("TestDashboard.spot", "1, 2.5, -3")]
    [InlineData("TestDashboard.spot.y", "2.5")]
    [InlineData("TestDashboard.label", "Level 5")]
    [InlineData("TestDashboard.label.SceneObject.Parent", "Garage")]
    [InlineData("TestDashboard.panel", "Garage/Panel")]
    [InlineData("TestDashboard.panel.activeSelf", "false")]
    [InlineData("TestDashboard.beacon", "Garage/TestBeacon")]
    [InlineData("TestDashboard.beacon.SceneObject.TestBeacon.colour", "blue")]
    [InlineData("TestDashboard.levelBtns", "2")]
    [InlineData("TestDashboard.levelBtns[0].Label", "Level1")]
    [InlineData("TestDashboard.levelBtns[1].interactable", "false")]
    [InlineData("TestDashboard.scores", "2")]
    [InlineData("TestDashboard.scores[1]", "5")]
    [InlineData("TestDashboard.missing", "null")]
    [InlineData("TestDashboard.Total", "12")]
    [InlineData("TestDashboard[1].laps", "8")]
    [InlineData("TestDashboard[1]", "Garage/Spare")]
    [InlineData("TestDashboard.instance", "Garage/Spare")]
    [InlineData("TestDashboard.instance.laps", "8")]
    [InlineData("SceneIndex.Career", "1")]
    [InlineData("TestDashboard.MaxLaps", "99")]
    [InlineData("TestBeacon.Enabled", "true")]
    [InlineData("PatrolRush.Scenarios.Tests.Scripts.TestDashboard.laps", "3")]
    public void Get_prints_each_kind_of_value(string path, string printed)
    {
        var result = new ScenarioFixture().Run($"get {path}");

        result.Printed(printed);
    }

    [Fact]
    public void Static_members_need_no_live_script_and_destroyed_scripts_read_as_null()
    {
        var fixture = new ScenarioFixture(ScenarioFixture.Garage, Empty);

        var result = fixture.Run("load 1\nget TestDashboard.MaxLaps\nget TestDashboard.instance\ncall TestDashboard.Version\nget TestDashboard.laps");

        Assert.Equal(["99", "null", "1.2"], result.Output);
        Assert.Equal(1, result.Code);
        Assert.Equal("scenario:5: no live script of class TestDashboard", result.Failure);
    }

    /// <summary>
    /// Only the Bay plate is placed in the world, and the short name finds it although Yard has a
    /// TestPlate too, which the full name still reaches. TestTwin is ambiguous even though no
    /// object carries either one, so the clash is judged by the classes and not by what is live.
    /// </summary>
    [Fact]
    public void A_shared_simple_name_picks_the_script_and_two_scripts_of_one_name_need_the_full_name()
    {
        var fixture = new ScenarioFixture(w => w.CreateObject("Bay").Add<Scripts.Bay.TestPlate>());

        var result = fixture.Run("get TestPlate.number\nget PatrolRush.Scenarios.Tests.Scripts.Yard.TestPlate.number\nget TestTwin");

        Assert.Equal(["7", "3"], result.Output);
        Assert.Equal("scenario:3: the class name 'TestTwin' is ambiguous: PatrolRush.Scenarios.Tests.Scripts.Bay.TestTwin, "
            + "PatrolRush.Scenarios.Tests.Scripts.Yard.TestTwin; write the full name", result.Failure);
    }

    /// <summary>
    /// Suggestions appear where a known name is close to the one typed. Reading a null reference
    /// prints null, but going on through it fails and names the part of the path that was null.
    /// </summary>
    [Theory]
    [InlineData("get TestDashbord.laps", "unknown class 'TestDashbord' (did you mean 'TestDashboard'?)")]
    [InlineData("get TestDashboard.lapz", "unknown member 'lapz' of TestDashboard (did you mean 'laps'?)")]
    [InlineData("get TestDashboard.beacon.SceneObject.TestBeacn", "unknown member 'TestBeacn' of TestDashboard.beacon.SceneObject (did you mean 'TestBeacon'?)")]
    [InlineData("get TestDashboard[2].laps", "TestDashboard[2] is out of range: there are 2 live scripts of class TestDashboard")]
    [InlineData("get TestDashboard.levelBtns[5].interactable", "index 5 is out of range: TestDashboard.levelBtns has 2 items")]
    [InlineData("get TestDashboard.laps[0]", "TestDashboard.laps (Int32) is not an array or a list, so it cannot be indexed")]
    [InlineData("get TestDashboard.missing.Name", "TestDashboard.missing is null")]
    [InlineData("get TestDashboard..laps", "bad path 'TestDashboard..laps': a name is missing at column 15")]
    [InlineData("get TestDashboard.scores[x]", "bad path 'TestDashboard.scores[x]': an index is a whole number of 0 or more in brackets")]
    [InlineData("get SceneIndex", "SceneIndex is not a script class")]
    [InlineData("get SceneIndex.Count.x", "unknown member 'x' of SceneIndex.Count (Int32)")]
    [InlineData("get", "bad argument: missing argument; usage: get Class.member")]
    public void Get_names_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    /// <summary>
    /// Each row writes a value and reads it back, some through a different spelling or a shorter
    /// path. A vector takes three numbers as separate words, with or without commas after them, and
    /// prints with commas in both cases.
    /// </summary>
    [Theory]
    [InlineData("set TestDashboard.laps 7", "TestDashboard.laps", "7")]
    [InlineData("set TestDashboard.speed -1.25", "TestDashboard.speed", "-1.25")]
    [InlineData("set TestDashboard.siren false", "TestDashboard.siren", "false")]
    [InlineData("set TestDashboard.title \"Night shift\"", "TestDashboard.title", "Night shift")]
    [InlineData("set TestDashboard.gear Reverse", "TestDashboard.gear", "Reverse")]
    [InlineData("set TestDashboard.scores[0] 9", "TestDashboard.scores[0]", "9")]
    [InlineData("set TestDashboard[1].laps 1", "TestDashboard[1].laps", "1")]
    [InlineData("set TestDashboard.levelBtns[1].interactable true", "TestDashboard.levelBtns[1].Interactable", "true")]
    [InlineData("set TestDashboard.label.value 'Level 6'", "TestDashboard.label", "Level 6")]
    [InlineData("set TestDashboard.spot 0 0 20", "TestDashboard.spot", "0, 0, 20")]
    [InlineData("set TestDashboard.spot 1, -2.5, 3", "TestDashboard.spot", "1, -2.5, 3")]
    public void Set_writes_numbers_bools_texts_and_enums(string line, string path, string printed)
    {
        var result = new ScenarioFixture().Run($"{line}\nget {path}");

        result.Printed(printed);
    }

    /// <summary>
    /// A vector's part cannot be set because Vector3 is a value type: the part would change in a
    /// copy and the script would keep its old vector. Extra words are refused and not ignored, so
    /// laps 1 2 does not quietly write 1.
    /// </summary>
    [Theory]
    [InlineData("set TestDashboard.laps many", "bad argument: TestDashboard.laps takes a whole number, not 'many'; usage: set Class.member VALUE")]
    [InlineData("set TestDashboard.siren yes", "bad argument: TestDashboard.siren takes true or false, not 'yes'")]
    [InlineData("set TestDashboard.gear Fifth", "bad argument: TestDashboard.gear takes one of Park, Drive, Reverse, not 'Fifth'")]
    [InlineData("set TestDashboard.Total 3", "TestDashboard.Total cannot be set: it is read-only")]
    [InlineData("set TestDashboard.MaxLaps 3", "TestDashboard.MaxLaps cannot be set: it is read-only")]
    [InlineData("set TestDashboard.spot 1", "bad argument: TestDashboard.spot takes 3 numbers, got 1")]
    [InlineData("set TestDashboard.spot 1 2 x", "bad argument: TestDashboard.spot takes 3 numbers, not 'x'")]
    [InlineData("set TestDashboard.laps 1 2", "bad argument: unexpected argument '2'")]
    [InlineData("set TestDashboard.spot.X 1", "TestDashboard.spot.X cannot be set: it is part of a Vector3 value")]
    [InlineData("set TestDashboard.scores[2] 1", "index 2 is out of range: TestDashboard.scores has 2 items")]
    [InlineData("set TestDashboard.laps", "bad argument: missing argument")]
    public void Set_refuses_what_it_cannot_write(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        // Compares only the start of the message, so most rows can leave out the usage text that
        // follows a bad argument.
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    /// <summary>
    /// Operations without a result print nothing, so the AddLaps row shows only the 5 that get
    /// reads, from 3 laps and 2 more. Blink changes the siren over time: it reads true right after
    /// the call and false once 0.6 seconds of frames have run.
    /// </summary>
    [Theory]
    [InlineData("call TestDashboard.AddLaps 2\nget TestDashboard.laps", "5")]
    [InlineData("call TestDashboard.SetSpeed 0.5\nget TestDashboard.speed", "0.5")]
    [InlineData("call TestDashboard.SetSiren false\nget TestDashboard.siren", "false")]
    [InlineData("call TestDashboard.Rename \"Day shift\"\nget TestDashboard.title", "Day shift")]
    [InlineData("call TestDashboard[1].AddLaps 1\nget TestDashboard[1].laps", "9")]
    [InlineData("call TestDashboard.Sum", "12")]
    [InlineData("call TestDashboard.Version", "1.2")]
    [InlineData("call TestDashboard.honk\nlog", "info: honk")]
    [InlineData("call TestDashboard.beacon.Flash\nlog", "warning: flash blue")]
    [InlineData("call TestDashboard.Blink\nget TestDashboard.siren\nwait 0.6\nget TestDashboard.siren", "true\nfalse")]
    public void Call_runs_an_operation_and_prints_what_it_returns(string script, string printed)
    {
        var result = new ScenarioFixture().Run(script);

        // A row with several printed lines packs them into one text, split here into one expected
        // entry for each line.
        result.Printed(printed.Split('\n'));
    }

    /// <summary>
    /// Naming a field gets a hint to use get instead of a spelling suggestion. An exception thrown
    /// inside an operation is reported with its own type and message, as the Stall row shows,
    /// together with the operation that raised it.
    /// </summary>
    [Theory]
    [InlineData("call TestDashboard.Honkk", "unknown operation 'Honkk' of TestDashboard (did you mean 'Honk'?)")]
    [InlineData("call TestDashboard.laps", "unknown operation 'laps' of TestDashboard; laps is a field or property, read it with get")]
    [InlineData("call TestDashboard.AddLaps", "bad argument: TestDashboard.AddLaps needs an argument (takes a whole number); usage: call Class.Operation [ARGUMENT]")]
    [InlineData("call TestDashboard.AddLaps two", "bad argument: TestDashboard.AddLaps cannot take 'two' (takes a whole number)")]
    [InlineData("call TestDashboard.Honk 3", "bad argument: TestDashboard.Honk cannot take '3' (takes no argument)")]
    [InlineData("call TestDashboard.Stall", "TestDashboard.Stall threw InvalidOperationException: engine stalled")]
    [InlineData("call TestDashboard.levelBtns[0]", "bad path 'TestDashboard.levelBtns[0]': an operation cannot be indexed")]
    public void Call_names_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    [Fact]
    public void Show_and_hide_run_the_hooks_at_once_and_active_reports_the_hierarchy()
    {
        // No line here runs a frame, so each state read must already reflect the show or hide
        // before it. The hidden beacon is no longer live, yet active still finds it, both through
        // the dashboard's reference and by its class name.
        var script = string.Join('\n',
            "active TestDashboard.panel",
            "show TestDashboard.panel",
            "active TestDashboard.panel",
            "active TestDashboard",
            "hide TestDashboard.beacon",
            "get TestDashboard.beacon.IsLive",
            "active TestDashboard.beacon",
            "active TestBeacon");

        var result = new ScenarioFixture().Run(script);

        result.Printed("false", "true", "true", "false", "false", "false");
    }

    [Theory]
    [InlineData("show TestDashboard.missing", "TestDashboard.missing is null: it references no object")]
    [InlineData("active TestDashboard.laps", "TestDashboard.laps (Int32) is not an object or a component")]
    [InlineData("hide TestDashboard.panel extra", "bad argument: unexpected argument 'extra'; usage: hide Class.member")]
    public void Show_hide_and_active_need_an_object(string line, string message)
    {
        var result = new ScenarioFixture().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        // The whole message is compared here, so the usage must appear for the extra argument and
        // must be absent from the other two failures.
        Assert.Equal($"scenario:2: {message}", result.Failure);
    }
}
