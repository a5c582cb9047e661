using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Throws from Update once armed, to show how a failing frame ends a scenario.</summary>
public sealed class TestPump : Script
{
    public bool armed;

    protected override void Update()
    {
        if (armed)
        {
            throw new InvalidOperationException("fuel pump failed");
        }
    }
}
