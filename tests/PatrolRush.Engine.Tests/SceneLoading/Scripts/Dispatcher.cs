using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A component holding the first convoy of a chain.</summary>
public sealed class Dispatcher : Component
{
    public Convoy? convoy;
}
