using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A fixture component that appears twice on one object, for <c>Blinker[1]</c> overrides.</summary>
public sealed class Blinker : Component
{
    public float rate = 1f;

    public void Toggle() => Enabled = !Enabled;
}
