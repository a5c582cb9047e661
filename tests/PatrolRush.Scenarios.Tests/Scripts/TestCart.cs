using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>The least a vehicle needs to become the current one: no engine, no controls of its own.</summary>
public sealed class TestCart : Drivable
{
    public override float ForwardSpeed => Body is { } b ? System.Numerics.Vector3.Dot(b.Velocity, Transform.Forward) : 0f;

    public override float EngineSpeed => 0f;
}
