/*
 * Sets up a small level of markers, a car with a camera and the real guidance prefab, then reads
 * the arrow, distance and objective line after a frame or two. The helpers at the end build these
 * parts: Hud makes the UI root with a hidden panel and puts the prefab under it, Car puts a
 * vehicle at the origin, and Marker places a target. Tests change the scene inside rig.Do and must
 * run a frame before the guidance reflects it.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Game.Missions;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The HUD's guidance arrow and objective line (the HudGuidance prefab) over a level's markers.</summary>
public sealed class PropsGuidanceTests
{
    /// <summary>
    /// The bearing is the marker's compass angle less the heading, brought into -180 to 180
    /// degrees, with +Z as 0 and +X as 90. Heading 90 with a marker at +Z gives 0 - 90 = -90, and
    /// heading -135 gives 135. Height counts for the distance but not for the bearing: (0, 30, 40)
    /// reads 50 m at 0 degrees. Metres are shown whole, so (20, 0, 20), at 28.28 m, reads 28.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 40f, 0f, 40)]
    [InlineData(0f, 30f, 0f, 0f, 90f, 30)]
    [InlineData(0f, -30f, 0f, 0f, -90f, 30)]
    [InlineData(0f, 0f, 0f, -50f, 180f, 50)]
    [InlineData(0f, 20f, 0f, 20f, 45f, 28)]
    [InlineData(0f, 0f, 30f, 40f, 0f, 50)]
    [InlineData(90f, 0f, 0f, 40f, -90f, 40)]
    [InlineData(-135f, 0f, 0f, 40f, 135f, 40)]
    public void The_arrow_turns_by_the_bearing_from_the_view_and_shows_the_distance(float heading, float x, float y, float z, float bearing, int metres)
    {
        using var rig = new PropsRig();
        var hud = Hud(rig);
        var car = Car(rig, heading);
        Marker(rig, "Zone", new Vector3(x, y, z), "Drive to the mall car park");

        rig.Host.Frame(2);

        Assert.True(hud.Display.ActiveSelf);
        // Bearing and arrow are compared to two decimals, since they come from floating-point
        // rotations.
        Assert.Equal(bearing, hud.Bearing, 2);
        Assert.Equal(bearing, hud.Arrow.Rotation, 2);
        Assert.Equal($"{metres} m", hud.Distance.Value);
        Assert.Equal("Drive to the mall car park", hud.ObjectiveText.Value);
        // The active view must be the camera riding on the car. It sits 6 m behind, yet a marker
        // 40 m ahead of the car reads 40 m and not 46, so the distance is taken from the vehicle.
        Assert.Same(car, ((Camera)rig.World.Get<RenderWorld>().ActiveCamera!).SceneObject.Parent);
    }

    /// <summary>
    /// What a row changes once the guidance is up. The enum is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Situation
    {
        /// <summary>
        /// Nothing is changed in this case, which shows that the guidance stays up if left alone.
        /// </summary>
        Driving,
        NoMarker,
        ZoneHidden,
        CutsceneCamera,
        MarkerAsks,
        PanelShown,
    }

    [Theory]
    [InlineData(Situation.Driving, true)]
    [InlineData(Situation.NoMarker, false)]
    [InlineData(Situation.ZoneHidden, false)]
    [InlineData(Situation.CutsceneCamera, false)]
    [InlineData(Situation.MarkerAsks, false)]
    [InlineData(Situation.PanelShown, false)]
    public void The_guidance_hides_in_cutscenes_behind_panels_and_with_nothing_to_point_at(Situation situation, bool shown)
    {
        using var rig = new PropsRig();
        var hud = Hud(rig);
        Car(rig, 0f);
        var zone = situation == Situation.NoMarker ? null : Marker(rig, "Zone", new Vector3(0f, 0f, 60f), "Respond at the fuel station");
        rig.Host.Frame(2);
        // The guidance has to be up before the change, or its absence afterwards would prove
        // nothing. NoMarker is the exception, as it has no target from the start.
        Assert.Equal(situation != Situation.NoMarker, hud.Display.ActiveSelf);

        rig.Do(() =>
        {
            switch (situation)
            {
                case Situation.ZoneHidden:
                    // The zone is null for NoMarker alone, so it is present here.
                    zone!.SetActive(false);
                    break;
                case Situation.CutsceneCamera:
                    // This camera neither rides on a vehicle nor chases one, unlike the car's, and
                    // its depth is set to 5 where the car camera's is left at the default.
                    rig.World.CreateObject("AnimationCamera").Add<Camera>().Depth = 5f;
                    break;
                case Situation.MarkerAsks:
                    // Order 9 comes after the zone's 0, so this marker would lose as a target; its
                    // HideGuidance still hides the arrow.
                    rig.World.CreateObject("Cutscene").Add(new ObjectiveMarker { HideGuidance = true, Order = 9 });
                    break;
                case Situation.PanelShown:
                    // The path depends on the object names given in Hud and on the guidance prefab
                    // sitting directly under the UI root.
                    hud.SceneObject.Parent!.Find("Panels/LevelComplete")!.SetActive(true);
                    break;
            }
        });
        rig.Host.Frame(2);

        Assert.Equal(shown, hud.Display.ActiveSelf);
        // Target is cleared whenever the display hides, so other code can test it for null.
        Assert.Equal(shown, hud.Target is not null);
    }

    [Fact]
    public void The_lowest_order_wins_then_the_nearest_and_a_retired_zone_hands_on_to_the_next()
    {
        using var rig = new PropsRig();
        var hud = Hud(rig);
        Car(rig, 0f);
        // First wins from 200 m because order 0 comes before order 1. Once it is hidden, Near at
        // 20 m beats Far at 90 m within the same order, and Far is left when Near goes too.
        var near = Marker(rig, "Near", new Vector3(0f, 0f, 20f), "Near", order: 1);
        Marker(rig, "Far", new Vector3(0f, 0f, 90f), "Far", order: 1);
        var first = Marker(rig, "First", new Vector3(0f, 0f, 200f), "", order: 0);
        rig.Host.Frame(2);
        Assert.Equal("First", hud.Target!.SceneObject.Name);
        Assert.False(hud.ObjectiveLine.ActiveSelf, "an empty objective line shows no strip");

        rig.Do(() => first.SetActive(false));
        rig.Host.Frame(1);
        Assert.Equal("Near", hud.ObjectiveText.Value);
        Assert.True(hud.ObjectiveLine.ActiveSelf);

        rig.Do(() => near.SetActive(false));
        rig.Host.Frame(1);
        Assert.Equal("Far", hud.ObjectiveText.Value);
        Assert.Equal("90 m", hud.Distance.Value);
    }

    [Fact]
    public void Through_a_chase_camera_the_distance_is_from_the_vehicle_it_follows()
    {
        using var rig = new PropsRig();
        var hud = Hud(rig);
        rig.Do(() =>
        {
            var car = rig.World.CreateObject("Car");
            car.Transform.Position = new Vector3(0f, 0f, -100f);
            var camera = rig.World.CreateObject("CarCamera");
            camera.Add<Camera>();
            // The camera is not a child of the car here, so ChaseCamera.Target is what ties the
            // view to the vehicle. Both camera and zone start at the origin, 100 m from the car.
            camera.Add(new ChaseCamera { Target = car.Transform });
        });
        Marker(rig, "Zone", new Vector3(0f, 0f, 0f), "Go");

        rig.Host.Frame(30);

        // The camera has swung in behind the car, so the zone ahead reads straight on, 100 m from the car itself.
        Assert.Equal("100 m", hud.Distance.Value);
        Assert.InRange(hud.Bearing, -2f, 2f);
    }

    private static ObjectiveGuidance Hud(PropsRig rig)
    {
        var root = rig.Do(() =>
        {
            var hud = rig.World.CreateObject("GameUI");
            var panels = rig.World.CreateObject("Panels", hud);
            var complete = rig.World.CreateObject("LevelComplete", panels);
            complete.Add<Panel>();
            // The panel starts hidden, since a shown one would keep the guidance from appearing in
            // any test.
            complete.SetActive(false);
            return hud;
        });
        return rig.Prefab("HudGuidance", parent: root).Get<ObjectiveGuidance>()!;
    }

    /// <summary>A car at the origin facing <paramref name="heading"/>, with a camera riding on it looking ahead.</summary>
    private static SceneObject Car(PropsRig rig, float heading)
    {
        var car = rig.Vehicle("car", "Car");
        rig.Do(() =>
        {
            // The heading is in degrees about the Y axis: 0 faces +Z and 90 faces +X. This also
            // brings the car in from the far spot where rig.Vehicle leaves it.
            car.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
            var camera = rig.World.CreateObject("CarCamera", car);
            // A local offset, so the camera stays behind the car and looks the same way at any
            // heading.
            camera.Transform.LocalPosition = new Vector3(0f, 2.5f, -6f);
            camera.Add<Camera>();
        });
        return car;
    }

    /// <summary>
    /// The order defaults to 0, the first in line, so a test with a single marker need not give
    /// one.
    /// </summary>
    private static SceneObject Marker(PropsRig rig, string name, Vector3 at, string objective, int order = 0) => rig.Do(() =>
    {
        var o = rig.World.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new ObjectiveMarker { Objective = objective, Order = order });
        return o;
    });
}
