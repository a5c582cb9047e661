using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Qa;

/// <summary>
/// What the autopilot drives to when it follows a level's objectives: the marker the HUD's guidance points at (the
/// lowest order among the active markers, the nearest among equals) and the level's <see cref="ZoneRoute"/>
/// to it. Reads the level and changes nothing in it.
/// </summary>
public static class ObjectiveFollower
{
    // Made once: the autopilot asks in every frame it drives.
    private static readonly Func<ObjectiveGuidance, bool> anyGuidance = static _ => true;

    /// <summary>
    /// The marker the HUD's guidance points at this frame, or null while it shows none (a cutscene, a panel); a world
    /// without the HUD's guidance gets <see cref="ObjectiveMarker.Current"/>'s choice.
    /// </summary>
    public static ObjectiveMarker? Guided(World world, Vector3 from)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The search walks every shown object; with at most one guidance in the world the answer is known without it.
        var guidance = ObjectiveGuidance.TryOnly(world, out var only)
            ? only is { SceneObject.ActiveInHierarchy: true } ? only : null
            : world.FindComponent(anyGuidance);
        if (guidance is not null)
        {
            return guidance.Target;
        }
        return ObjectiveMarker.Current(from);
    }

    /// <summary>
    /// The route that leads to <paramref name="marker"/>: the live <see cref="ZoneRoute"/> whose zone is the
    /// marker's object or the nearest of its ancestors. Null when the level gives none.
    /// </summary>
    public static ZoneRoute? RouteTo(World world, ObjectiveMarker marker)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(marker);
        var routes = world.FindComponents<ZoneRoute>();
        for (var o = marker.SceneObject; o is not null; o = o.Parent)
        {
            foreach (var route in routes)
            {
                if (route.Zone == o && route.SceneObject.ActiveInHierarchy)
                {
                    return route;
                }
            }
        }
        return null;
    }
}
