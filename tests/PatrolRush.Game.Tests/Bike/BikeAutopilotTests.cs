/*
 * Tests how the autopilot picks a vehicle and steers it along a route on the test track. The first
 * test rides a whole loop and samples the bike's lean on the way. The next two call
 * RiddenVehicle.Find directly, to check which vehicle wins and when the previous answer is reused.
 * The last one lets an AutopilotRoute component feed legs to the engaged autopilot as one vehicle
 * is swapped for another. Scene changes are made inside a World.Enter scope, and frames are run
 * afterwards to let them take effect.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.Qa;
using PatrolRush.Platform.Bikes;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Bike;

/// <summary>The autopilot rides the motorbikes through the player's axes, the bike keeping its own balance.</summary>
public sealed class BikeAutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Motorbike", 45f)]
    [InlineData("DirtBike", 45f)]
    public void Rides_round_the_four_corners_upright_and_stops_at_the_last(string kind, float maxSeconds)
    {
        using var game = new TestTrackGame();
        var bike = game.Spawn(kind, "Loop");
        var corners = new[] { "Corner1", "Corner2", "Corner3", "Corner4" }.Select(n => game.Marker(n).Position).ToArray();
        var autopilot = game.Autopilot;
        var reached = new List<int>();
        // Up.Y is the cosine of the tilt from vertical, so it starts at 1 for upright and only the
        // lowest value seen is kept.
        var leastUp = 1f;
        autopilot.PointReached += reached.Add;
        // The last corner is the destination and the first three are points on the way;
        // PointReached numbers them together, so the destination reports as index 3.
        autopilot.DriveTo(corners[^1], corners[..^1]);
        Assert.True(autopilot.TryEngage(out var reason), reason);

        var took = game.RunUntil(() =>
        {
            // The lean is sampled inside the wait's condition, because a fall followed by a
            // recovery would not show in the final pose.
            leastUp = MathF.Min(leastUp, bike.Transform.Up.Y);
            return autopilot.Arrived;
        }, maxSeconds, $"the {kind} arriving at the fourth corner");
        // Arriving does not mean standing still: the bike gets up to 8 s more to drop below 0.5
        // m/s, and the distance check allows 3 units beyond the arrive radius for that roll.
        var stopped = game.RunUntil(() => bike.Get<RigidBody>()!.Velocity.Length() < 0.5f, 8f, $"the {kind} stopping");

        output.WriteLine($"{kind} round the square: {took:F1} s, stood {stopped:F1} s later, least upright {leastUp:F2}, {autopilot.Recoveries} recoveries");
        Assert.Equal([0, 1, 2, 3], reached);
        Assert.Equal(0, autopilot.Recoveries);
        Assert.InRange(Vector3.Distance(bike.Transform.Position, corners[^1]), 0f, autopilot.ArriveRadius + 3f);
        // Leaning into the corners, never down.
        Assert.InRange(leastUp, 0.6f, 1f);
        Assert.True(bike.Transform.Up.Y > 0.95f, "upright at rest");
    }

    // Which vehicle the autopilot takes: a bike whose controls are live comes before the current car, a parked one
    // (controls off) or a hidden one does not count.
    [Theory]
    [InlineData(true, true, "Motorbike")]
    [InlineData(false, true, "PoliceCar")]
    [InlineData(true, false, "PoliceCar")]
    public void Rides_the_bike_whose_controls_are_live_else_drives_the_current_car(bool bikeControls, bool bikeShown, string expected)
    {
        using var game = new TestTrackGame();
        game.Spawn("PoliceCar", "Straight");
        var bike = game.Spawn("Motorbike", "Loop");
        using (game.World.Enter())
        {
            bike.Get<MotorbikeController>()!.Enabled = bikeControls;
            bike.SetActive(bikeShown);
        }

        RiddenVehicle? ridden;
        using (game.World.Enter())
        {
            ridden = RiddenVehicle.Find(game.World);
        }

        // The null-conditional makes a missing vehicle fail as a name mismatch instead of throwing
        // here.
        Assert.Equal(expected, ridden?.SceneObject.Name);
        Assert.Equal(expected == "Motorbike", ridden!.IsBike);
    }

    // The autopilot asks in every frame and passes its last answer back, so nothing new is made while it still holds.
    [Fact]
    public void Finding_again_hands_back_the_last_answer_while_it_names_the_same_vehicle()
    {
        using var game = new TestTrackGame();
        game.Spawn("PoliceCar", "Straight");
        var bike = game.Spawn("Motorbike", "Loop");
        using var scope = game.World.Enter();
        // With the bike's controls off, the car is the answer to start from.
        bike.Get<MotorbikeController>()!.Enabled = false;

        var car = RiddenVehicle.Find(game.World);
        Assert.Same(car, RiddenVehicle.Find(game.World, car));
        bike.Get<MotorbikeController>()!.Enabled = true;
        // The car is passed as the last answer although the bike is now live, so a stale answer
        // must be replaced, not handed back.
        var ridden = RiddenVehicle.Find(game.World, car);
        Assert.Equal(("PoliceCar", "Motorbike"), (car!.SceneObject.Name, ridden!.SceneObject.Name));
        Assert.Same(ridden, RiddenVehicle.Find(game.World, ridden));
        Assert.NotSame(car, RiddenVehicle.Find(game.World, car));
    }

    [Fact]
    public void The_level_route_hands_each_vehicle_its_own_leg_once_and_only_while_the_autopilot_is_engaged()
    {
        using var game = new TestTrackGame();
        var first = game.Spawn("Motorbike", "Loop");
        var second = game.Spawn("DirtBike", "Loop", new Vector3(10f, 0f, 0f));
        Vector3[] leg1 = [new(100f, 0f, 120f), new(100f, 0f, 200f)];
        Vector3[] leg2 = [new(110f, 0f, 150f)];
        using (game.World.Enter())
        {
            // Only the first vehicle is out at the start, so the route has just one leg it can
            // hand over.
            second.SetActive(false);
            var level = game.World.CreateObject("Level");
            var route = level.Add<AutopilotRoute>();
            route.Vehicle1 = first;
            route.Leg1 = leg1;
            route.Vehicle2 = second;
            route.Leg2 = leg2;
            route.CruiseSpeed = 15f;
        }

        // The leg must not be given while the autopilot is not engaged, so its route is still
        // empty after three frames.
        game.Host.Frame(3);
        Assert.Empty(game.Autopilot.Route);

        // Engaged with a route of its own, the autopilot is put on the level's leg instead.
        game.Autopilot.DriveTo(new Vector3(0f, 0f, 500f));
        Assert.True(game.Autopilot.TryEngage(out var reason), reason);
        game.Host.Frame(2);
        Assert.Equal(leg1, game.Autopilot.Route);
        Assert.Equal(15f, game.Autopilot.CruiseSpeed);

        // A point reached is not handed back on the next frame: the leg is given once.
        game.RunUntil(() => game.Autopilot.Reached == 1, 20f, "the first waypoint");
        // Were the leg handed over again, Reached would fall back to 0, as it does below when the
        // second leg arrives.
        game.Host.Frame(2);
        Assert.Equal(1, game.Autopilot.Reached);

        using (game.World.Enter())
        {
            // Swapping which bike is shown is what moves the route on: Leg2 replaces Leg1 and
            // Reached goes from 1 back to 0, with the autopilot still engaged and no new TryEngage
            // call.
            first.SetActive(false);
            second.SetActive(true);
        }
        game.Host.Frame(2);
        Assert.Equal(leg2, game.Autopilot.Route);
        Assert.Equal(0, game.Autopilot.Reached);
    }
}
