using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Qa;

/// <summary>
/// Finds where a mission wants the vehicle next: the nearest live trigger collider whose object carries a script that
/// reacts to triggers (a mission zone), other than one the vehicle itself carries or already stands in. Pickups are
/// trigger scripts too, so a drive may take them first; each one collected is hidden and drops out.
/// </summary>
public static class ZoneFinder
{
    /// <summary>The centre of the next mission zone for the vehicle <paramref name="vehicle"/>, or null when no zone is live.</summary>
    public static Vector3? NextZone(World world, SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(vehicle);
        var from = vehicle.Transform.Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in world.FindComponents<Collider>())
        {
            if (!collider.IsLive || !collider.IsTrigger || collider.SceneObject.Get<ITriggerHandler>() is null
                || IsPartOf(collider.SceneObject, vehicle))
            {
                continue;
            }
            var centre = Centre(collider);
            var d = Vector3.Distance(new Vector3(centre.X, 0f, centre.Z), new Vector3(from.X, 0f, from.Z));
            if (d < bestDistance && !Contains(collider, from))
            {
                best = centre;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or lies under it.</summary>
    internal static bool IsPartOf(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 Centre(Collider c) => c switch
    {
        BoxCollider b => c.Transform.TransformPoint(b.Center),
        SphereCollider s => c.Transform.TransformPoint(s.Center),
        _ => c.Transform.Position,
    };

    private static bool Contains(Collider c, Vector3 point)
    {
        if (c is not BoxCollider box)
        {
            return false;
        }
        var local = c.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y + 2f && MathF.Abs(local.Z) <= half.Z;
    }
}
