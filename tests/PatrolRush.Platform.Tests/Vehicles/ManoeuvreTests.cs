/*
 * Puts vehicles through lane changes, handbrake taps and full-lock circles with key input, and
 * judges them by heading and slip. Each test spawns a vehicle in a fresh VehicleRig, lets it
 * settle for a second, then sets the keys and lets a HeadingTrack advance the physics while it
 * measures. Keys stay held until they are set again, so a manoeuvre is a chain of Keys and Run
 * calls. Steps taken outside Run are not sampled, which is why the tracker is created just before
 * the part to be measured.
 */
using System.Numerics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>
/// The manoeuvres that show whether a vehicle holds the road with keyboard inputs: a quick lane change at full
/// throttle, a handbrake tap, full throttle at full lock from rest. A spin, a slide that never ends or a heading
/// that never comes back is what the player would call the car "undriveable".
/// </summary>
public sealed class ManoeuvreTests(ITestOutputHelper output)
{
    /// <summary>
    /// Five vehicles at three entry speeds make 15 cases.
    /// </summary>
    public static TheoryData<string, float> LaneChanges()
    {
        var data = new TheoryData<string, float>();
        foreach (var kind in new[] { "PoliceCar", "Truck", "ArmyJeep", "ArmyTruck", "ArmyTank" })
        {
            foreach (var kmh in new[] { 30f, 45f, 60f })
            {
                data.Add(kind, kmh);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LaneChanges))]
    public void A_lane_change_at_full_throttle_settles_on_the_start_heading(string kind, float kmh)
    {
        var (track, settled) = LaneChange(kind, kmh, assists: 1f);
        Assert.InRange(track.Widest, 0f, 90f);
        Assert.InRange(MathF.Abs(settled), 0f, 15f);
        Assert.InRange(track.LastSlip, 0f, 5f);
    }

    [Fact]
    public void With_the_assists_off_the_rear_driven_police_car_spins_in_the_same_lane_change()
    {
        // The same manoeuvre without assists must swing past 120 degrees, which shows that the 90
        // degree limit above is met because of the assists and not because the lane change is too
        // gentle.
        var (track, _) = LaneChange("PoliceCar", 45f, assists: 0f);
        Assert.True(track.Widest > 120f, $"a bare rear-driven car at full throttle swings {track.Widest:F0} deg");
    }

