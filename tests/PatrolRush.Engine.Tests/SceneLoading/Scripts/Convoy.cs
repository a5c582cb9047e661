using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A plain class that names another of its kind, so shared assets can chain.</summary>
public sealed class Convoy
{
    public int trucks;
    public Convoy? next;
}

/// <summary>A component holding the first convoy of a chain.</summary>
public sealed class Dispatcher : Component
{
    public Convoy? convoy;
}
