using PatrolRush.Engine.Core;

namespace PatrolRush.Bench;

/// <summary>A script whose Update does nothing, so a frame measures the loop itself.</summary>
public sealed class EmptyUpdateScript : Script
{
    /// <inheritdoc />
    protected internal override void Update()
    {
    }
}
