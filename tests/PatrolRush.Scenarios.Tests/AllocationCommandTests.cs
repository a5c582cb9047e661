/*
 * Runs the scenario command "allocated" against a garage world that holds a TestLitter, and checks
 * the byte count, the autopilot hold and the error messages. Scripts set TestLitter.bytes to
 * control how much garbage a frame makes, so the expected count is known in advance.
 */
using System.Globalization;
using PatrolRush.Engine.Hosting;
using PatrolRush.Scenarios.Tests.Scripts;

namespace PatrolRush.Scenarios.Tests;

public sealed class AllocationCommandTests
{
    private static ScenarioFixture Littered() => new(w =>
    {
        ScenarioFixture.Garage(w);
        w.CreateObject("Litter").Add<TestLitter>();
    });

    [Fact]
    public void Allocated_counts_the_bytes_the_frames_leave_and_nothing_once_they_stop()
    {
        var fixture = Littered();

        // Buffers big enough for the large-object heap: they bypass the thread's small-object buffer, whose
        // unused room another thread's collection could otherwise add to the count.
        var result = fixture.Run("frames 5\nset TestLitter.bytes 100000\nallocated 10\nset TestLitter.bytes 0\nallocated 10\nget TestDashboard.Updates");

        Assert.Equal(0, result.Code);
        var littered = long.Parse(result.Output[0], CultureInfo.InvariantCulture);
        // Ten frames of 100,000 bytes each, with up to 100 bytes a frame allowed for overhead such
        // as the array header: 1,000,000 to 1,001,000.
        Assert.InRange(littered, 10 * 100_000, 10 * 100_100);
        // The second count is exactly 0, and the 25 updates are 5 + 10 + 10, so each measured
        // frame ran once.
        Assert.Equal(["0", "25"], result.Output[1..]);
    }

    [Fact]
    public void Allocated_with_drive_holds_the_autopilot_for_exactly_its_frames()
    {
        var fixture = Littered();
        var autopilot = new FakeAutopilot(fixture.World);
        fixture.World.Register<IAutopilotDriver>(autopilot);

        fixture.Run("frames 3\nallocated 20 drive").Printed("0");

        // Engaged after the 3 plain frames and released 20 frames later, at 23.
        Assert.Equal((3, 23), (autopilot.EngagedAt, autopilot.DisengagedAt));
    }

    [Theory]
    [InlineData("allocated", "bad argument: missing argument; usage: allocated FRAMES [drive]")]
    [InlineData("allocated -5", "bad argument: the frame count must be 0 or more, not '-5'; usage: allocated FRAMES [drive]")]
    [InlineData("allocated 5 fly", "bad argument: the second word can only be 'drive', not 'fly'; usage: allocated FRAMES [drive]")]
    [InlineData("allocated 5 drive", "allocated ... drive needs the autopilot, and none is registered in this world")]
    public void Allocated_names_what_is_wrong(string script, string message)
    {
        var fixture = Littered();

        var result = fixture.Run(script);

        Assert.Equal($"scenario:1: {message}", result.Failure);
        // A rejected command must fail before it runs a single frame.
        Assert.Equal(0, fixture.Host.Frames);
    }
}
