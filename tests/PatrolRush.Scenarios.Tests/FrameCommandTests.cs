/*
 * Checks the commands that make time pass or need the host: load, frames, wait, drive and
 * screenshot. Scripts run through the fixture's headless host or through a CaptureHost around it,
 * which records saved screenshots and can be told to fail or to run out of frames. Frame counts
 * are the common measure, at 60 frames to a scripted second. Parts such as the autopilot must be
 * registered in the world before the run that uses them.
 */
using PatrolRush.Engine.Hosting;
using PatrolRush.Scenarios;
using PatrolRush.Scenarios.Tests.Scripts;
using PatrolRush.Testing;

namespace PatrolRush.Scenarios.Tests;

public sealed class FrameCommandTests
{
    /// <summary>
    /// The order of the builders gives the build indexes: 0 is the garage, 1 the working street and
    /// 2 the street that fails to load.
    /// </summary>
    private static ScenarioFixture Streets() => new(ScenarioFixture.Garage, Street.Build, Street.Broken);

    [Fact]
    public void Load_runs_until_the_new_scene_has_had_its_first_frame()
    {
        var fixture = Streets();

        var result = fixture.Run("load 1\nscene\nget TestBeacon.starts\nget TestBeacon.updates\nframes 3\nget TestBeacon.updates");

        result.Printed("1", "1", "1", "4");
        // Five frames ran in all, and taking off the three asked for leaves two for the load
        // itself, although the beacon was updated in only one of them.
        Assert.Equal(2, fixture.Host.Frames - 3);
    }

    /// <summary>
    /// Seconds turn into whole frames: 0.5 s is 30, and 0.01 s, which is 0.6 of a frame, still runs
    /// one. After the Pause call a wait of one second must still run 60 frames.
    /// </summary>
    [Theory]
    [InlineData("frames 3", 3)]
    [InlineData("frames 0", 0)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0.01", 1)]
    [InlineData("wait 0", 0)]
    [InlineData("call TestDashboard.Pause\nwait 1", 60)]
    public void Frames_and_wait_run_frames_of_a_sixtieth_of_a_second(string script, int frames)
    {
        var result = new ScenarioFixture().Run($"{script}\nget TestDashboard.Updates");

        result.Printed(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("load 3", "bad argument: scene 3 is not in the build list, which has scenes 0 to 2; usage: load N")]
    [InlineData("load one", "bad argument: the build index must be a whole number, not 'one'; usage: load N")]
    [InlineData("load 2", "scene 2 (code scene 2) did not load: frame 1 failed: InvalidOperationException: missing prefab 'Barrier'")]
    [InlineData("frames -1", "bad argument: the frame count must be 0 or more, not '-1'; usage: frames N")]
    [InlineData("frames", "bad argument: missing argument; usage: frames N")]
    [InlineData("wait soon", "bad argument: seconds must be a number of 0 or more, not 'soon'; usage: wait SECONDS")]
    [InlineData("wait -2", "bad argument: seconds must be a number of 0 or more, not '-2'")]
    [InlineData("load 1\nset TestPump.armed true\nframes 5", "frame 3: Street/Pump: TestPump.Update threw InvalidOperationException: fuel pump failed")]
    public void Frame_commands_name_what_is_wrong(string script, string message)
    {
        // The command at fault is the last line of each script, so the number of lines is also the
        // line number the failure must name.
        var lines = script.Split('\n').Length;

        var result = Streets().Run(script);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:{lines}: {message}", result.Failure);
    }

    [Fact]
    public void Drive_hands_the_controls_to_the_autopilot_for_the_seconds_asked()
    {
        var fixture = new ScenarioFixture();
        var autopilot = new FakeAutopilot(fixture.World);
        fixture.World.Register<IAutopilotDriver>(autopilot);

        // Two frames pass first so that the engage frame differs from zero. Half a second of
        // driving is 30 frames, so the autopilot is engaged at frame 2 and let go at frame 32.
        fixture.Run("frames 2\ndrive 0.5\nget TestDashboard.Updates").Printed("32");

        Assert.Equal((2, 32), (autopilot.EngagedAt, autopilot.DisengagedAt));
    }

    [Fact]
    public void Drive_fails_without_an_autopilot_or_when_it_cannot_drive()
    {
        var fixture = new ScenarioFixture();

        Assert.Equal("scenario:1: drive needs the autopilot, and none is registered in this world", fixture.Run("drive 3").Failure);

        fixture.World.Register<IAutopilotDriver>(new FakeAutopilot(fixture.World, "no current vehicle"));
        Assert.Equal("scenario:2: the autopilot cannot drive: no current vehicle", fixture.Run("frames 1\ndrive 3").Failure);
        // Only the frames 1 command ran a frame, so both refused drives failed before using any
        // time.
        Assert.Equal(1, fixture.Host.Frames);
    }

    [Fact]
    public void Screenshot_saves_through_the_window_host_at_a_full_path()
    {
        var fixture = new ScenarioFixture();
        var host = new CaptureHost(fixture.Host);
        using var dir = new TempDir();

        // The extension is matched without regard to case, and a relative name is resolved against
        // the current directory before it reaches the host. A saved screenshot prints nothing.
        ScenarioFixture.Run($"screenshot {dir.File("menu.png")}\nscreenshot shots/start.PNG", host).Printed();

        Assert.Equal([dir.File("menu.png"), Path.GetFullPath("shots/start.PNG")], host.Saved);
    }

    [Fact]
    public void Screenshot_fails_headless_for_a_non_png_name_and_when_saving_fails()
    {
        var fixture = new ScenarioFixture();
        // The host would fail any save with this text, so the a.jpg case also shows that the name
        // is checked before the host is asked to save.
        var host = new CaptureHost(fixture.Host) { FailWith = "disk full" };

        Assert.Equal("scenario:1: screenshot needs a window; this run is headless (run the scenario without --headless)", fixture.Run("screenshot a.png").Failure);
        Assert.Equal("scenario:1: bad argument: a screenshot is saved as PNG, so its file name ends with .png, not 'a.jpg'; usage: screenshot FILE.png",
            ScenarioFixture.Run("screenshot a.jpg", host).Failure);
        Assert.Equal($"scenario:1: the screenshot could not be saved to '{Path.GetFullPath("a.png")}': disk full", ScenarioFixture.Run("screenshot a.png", host).Failure);
    }

    [Fact]
    public void A_host_that_stops_ends_the_run_at_the_line_that_needed_a_frame()
    {
        var fixture = new ScenarioFixture();
        var host = new CaptureHost(fixture.Host) { FramesLeft = 2 };

        var result = ScenarioFixture.Run("frames 1\nscene\nwait 1\nscene", host);

        Assert.Equal(["0"], result.Output);
        Assert.Equal("scenario:3: the host stopped running frames (was the window closed?)", result.Failure);
    }
}
