using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Desktop.Tests.Scenario.Scripts;

/// <summary>Reads the driving axes every frame, smoothed and raw, as a vehicle would.</summary>
public sealed class TestPedals : Script
{
    public float throttle;
    public float throttleRaw;
    public float steer;

    protected override void Update()
    {
        var input = World.Get<InputSystem>();
        throttle = input.GetAxis("Vertical");
        throttleRaw = input.GetAxisRaw("Vertical");
        steer = input.GetAxisRaw("Horizontal");
    }
}
