using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Qa;

/// <summary>
/// The way the autopilot drives to one zone of a level: the street waypoints of that leg, in order, keeping to the
/// lane. It is level data read by the autopilot when the zone's objective becomes the current one; the game itself
/// never reads it. Put one per leg in the level (a child named after the leg), naming the zone it leads to.
/// </summary>
public sealed class ZoneRoute : Component
{
    /// <summary>The zone this leg ends at: the object holding the zone's objective marker, or one of its ancestors.</summary>
    public SceneObject Zone = null!;

    /// <summary>The waypoints before the zone, in driving order (world positions on the road surface).</summary>
    public List<Vector3> Waypoints = [];

    /// <summary>Speed through a right-angle turn on this leg, m/s; 0 keeps the autopilot's own (a truck wants less).</summary>
    public float CornerSpeed;
}
