/*
 * Checks the two choices behind marker following: ObjectiveMarker.Current picks the marker to head
 * for from a position, and ObjectiveFollower.RouteTo picks the ZoneRoute leading to it. Each test
 * builds its own small world in a PropsRig through the Marker and Route helpers, runs one frame,
 * then queries. No vehicle is driven.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Missions;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.Missions;

namespace PatrolRush.Game.Tests.Career;

/// <summary>What the autopilot drives to when it follows a level's markers, and by which route.</summary>
public sealed class ObjectiveFollowerTests
{
    [Theory]
    [InlineData("Near", 0f, "Near")] // equal orders: the nearest leads
    [InlineData("Far", 190f, "Far")]
    [InlineData("First", 0f, "First")] // a lower order leads however far it is
    [InlineData("Hide", 0f, null)] // a marker that hides the guidance sends the autopilot nowhere
    public void Follows_the_marker_the_guidance_would_point_at(string lead, float from, string? expected)
    {
        using var rig = new PropsRig();
        // Both have order 1, so distance decides: from z 0 they are 20 and 180 away, from z 190
        // they are 170 and 10 away.
        Marker(rig, "Near", new Vector3(0f, 0f, 20f), 1);
        Marker(rig, "Far", new Vector3(0f, 0f, 180f), 1);
        if (lead == "First")
        {
            Marker(rig, "First", new Vector3(0f, 0f, 400f), 0);
        }
        if (lead == "Hide")
        {
            // Order 5 is the highest here, yet the expected result is null: hiding the guidance
            // outweighs both the order and the distance of the other markers.
            rig.Do(() => Marker(rig, "Cutscene", default, 5).Get<ObjectiveMarker>()!.HideGuidance = true);
        }
        rig.Host.Frame();

        var current = rig.Do(() => ObjectiveMarker.Current(new Vector3(0f, 0f, from)));

        Assert.Equal(expected, current?.SceneObject.Name);
    }

    [Fact]
    public void Takes_the_route_that_names_the_markers_zone_or_an_ancestor_and_is_live()
    {
        using var rig = new PropsRig();
        var zone = rig.Do(() => rig.World.CreateObject("Zone"));
        var marker = Marker(rig, "Marker", new Vector3(0f, 0f, 50f), 0, zone);
        var elsewhere = Marker(rig, "Elsewhere", new Vector3(0f, 0f, 90f), 0);
        // This route names the marker itself, so being inactive is what must rule it out in favour
        // of the one naming the parent zone.
        var hidden = Route(rig, "Hidden", marker, new Vector3(9f, 0f, 9f));
        Route(rig, "ToZone", zone, new Vector3(1f, 0f, 10f), new Vector3(1f, 0f, 30f));
        rig.Do(() => hidden.SceneObject.SetActive(false));
        rig.Host.Frame();

        var route = rig.Do(() => ObjectiveFollower.RouteTo(rig.World, marker.Get<ObjectiveMarker>()!));
        // This marker has no parent and no route names it, so the answer must be null and not some
        // other marker's route.
        var none = rig.Do(() => ObjectiveFollower.RouteTo(rig.World, elsewhere.Get<ObjectiveMarker>()!));

        Assert.NotNull(route);
        Assert.Equal("ToZone", route.SceneObject.Name);
        Assert.Equal([new Vector3(1f, 0f, 10f), new Vector3(1f, 0f, 30f)], route.Waypoints);
        Assert.Null(none);
    }

    /// <summary>
    /// Places the object by its own Transform after parenting and returns the object, so callers
    /// fetch the ObjectiveMarker from it when they need the component.
    /// </summary>
    private static SceneObject Marker(PropsRig rig, string name, Vector3 at, int order, SceneObject? parent = null) => rig.Do(() =>
    {
        var o = rig.World.CreateObject(name, parent);
        o.Transform.Position = at;
        o.Add(new ObjectiveMarker { Objective = name, Order = order });
        return o;
    });

    private static ZoneRoute Route(PropsRig rig, string name, SceneObject zone, params Vector3[] waypoints) => rig.Do(() =>
    {
        var route = rig.World.CreateObject(name).Add<ZoneRoute>();
        route.Zone = zone;
        route.Waypoints = [.. waypoints];
        return route;
    });
}
