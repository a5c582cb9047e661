using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts.Twins.Second;

/// <summary>The other component named Marker.</summary>
public sealed class Marker : Component
{
}
