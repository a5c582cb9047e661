namespace PatrolRush.Desktop.Tests.Scenario;

/// <summary>Spawn's refusals; placing real prefabs is run by the handling scenarios on the test track.</summary>
public sealed class SpawnCommandTests
{
    [Theory]
    [InlineData("spawn PoliceCar Garage", "this world does not load its scenes from content/, so it has no prefabs")]
    [InlineData("spawn PoliceCar", "bad argument: missing argument; usage: spawn PREFAB PATH")]
    public void Spawn_names_what_is_wrong(string line, string message)
    {
        var result = new ScenarioFixture().Run(line);

        Assert.Equal(1, result.Code);
        Assert.Equal($"scenario:1: {message}", result.Failure);
    }
}
