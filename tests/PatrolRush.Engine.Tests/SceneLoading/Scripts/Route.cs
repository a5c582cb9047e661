using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A plain value written inline whose reference is required too.</summary>
public sealed class Route
{
    public SceneObject? from;
    public SceneObject to = null!;
}
