using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>What the props read from a collider that enters their trigger.</summary>
internal static class PropEntry
{
    private const string Untagged = "Untagged";

    /// <summary>
    /// The tag of the object whose collider entered. A vehicle keeps its colliders on an untagged child (its hull)
    /// and its tag on the root with the body, so an untagged collider answers with its body's tag.
    /// </summary>
    public static string TagOf(Collider other)
    {
        var own = other.SceneObject.Tag;
        if (own != Untagged)
        {
            return own;
        }
        return other.AttachedRigidBody is { } body ? body.SceneObject.Tag : own;
    }

    /// <summary>The spawn point of the running level: the active object tagged "SpawnPoint1".</summary>
    public static SceneObject SpawnPoint(World world, Component asker) =>
        world.FindWithTag(Common.Tags.SpawnPoint1)
        ?? throw new InvalidOperationException($"{asker}: no active object is tagged \"{Common.Tags.SpawnPoint1}\"; the level needs an active spawn point.");
}
