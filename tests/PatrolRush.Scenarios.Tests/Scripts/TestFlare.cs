using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Throws as soon as it wakes, while its scene is built: before any scenario line runs.</summary>
public sealed class TestFlare : Script
{
    protected override void Awake() => throw new InvalidOperationException("the flare is wet");
}
