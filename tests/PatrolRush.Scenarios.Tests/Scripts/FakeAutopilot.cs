using PatrolRush.Engine.Hosting;
using PatrolRush.Scenarios;
using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>An autopilot that records when it holds the controls, in frames of its world.</summary>
internal sealed class FakeAutopilot(World world, string? refusal = null) : IAutopilotDriver
{
    public long EngagedAt { get; private set; } = -1;

    public long DisengagedAt { get; private set; } = -1;

    public bool TryEngage(out string reason)
    {
        reason = refusal ?? "";
        if (refusal is not null)
        {
            return false;
        }
        EngagedAt = world.Time.FrameCount;
        return true;
    }

    public void Disengage() => DisengagedAt = world.Time.FrameCount;
}