    private (HeadingTrack Track, float Settled) LaneChange(string kind, float kmh, float assists)
    {
        using var rig = new VehicleRig();
        // The ground is 1000 m wide because these manoeuvres carry the vehicle sideways, and it
        // starts 100 m behind the spawn point.
        rig.Ground(length: 3000f, fromZ: -100f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(1f);
        rig.Keys(1f);
        rig.StepUntil(() => car.Kmh >= kmh, 40f, $"{kind} reaching {kmh} km/h");
        // Set only after the run-up, so every case reaches its entry speed with the vehicle's own
        // assists and the strength affects the manoeuvre alone.
        car.Vehicle.Get<VehicleController>()!.Assists.Strength = assists;
        var start = car.Heading;

        var track = new HeadingTrack(car);
        // The throttle stays down throughout: 0.7 s of steering one way, 0.7 s the other way, then
        // 3 s straight to settle.
        rig.Keys(1f, -1f);
        track.Run(rig, 0.7f);
        rig.Keys(1f, 1f);
        track.Run(rig, 0.7f);
        rig.Keys(1f);
        track.Run(rig, 3f);

        // This is the final heading error only. A full spin would also end near zero, so the
        // callers check Widest as well.
        var settled = HeadingTrack.Wrap(car.Heading - start);
        output.WriteLine($"{kind} lane change at {kmh} km/h, assists {assists}: widest swing {track.Widest:F0} deg, most slip {track.MostSlip:F0} deg, settled {settled:F1} deg off, now {car.Kmh:F0} km/h");
        return (track, settled);
    }

    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Truck")]
    [InlineData("ArmyJeep")]
    [InlineData("ArmyTruck")]
    [InlineData("ArmyTank")]
    public void A_handbrake_tap_at_50_kmh_is_a_short_slide_that_recovers(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 3000f, fromZ: -100f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(1f);
        rig.Keys(1f);
        rig.StepUntil(() => car.Kmh >= 50f, 40f, $"{kind} reaching 50 km/h");

        var track = new HeadingTrack(car);
        // Throttle off, steering and handbrake full on for 0.3 s, which is 15 steps; then
        // everything is released for 4 s.
        rig.Keys(0f, 1f, 1f);
        track.Run(rig, 0.3f);
        rig.Keys(0f);
        track.Run(rig, 4f);

        output.WriteLine($"{kind} handbrake tap at 50 km/h: turned {track.Turned:F0} deg, most slip {track.MostSlip:F0} deg, slip at the end {track.LastSlip:F1} deg, yaw rate {track.YawRate:F1} deg/s");
        Assert.True(track.Slid, "the locked wheels slide");
        // Turned is unwrapped, so a full spin counts as 360 degrees and fails here instead of
        // passing as 0.
        Assert.InRange(MathF.Abs(track.Turned), 0f, 120f);
        Assert.InRange(MathF.Abs(track.YawRate), 0f, 3f);
    }

    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Truck")]
    [InlineData("ArmyJeep")]
    [InlineData("ArmyTruck")]
    public void Full_throttle_at_full_lock_from_rest_drives_a_circle_not_a_donut(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 1000f, fromZ: -500f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(1f);
        var track = new HeadingTrack(car);
        rig.Keys(1f, 1f);
        track.Run(rig, 6f);
        // A second tracker starts with its maxima at zero, so slip while pulling away in the first
        // 6 s does not count against the limit. The keys are still held.
        var late = new HeadingTrack(car);
        late.Run(rig, 4f);

        output.WriteLine($"{kind} full throttle, full lock: most slip {track.MostSlip:F0} deg, then {late.MostSlip:F0} deg over 4 s at {car.SpeedKmh:F0} km/h");
        Assert.InRange(late.MostSlip, 0f, 20f);
        // Slip reads 0 below 5 m/s, so a vehicle turning on the spot could pass the slip limit;
        // the speed check rules that out.
        Assert.True(car.SpeedKmh > 10f, "it drives round rather than spinning on the spot");
    }

    /// <summary>Follows the heading and the body's slip (angle between heading and travel) step by step.</summary>
    private sealed class HeadingTrack(HandlingProbe car)
    {
        /// <summary>
        /// Taken at construction: any turn made between then and the first Run would be counted as
        /// part of its first step.
        /// </summary>
        private float last = car.Heading;

        /// <summary>Heading change so far, unwrapped, degrees.</summary>
        public float Turned { get; private set; }

        /// <summary>The widest the heading strayed from where it started, degrees.</summary>
        public float Widest { get; private set; }

        /// <summary>The largest slip seen above 5 m/s, degrees.</summary>
        public float MostSlip { get; private set; }

        /// <summary>Slip in the last step, degrees (0 below 5 m/s).</summary>
        public float LastSlip { get; private set; }

        /// <summary>True once a tyre slid.</summary>
        public bool Slid { get; private set; }

        /// <summary>Yaw rate in the last step, degrees per second.</summary>
        public float YawRate => car.Body.AngularVelocity.Y * 180f / MathF.PI;

        /// <summary>
        /// Can be called again for the next phase of a manoeuvre, since the totals and maxima carry
        /// on from the previous call.
        /// </summary>
        public void Run(VehicleRig rig, float seconds)
        {
            // Rounded because a float quotient such as 0.7 / 0.02 can land just under 35, where a
            // bare cast would lose a step.
            var steps = (int)MathF.Round(seconds / VehicleRig.Step);
            for (var i = 0; i < steps; i++)
            {
                rig.Steps(1);
                var h = car.Heading;
                // Wrapping each small difference keeps the sum continuous across the seam: from
                // 179 to -179 is -358, which becomes 2. It holds while a step turns less than 180
                // degrees.
                Turned += Wrap(h - last);
                last = h;
                Widest = MathF.Max(Widest, MathF.Abs(Turned));
                Slid |= car.Vehicle.Get<VehicleChassis>()!.IsSkidding;
                var v = car.Body.Velocity;
                var flat = new Vector3(v.X, 0f, v.Z);
                // Cleared at each step, so a vehicle that has slowed below 5 m/s reports no slip
                // rather than its last value.
                LastSlip = 0f;
                if (flat.Length() > 5f)
                {
                    // The angle is 0 along +z and 90 along +x; it has to follow the same
                    // convention as Heading for the difference to mean slip.
                    var travel = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
                    LastSlip = MathF.Abs(Wrap(travel - h));
                    MostSlip = MathF.Max(MostSlip, LastSlip);
                }
            }
        }

        /// <summary>
        /// Corrects by one turn at most, which is enough for the difference of two angles that each
        /// lie within -180 to 180.
        /// </summary>
        public static float Wrap(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
