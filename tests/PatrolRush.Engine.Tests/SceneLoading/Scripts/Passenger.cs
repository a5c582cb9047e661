using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>An extra component added to a prefab instance in the scene, with a scene-relative reference.</summary>
public sealed class Passenger : Component
{
    public SceneObject? seat;
    public Siren? ownSiren;
}
