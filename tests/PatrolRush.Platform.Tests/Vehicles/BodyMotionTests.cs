/*
 * Drives vehicles on a test ground and reads the roll and pitch that BodyMotion gives their
 * visible model. Each test settles the vehicle, brings it into a steady load and then checks the
 * sign and size of the lean against MaxAngle. The signs are the contract: negative pitch lifts the
 * nose, and a car's roll has the sign of its steering while a ship's has the opposite one.
 */
using System.Numerics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>The look leans under load: cars roll out of turns and dive under braking, bikes pitch, the ship heels in.</summary>
public sealed class BodyMotionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 1f)]
    [InlineData("PoliceCar", -1f)]
    [InlineData("Truck", 1f)]
    [InlineData("ArmyTank", -1f)]
    public void A_car_rolls_out_of_a_turn_on_its_look_only(string kind, float side)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, -900f)));
        var motion = car.Vehicle.Get<BodyMotion>()!;
        rig.Seconds(0.5f);
        rig.Drive(1f);
        // A turn at low speed would hardly load the car, so it first reaches 45 km/h and then
        // steers at light throttle.
        rig.StepUntil(() => car.Kmh >= 45f, 20f, "reaching 45 km/h");
        rig.Drive(0.3f, side);
        rig.Seconds(1.5f);
        rig.Host.Frame();

        var model = car.Vehicle.Find("Model")!.Transform;
        var hull = car.Vehicle.Find("Hull")!.Transform;
        // The height of the model's turned X axis is the sine of its roll: at 3 degrees it is
        // 0.052, and Asin gives 3 back. The clamp keeps a rounding error just above 1 from
        // becoming NaN.
        var lean = MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitX, model.LocalRotation).Y, -1f, 1f)) * 180f / MathF.PI;
        output.WriteLine($"{kind} turning {(side > 0 ? "right" : "left")} at {car.Kmh:F0} km/h: roll {motion.Roll:F1} deg (model {lean:F1}), body tilt {car.Tilt:F1}");
        Assert.Equal(MathF.Sign(side), MathF.Sign(motion.Roll));
        Assert.InRange(MathF.Abs(motion.Roll), 0.5f, motion.MaxAngle);
        Assert.Equal(motion.Roll, lean, 0.3f);
        // The lean must stay on Model. The Hull object keeps its own rotation, so the look does
        // not tilt it.
        Assert.Equal(Quaternion.Identity, hull.LocalRotation);
    }

    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Motorbike")]
    [InlineData("DirtBike")]
    public void The_nose_squats_under_power_and_dives_under_braking(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f);
        var vehicle = rig.Spawn(kind, new Vector3(0f, 0.05f, -900f));
        var motion = vehicle.Get<BodyMotion>()!;
        var body = vehicle.Get<PatrolRush.Engine.Physics.RigidBody>()!;
        rig.Seconds(1f);
        rig.Drive(1f);
        rig.Seconds(1f);
        var squat = motion.Pitch;
        // 14 m/s is 50.4 km/h, measured along the vehicle's forward axis.
        rig.StepUntil(() => Vector3.Dot(body.Velocity, vehicle.Transform.Forward) > 14f, 20f, "reaching 50 km/h");
        rig.Drive(-1f);
        // Pitch is read while the vehicle still brakes: even at 10 m/s² it loses 6 of its 14 m/s
        // in this time.
        rig.Seconds(0.6f);
        var dive = motion.Pitch;

        output.WriteLine($"{kind}: pitch {squat:F2} deg pulling away, {dive:F2} deg braking");
        Assert.InRange(squat, -motion.MaxAngle, -0.2f);
        Assert.InRange(dive, 0.5f, motion.MaxAngle);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_ship_heels_into_its_turn_and_lifts_its_bow_under_power(float helm)
    {
        using var rig = new VehicleRig();
        rig.Ground(y: -30f);
        var ship = rig.Spawn("Ship", new Vector3(0f, -0.5f, 0f));
        ship.Get<ShipHull>()!.WaterLevel = -1f;
        var motion = ship.Get<BodyMotion>()!;
        rig.Seconds(3f);
        rig.Drive(1f, helm);
        rig.Seconds(8f);

        output.WriteLine($"ship, helm {helm}: roll {motion.Roll:F1} deg, pitch {motion.Pitch:F1} deg");
        // The opposite sign to a car's roll for the same steering: the ship leans into the turn.
        Assert.Equal(-MathF.Sign(helm), MathF.Sign(motion.Roll));
        Assert.InRange(MathF.Abs(motion.Roll), 0.5f, motion.MaxAngle);
        Assert.InRange(motion.Pitch, -motion.MaxAngle, -1f);
    }
}
