using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>A mission zone stand-in: counts what enters its trigger.</summary>
public sealed class TestZone : Script, ITriggerHandler
{
    public int entered;
    public string lastTag = "";

    public void OnTriggerEnter(Collider other)
    {
        entered++;
        lastTag = other.Tag;
    }
}
