/*
 * Checks the speedometer at two levels. The static conversions to digits and lamps are tested
 * alone with edge values, then the HudSpeedometer prefab is placed under a canvas and read while a
 * real police car drives. The prefab is built inside World.Enter and needs simulated time or a
 * frame after each change before its face, digits and lamps are read. Its face depends on there
 * being a vehicle and on which camera is showing.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>The HUD speedometer's digits, lamps and gear, and the prefab following a real car.</summary>
public sealed class SpeedometerTests
{
    /// <summary>
    /// Speed is multiplied by 3.6, stripped of its sign and rounded: 13.75 m/s is 49.5 km/h and
    /// reads 50, and -5 m/s reads 18. Readings stop at 999, NaN reads 0, and a tiny reverse speed
    /// must not read "-0".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.01f, "0")]
    [InlineData(27.78f, "100")]
    [InlineData(13.75f, "50")]
    [InlineData(-5f, "18")]
    [InlineData(1000f, "999")]
    [InlineData(float.NaN, "0")]
    public void Speed_reads_whole_kmh_either_way(float metresPerSecond, string text)
    {
        Assert.Equal(text, Speedometer.SpeedText(metresPerSecond));
    }

    /// <summary>
    /// A full scale of 200 km/h over 25 lamps makes 8 km/h per lamp, rounded to the nearest: 3 km/h
    /// is 0.375 and lights none, 5 is 0.625 and lights one, 100 is 12.5 and lights 13. Speeds
    /// beyond the scale or below zero are held to 25 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 0)]
    [InlineData(5f, 1)]
    [InlineData(100f, 13)]
    [InlineData(200f, 25)]
    [InlineData(320f, 25)]
    [InlineData(-20f, 0)]
    public void Lamps_light_in_turn_up_to_the_full_scale(float kmh, int lit)
    {
        Assert.Equal(lit, Speedometer.LampsFor(kmh, 200f, 25));
    }

    [Fact]
    public void The_prefab_follows_the_car_s_speed_and_gear_and_hides_without_a_vehicle()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f);
        SceneObject hud;
        using (rig.World.Enter())
        {
            rig.World.AddUi();
            var canvas = rig.World.CreateObject("Hud").Add<Canvas>();
            hud = rig.Content.Instantiate(rig.World, "HudSpeedometer");
            hud.SetParent(canvas.SceneObject);
        }
        var meter = hud.Get<Speedometer>()!;
        rig.Seconds(0.1f);
        // Read before any car is spawned, so this is the face without a vehicle.
        var empty = meter.Face.ActiveSelf;

        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -900f)));
        var controller = car.Vehicle.Get<VehicleController>()!;
        rig.Seconds(0.5f);
        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh >= 90f, 20f, "reaching 90 km/h");
        rig.Host.Frame();
        var atSpeed = (meter.Speed.Value, meter.Gear!.Value, meter.LitLamps);
        // Taken straight after the frame, before more physics runs, so the text and the car's
        // speed belong to the same moment.
        var expected = Speedometer.SpeedText(controller.ForwardSpeed);

        rig.Drive(-1f);
        rig.StepUntil(() => controller.Gear < 0 && car.Kmh < -5f, 20f, "backing up");
        rig.Host.Frame();

        Assert.False(empty, "no vehicle: the face is hidden");
        Assert.True(meter.Face.ActiveSelf);
        Assert.Equal(expected, atSpeed.Item1);
        Assert.InRange(int.Parse(atSpeed.Item1), 88, 100);
        Assert.InRange(int.Parse(atSpeed.Item2), 2, 5);
        // At 8 km/h per lamp, 90 km/h lights 11 lamps and 100 km/h lights 13, matching the range
        // allowed for the digits.
        Assert.InRange(atSpeed.LitLamps, 11, 13);
        Assert.Equal("R", meter.Gear.Value);
        // Ties the reported count to the lamps that really carry the lit colour.
        Assert.Equal(meter.LitLamps, meter.Lamps.Count(l => l.Color == meter.Lit));
    }

    [Fact]
    public void A_cutscene_camera_hides_the_dashboard_until_the_driving_view_is_back()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 200f, fromZ: -100f);
        SceneObject hud;
        SceneObject cutscene;
        using (rig.World.Enter())
        {
            rig.World.AddUi();
            var canvas = rig.World.CreateObject("Hud").Add<Canvas>();
            hud = rig.Content.Instantiate(rig.World, "HudSpeedometer");
            hud.SetParent(canvas.SceneObject);
            // The camera starts inactive and has a depth of 50, so switching it on and off is the
            // only change between the three readings.
            cutscene = rig.World.CreateObject("CutsceneCamera");
            cutscene.Add<Engine.Rendering.Camera>().Depth = 50;
            cutscene.SetActive(false);
        }
        var meter = hud.Get<Speedometer>()!;
        rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f));
        rig.Seconds(0.2f);
        var driving = meter.Face.ActiveSelf;

        using (rig.World.Enter())
        {
            cutscene.SetActive(true);
        }
        rig.Seconds(0.1f);
        var duringCutscene = meter.Face.ActiveSelf;
        using (rig.World.Enter())
        {
            cutscene.SetActive(false);
        }
        rig.Seconds(0.1f);

        Assert.True(driving);
        Assert.False(duringCutscene);
        Assert.True(meter.Face.ActiveSelf);
    }
}
