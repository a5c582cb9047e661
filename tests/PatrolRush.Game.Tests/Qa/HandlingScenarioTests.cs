using PatrolRush.Desktop.Scenario;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Qa;

/// <summary>
/// The handling scenarios under tests/scenarios/handling run in-process on the test track: each spawns one vehicle,
/// drives its manoeuvres through the input axes and checks its limits; the figures it prints are the handling table.
/// </summary>
public sealed class HandlingScenarioTests
{
    [Theory]
    [InlineData("police-car")]
    [InlineData("truck")]
    [InlineData("army-jeep")]
    [InlineData("army-truck")]
    [InlineData("army-tank")]
    [InlineData("motorbike")]
    [InlineData("dirt-bike")]
    [InlineData("ship")]
    public void Each_vehicle_keeps_its_handling_limits(string name)
    {
        using var game = new TestTrackGame();
        var output = new StringWriter();
        var error = new StringWriter();
        var file = Path.Combine(RepoPaths.Root, "tests", "scenarios", "handling", name + ".scenario");

        var code = ScenarioRunner.Run(file, new HeadlessScenarioHost(game.Host), output, error);

        Assert.True(code == 0, error.ToString() + "\n" + output);
    }
}
