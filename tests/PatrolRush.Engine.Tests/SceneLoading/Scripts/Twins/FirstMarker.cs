using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts.Twins.First;

/// <summary>One of two components sharing a simple name, for the ambiguity error.</summary>
public sealed class Marker : Component
{
}
