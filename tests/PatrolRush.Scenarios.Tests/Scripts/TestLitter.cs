using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Leaves a buffer of <see cref="bytes"/> behind in each Update, to show what the allocation count sees.</summary>
public sealed class TestLitter : Script
{
    public int bytes;

    public object? last;

    protected override void Update()
    {
        if (bytes > 0)
        {
            last = new byte[bytes];
        }
    }
}
