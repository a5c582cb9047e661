/*
 * These tests drive vehicles on the test track with the autopilot and judge the outcome by
 * position, recoveries and input axes. The usual order is to spawn a vehicle, give a route with
 * DriveTo, engage, then step frames until a condition holds or the time limit fails the test.
 * Engaging needs a current vehicle, and either a route or a mission zone to head for. TryEngage
 * hands back a reason, which doubles as the assertion message when a refusal is unexpected.
 */
using System.Numerics;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Qa;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Qa;

/// <summary>The autopilot drives the current vehicle through the player's axes round the test track.</summary>
public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 45f)]
    [InlineData("Truck", 70f)]
    public void Drives_round_the_four_corners_and_stops_at_the_last(string kind, float maxSeconds)
    {
        using var game = new TestTrackGame();
        var car = game.Spawn(kind, "Loop");
        var corners = new[] { "Corner1", "Corner2", "Corner3", "Corner4" }.Select(n => game.Marker(n).Position).ToArray();
        var times = new List<(int Index, float Seconds)>();
        var autopilot = game.Autopilot;
        autopilot.PointReached += i => times.Add((i, (float)game.World.Time.Time));
        // The last corner is the target and the first three are waypoints, so PointReached should
        // report 0, 1 and 2 for those and 3 for the target.
        autopilot.DriveTo(corners[^1], corners[..^1]);
        Assert.True(autopilot.TryEngage(out var reason), reason);
        // Game time already runs before the drive, so the corner times are printed relative to
        // this.
        var start = (float)game.World.Time.Time;

        var took = game.RunUntil(() => autopilot.Arrived, maxSeconds, $"the {kind} arriving at the fourth corner");
        var stopped = game.RunUntil(() => car.Get<RigidBody>()!.Velocity.Length() < 0.5f, 8f, $"the {kind} stopping");

        output.WriteLine($"{kind} round the square: corners at {string.Join(", ", times.Select(t => $"{t.Seconds - start:F1} s"))}; " +
            $"arrived after {took:F1} s (limit {maxSeconds} s), stood still {stopped:F1} s later, {autopilot.Recoveries} recoveries, " +
            $"{Vector3.Distance(car.Transform.Position, corners[^1]):F1} m from the corner");
        // Comparing the whole sequence rules out a skipped corner, a repeated one and a wrong
        // order.
        Assert.Equal([0, 1, 2, 3], times.Select(t => t.Index));
        Assert.Equal(0, autopilot.Recoveries);
        // The vehicle counts as arrived while still rolling, so 3 m is allowed on top of the
        // arrival radius for coming to a stop.
        Assert.InRange(Vector3.Distance(car.Transform.Position, corners[^1]), 0f, autopilot.ArriveRadius + 3f);
        // An up vector with Y above 0.95 means a tilt of less than about 18 degrees.
        Assert.True(car.Transform.Up.Y > 0.95f, "still on its wheels");
    }

    [Fact]
    public void Sails_the_ship_through_a_waypoint_to_its_target()
    {
        using var game = new TestTrackGame();
        var ship = game.Spawn("Ship", "Water");
        // The hull takes its water height from the marker and needs it before the first frame
        // steps the ship.
        ship.Get<ShipHull>()!.WaterLevel = game.Marker("Water").Position.Y;
        var start = ship.Transform.Position;
        game.Autopilot.DriveTo(start + new Vector3(-40f, 0f, 120f), [start + new Vector3(40f, 0f, 60f)]);
        Assert.True(game.Autopilot.TryEngage(out var reason), reason);

        var took = game.RunUntil(() => game.Autopilot.Arrived, 90f, "the ship arriving");

        output.WriteLine($"ship through one waypoint to its target: {took:F1} s, {game.Autopilot.Recoveries} recoveries");
        // One waypoint plus the target makes 2.
        Assert.Equal(2, game.Autopilot.Reached);
        Assert.True(ship.Get<ShipHull>()!.IsAfloat);
    }

    [Fact]
    public void Backs_off_and_tries_again_when_a_wall_blocks_the_way()
    {
        using var game = new TestTrackGame();
        var car = game.Spawn("PoliceCar", "Straight", new Vector3(0f, 0f, 200f));
        using (game.World.Enter())
        {
            var wall = game.World.CreateObject("Wall");
            // The wall is 12 m wide and centred 3 m to the side, so it spans -3 to 9 m across and
            // 5.5 to 6.5 m ahead of the car. The straight line to the target, 4 m across and 30 m
            // ahead, is only about 0.8 m across at that distance and runs into it.
            wall.Transform.Position = car.Transform.Position + new Vector3(3f, 1.5f, 6f);
            wall.Add<BoxCollider>().Size = new Vector3(12f, 3f, 1f);
        }
        var target = car.Transform.Position + new Vector3(4f, 0f, 30f);
        game.Autopilot.DriveTo(target);
        Assert.True(game.Autopilot.TryEngage(out var reason), reason);

        var took = game.RunUntil(() => game.Autopilot.Arrived, 60f, "arriving behind the wall");

        output.WriteLine($"blocked by a wall: arrived after {took:F1} s with {game.Autopilot.Recoveries} recoveries");
        // At least one recovery proves the wall was really hit; more than five would mean it got
        // past only by long trial and error.
        Assert.InRange(game.Autopilot.Recoveries, 1, 5);
    }

    [Fact]
    public void Without_a_route_it_drives_into_the_nearest_mission_zone()
    {
        using var game = new TestTrackGame();
        game.Spawn("PoliceCar", "Straight", new Vector3(0f, 0f, 100f));
        Zone zone;
        using (game.World.Enter())
        {
            // The far zone is created first, so choosing by creation order instead of distance
            // would pick the wrong one.
            var far = game.World.CreateObject("FarZone");
            far.Transform.Position = new Vector3(0f, 1f, 400f);
            far.Add<BoxCollider>().IsTrigger = true;
            far.Add<Zone>();
            var near = game.World.CreateObject("NearZone");
            near.Transform.Position = new Vector3(-4f, 1f, 170f);
            var box = near.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 3f, 6f);
            zone = near.Add<Zone>();
        }

        Assert.True(game.Autopilot.TryEngage(out var reason), reason);
        var took = game.RunUntil(() => zone.Entered, 30f, "entering the zone");

        output.WriteLine($"no route: drove into the nearest zone in {took:F1} s");
        // The route made up by the autopilot must end exactly at the near zone's position.
        Assert.Equal(new Vector3(-4f, 1f, 170f), game.Autopilot.Route[^1]);
    }

    [Fact]
    public void Refuses_with_a_reason_and_gives_the_axes_back_when_it_lets_go()
    {
        using var game = new TestTrackGame();
        Assert.False(game.Autopilot.TryEngage(out var reason));
        Assert.Equal("there is no current vehicle", reason);

        var car = game.Spawn("PoliceCar", "Straight");
        // With a vehicle present the refusal moves on to the next need: no route was given and the
        // track holds no mission zone.
        Assert.False(game.Autopilot.TryEngage(out reason));
        Assert.Contains("no mission zone", reason);
        Assert.Same(game.Autopilot, game.World.Get<IAutopilotDriver>());

        game.Autopilot.DriveTo(car.Transform.Position + new Vector3(0f, 0f, 300f));
        Assert.True(game.Autopilot.TryEngage(out reason), reason);
        game.Host.Frame(60);
        var input = game.World.Get<InputSystem>();
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Assert.True(car.Get<Drivable>()!.ForwardSpeed > 3f);

        game.Autopilot.Disengage();
        // The axis must be released at once, and must still be 0 after another frame, so nothing
        // writes it again.
        Assert.Equal(0f, input.GetAxis("Vertical"));
        game.Host.Frame();
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.False(game.Autopilot.Engaged);
    }

    /// <summary>A mission zone stand-in: a trigger script that notes the current vehicle driving in.</summary>
    private sealed class Zone : PatrolRush.Engine.Core.Script, ITriggerHandler
    {
        public bool Entered { get; private set; }

        /// <summary>
        /// The |= keeps Entered true once the current vehicle has been in, whatever touches the
        /// trigger later.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Entered |= other.AttachedRigidBody?.SceneObject == Drivable.Current?.SceneObject;
    }
}
