/*
 * Tests the scenario command that holds an input axis, by running short scripts against a Pedals
 * object and reading its script's values back with get. A held value lasts over later frames until
 * off or 0 releases it, and one axis does not disturb another. Bad input must end the run with
 * code 1 and a message that gives the line.
 */
using PatrolRush.Desktop.Tests.Scenario.Scripts;

namespace PatrolRush.Desktop.Tests.Scenario;

public sealed class AxisCommandTests
{
    private static ScenarioFixture Pedals() => new(w => w.CreateObject("Pedals").Add<TestPedals>());

    /// <summary>
    /// At 3 a second, 6 frames giving 0.3 means 60 frames a second; 60 more would add 3, but the
    /// value stops at 1.
    /// </summary>
    [Fact]
    public void An_axis_is_held_as_a_key_until_off()
    {
        // A key: the smoothed value climbs at the axis' rate (3 a second) while the raw one is there at once.
        Pedals().Run("axis Vertical 1\nframes 6\nget TestPedals.throttleRaw\nget TestPedals.throttle\nframes 60\nget TestPedals.throttle\n" +
                "axis Vertical off\nframes 1\nget TestPedals.throttleRaw")
            .Printed("1", "0.3", "1", "0");
    }

    [Theory]
    [InlineData("axis Horizontal -0.5\nframes 2\nget TestPedals.steer", "-0.5")]
    [InlineData("axis Horizontal 1\naxis Vertical 1\naxis Horizontal 0\nframes 2\nget TestPedals.steer\nget TestPedals.throttleRaw", "0|1")]
    public void Axes_are_held_apart_and_0_lets_go(string script, string printed)
    {
        // A bar separates the expected lines, so "0|1" is steer and then throttleRaw.
        Pedals().Run(script).Printed(printed.Split('|'));
    }

    [Theory]
    [InlineData("axis Vertcal 1", "unknown axis 'Vertcal' (did you mean 'Vertical'?); axes: Horizontal, Vertical, Jump, XMove")]
    [InlineData("axis Vertical 2", "bad argument: the value must be a number from -1 to 1 or off, not '2'; usage: axis NAME VALUE|off")]
    [InlineData("axis Vertical full", "bad argument: the value must be a number from -1 to 1 or off, not 'full'")]
    [InlineData("axis Vertical", "bad argument: missing argument")]
    public void Axis_names_what_is_wrong(string line, string message)
    {
        var result = Pedals().Run(line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:1: {message}", result.Failure);
    }
}
