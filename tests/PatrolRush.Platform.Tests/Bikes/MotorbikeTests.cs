/*
 * Rides the motorbike prefabs on flat ground with scripted input and measures how they lean,
 * recover, stop and freeze. Each test builds a BikeRig, sets the Vertical and Horizontal axes,
 * advances physics by steps of 0.02 s, and reads the state of the bike, body and transform. Input
 * values stay set until changed, and several tests rely on that after re-enabling the controller
 * or releasing the body.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Bikes;

namespace PatrolRush.Platform.Tests.Bikes;

public sealed class MotorbikeTests
{
    public enum Upset
    {
        TiltedAtRest,
        RollKick,
        SideShove,
        NoseDownLanding,
    }

    /// <summary>
    /// The member names are passed to BikeRig as prefab names, so renaming one changes which prefab
    /// is loaded.
    /// </summary>
    public enum BikeKind
    {
        Motorbike,
        DirtBike,
    }

    /// <summary>
    /// Angle between the bike's up axis and the vertical, so pitch counts as well as roll. The
    /// clamp keeps a value rounded just above 1 from making Acos return NaN.
    /// </summary>
    private static float Tilt(BikeRig rig) => MathF.Acos(Math.Clamp(rig.Root.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    // Full throttle with the bar thrown from lock to lock every 0.75 s: it must lean into every turn it makes,
    // keep both wheels down and never tip past its lean limit.
    [Theory]
    [InlineData(BikeKind.Motorbike)]
    [InlineData(BikeKind.DirtBike)]
    public void It_rides_a_slalom_upright_leaning_into_each_turn(BikeKind kind)
    {
        using var rig = new BikeRig(kind.ToString());
        var rider = rig.Root.GetInChildren<MotorbikeRider>()!;
        // Gives the bike half a second to settle on its wheels before the throttle opens.
        rig.Seconds(0.5f);
        rig.Input.Set("Vertical", 1f);
        rig.Seconds(1.5f);
        var start = rig.Position;
        int steps = 0, bothDown = 0, turning = 0, leaningIn = 0, riderFurther = 0, riderChecked = 0, reversals = 0;
        float maxLean = 0f, maxTilt = 0f, minHeading = 0f, maxHeading = 0f, lastYaw = 0f;
        // Ten gates of 38 steps make 380 steps, each gate lasting 0.76 s.
        for (var gate = 0; gate < 10; gate++)
        {
            rig.Input.Set("Horizontal", gate % 2 == 0 ? 1f : -1f);
            for (var i = 0; i < 38; i++)
            {
                rig.Steps(1);
                steps++;
                var bike = rig.Bike;
                bothDown += bike.GroundedWheels == 2 ? 1 : 0;
                maxLean = MathF.Max(maxLean, MathF.Abs(bike.Lean));
                maxTilt = MathF.Max(maxTilt, Tilt(rig));
                minHeading = MathF.Min(minHeading, rig.Heading);
                maxHeading = MathF.Max(maxHeading, rig.Heading);
                var yawRate = rig.Body.AngularVelocity.Y;
                // Slow yaw is ignored, so wobble around zero as the bike changes sides is not
                // counted as a string of reversals.
                if (MathF.Abs(yawRate) > 0.15f)
                {
                    reversals += lastYaw != 0f && MathF.Sign(yawRate) != MathF.Sign(lastYaw) ? 1 : 0;
                    lastYaw = yawRate;
                }
                // Once into a turn (a third of a second after the bar went over), the bike leans into it.
                if (i >= 16 && MathF.Abs(yawRate) > 0.25f)
                {
                    turning++;
                    leaningIn += MathF.Sign(yawRate) == MathF.Sign(bike.Lean) ? 1 : 0;
                }
                if (MathF.Abs(bike.Lean) > 20f)
                {
                    // The rider hangs off further into the turn than the bike leans.
                    var riderUp = rider.Transform.Up;
                    // The rider's up axis is measured against the bike's right axis, so this is
                    // lean relative to the bike: zero when the two are in line, positive to the
                    // right.
                    var riderLean = MathF.Asin(Math.Clamp(Vector3.Dot(riderUp, rig.Root.Transform.Right), -1f, 1f));
                    riderChecked++;
                    riderFurther += MathF.Sign(riderLean) == MathF.Sign(bike.Lean) ? 1 : 0;
                }
            }
        }

        Assert.True(Vector3.Distance(start, rig.Position) > 120f, $"covered only {Vector3.Distance(start, rig.Position):0} m");
        Assert.True(maxLean > 25f, $"leaned at most {maxLean:0.0}°");
        // Tilt includes pitch, so it is allowed 8° beyond the lean limit.
        Assert.True(maxTilt < rig.Bike.MaxLean + 8f, $"tipped to {maxTilt:0.0}°");
        Assert.True(bothDown >= steps * 0.97, $"both wheels down in {bothDown} of {steps} steps");
        // At most 22 steps of each gate can count as turning, 220 in all; more than 126 must, so
        // the lean ratio does not rest on a handful of samples.
        Assert.True(turning > steps / 3 && leaningIn >= turning * 0.97, $"leaned into {leaningIn} of {turning} turning steps");
        Assert.True(riderChecked > 0 && riderFurther >= riderChecked * 0.9, $"rider leaned in {riderFurther} of {riderChecked}");
        // The bar changes sides nine times over ten gates, so eight reversals leave room for one
        // that is missed.
        Assert.True(maxHeading - minHeading > 15f && reversals >= 8, $"headings {minHeading:0}..{maxHeading:0}, {reversals} reversals: it did not weave");
        Assert.True(rig.Position.Y > -0.3f && rig.Position.Y < 0.3f);
    }

    [Theory]
    [InlineData(Upset.TiltedAtRest, BikeKind.Motorbike)]
    [InlineData(Upset.RollKick, BikeKind.Motorbike)]
    [InlineData(Upset.SideShove, BikeKind.Motorbike)]
    [InlineData(Upset.NoseDownLanding, BikeKind.Motorbike)]
    [InlineData(Upset.TiltedAtRest, BikeKind.DirtBike)]
    [InlineData(Upset.RollKick, BikeKind.DirtBike)]
    [InlineData(Upset.SideShove, BikeKind.DirtBike)]
    [InlineData(Upset.NoseDownLanding, BikeKind.DirtBike)]
    public void It_recovers_from_an_upset_and_rides_on_upright(Upset upset, BikeKind kind)
    {
        using var rig = new BikeRig(kind.ToString());
        if (upset == Upset.TiltedAtRest)
        {
            using (rig.World.Enter())
            {
                // Placed 0.2 above the ground and rolled 25° with no throttle, so this case has to
                // right itself without any speed.
                rig.Root.Transform.SetPositionAndRotation(new Vector3(0f, 0.2f, 0f), EulerAngles.ToQuaternion(new Vector3(0f, 0f, 25f)));
            }
        }
        else
        {
            rig.Input.Set("Vertical", 1f);
            rig.Seconds(1.5f);
            // Part throttle stays on through the recovery, so the bike has to right itself while
            // riding.
            rig.Input.Set("Vertical", 0.3f);
            var t = rig.Root.Transform;
            switch (upset)
            {
                case Upset.RollKick:
                    // Adding spin along the forward axis gives pure roll and leaves the existing
                    // yaw and pitch rates alone.
                    rig.Body.AngularVelocity += t.Forward * 3f;
                    break;
                case Upset.SideShove:
                    rig.Body.Velocity += t.Right * 3f;
                    break;
                default:
                    using (rig.World.Enter())
                    {
                        // Multiplying the pitch on the right applies it about the bike's own
                        // sideways axis, so the nose tips whatever the heading; the velocity is
                        // kept, so it lands moving.
                        t.SetPositionAndRotation(t.Position + new Vector3(0f, 2f, 0f), t.Rotation * EulerAngles.ToQuaternion(new Vector3(12f, 0f, 0f)));
                    }
                    break;
            }
        }
        var worst = 0f;
        // 100 steps of 0.02 s are the 2 s named in the message below; the worst tilt is tracked
        // throughout, not just at the end.
        for (var i = 0; i < 100; i++)
        {
            rig.Steps(1);
            worst = MathF.Max(worst, Tilt(rig));
        }

        Assert.True(worst < 45f, $"tipped to {worst:0.0}°");
        Assert.True(Tilt(rig) < 3f, $"still tilted {Tilt(rig):0.0}° after 2 s");
        Assert.Equal(2, rig.Bike.GroundedWheels);
    }

    [Fact]
    public void A_disabled_controller_ignores_the_controls_and_the_bike_settles_upright_at_rest()
    {
        using var rig = new BikeRig();
        rig.Input.Set("Vertical", 1f);
        rig.Seconds(1.5f);
        var cruising = rig.Bike.Speed;
        rig.Controller.Enabled = false;
        // The throttle is still held from above, so both controls are active while the controller
        // is off.
        rig.Input.Set("Horizontal", 1f);
        var heading = rig.Heading;
        var from = rig.Position;
        var lastSpeed = rig.Bike.Speed;
        for (var i = 0; i < 300; i++)
        {
            rig.Steps(1);
            // Checked at every step against the step before, so a brief push from the held
            // throttle fails even if the bike stops later.
            Assert.True(rig.Bike.Speed <= lastSpeed + 0.02f, $"sped up from {lastSpeed:0.00} to {rig.Bike.Speed:0.00} m/s");
            lastSpeed = rig.Bike.Speed;
        }

        Assert.True(cruising > 6f, $"cruising at {cruising:0.0} m/s");
        Assert.True(MathF.Abs(rig.Bike.Speed) < 0.05f, $"still moving at {rig.Bike.Speed:0.00} m/s");
        Assert.True(Vector3.Distance(from, rig.Position) < 20f, $"rolled {Vector3.Distance(from, rig.Position):0.0} m");
        Assert.True(MathF.Abs(rig.Heading - heading) < 3f, "it turned with the controller off");
        Assert.True(Tilt(rig) < 1f, $"tilted {Tilt(rig):0.0}° at rest");

        // Enabled again, the controls take hold at once.
        rig.Controller.Enabled = true;
        // No input is set again: the throttle and bar held all along must now move and turn the
        // bike.
        rig.Seconds(1f);
        Assert.True(rig.Bike.Speed > 3f, $"only {rig.Bike.Speed:0.0} m/s once enabled again");
        Assert.True(MathF.Abs(rig.Heading - heading) > 10f, "it did not steer once enabled again");
    }

    [Fact]
    public void A_kinematic_freeze_keeps_it_exactly_put_whatever_the_controls_and_a_release_lets_it_ride_on()
    {
        using var rig = new BikeRig();
        rig.Input.Set("Vertical", 1f);
        rig.Input.Set("Horizontal", 0.5f);
        rig.Seconds(1.5f);
        rig.Body.IsKinematic = true;
        // The pose is recorded a frame after the freeze, so anything that frame still updates
        // belongs to the baseline.
        rig.Host.Frame();
        var position = rig.Root.Transform.Position;
        var rotation = rig.Root.Transform.Rotation;
        // The wheel is a separate object under the root, so it could shift even while the root
        // stays put.
        var wheel = rig.Root.Find("FrontWheel")!.Transform.LocalPosition;

        rig.Seconds(3f);

        // Compared exactly, without tolerance: even slight drift over the 3 s, or 150 steps, is a
        // failure.
        Assert.Equal(position, rig.Root.Transform.Position);
        Assert.Equal(rotation, rig.Root.Transform.Rotation);
        Assert.Equal(wheel, rig.Root.Find("FrontWheel")!.Transform.LocalPosition);

        rig.Body.IsKinematic = false;
        rig.Seconds(1f);
        // Throttle and bar are still set, so the release alone must get the bike moving again.
        Assert.True(Vector3.Distance(position, rig.Root.Transform.Position) > 2f);
        Assert.True(Tilt(rig) < rig.Bike.MaxLean + 5f);
    }
}
