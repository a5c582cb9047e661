using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Counts its hooks, so tests see which frames ran.</summary>
public sealed class TestBeacon : Script
{
    public int starts;
    public int updates;
    public string colour = "blue";

    public void Flash() => World.Log.Warning($"flash {colour}");

    protected override void Start() => starts++;

    protected override void Update() => updates++;
}
