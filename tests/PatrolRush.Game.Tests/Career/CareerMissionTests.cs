/*
 * Plays single career levels in the real scene and checks what each leaves on screen and in the
 * stored keys. A test starts a PlayRig with the level's zero-based index under "Levels" and
 * usually hands the run to Drive, which engages the autopilot, runs frames until a complete or
 * fail panel shows and returns the vehicle driven last. The police scene test engages the
 * autopilot itself, because it has to stop and look at each camera change on the way.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Missions;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Career;

/// <summary>What particular career levels must show while the autopilot plays them through in the real scene.</summary>
public sealed class CareerMissionTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_third_level_asks_for_a_rating_until_it_is_answered_for_good(int rating, bool asked)
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 2), ("Rating", rating));
        Drive(rig);

        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(asked, rig.Shown(PlayRig.RateUs));
        // Finishing index 2 moves the key on to 3, whether or not the prompt is showing.
        Assert.Equal(3, rig.Key("Levels"));
    }

    [Fact]
    public void Other_levels_never_ask_for_a_rating()
    {
        // The fourth ends at a truck finish; the twelfth ends in the rate-us zone and still must not ask.
        foreach (var k in new[] { 3, 11 })
        {
            // With "Rating" 0 the third level does ask, so a missing prompt here comes from the
            // level and not from an earlier answer.
            using var rig = PlayRig.Start(Mode.Career, ("Levels", k), ("Rating", 0));
            Drive(rig);

            Assert.True(rig.Shown(PlayRig.LevelComplete), $"level {k + 1}");
            Assert.False(rig.Shown(PlayRig.RateUs), $"level {k + 1}");
        }
    }

    [Theory]
    [InlineData(3, "truck", "Truck")]
    [InlineData(8, "truck", "Truck")]
    [InlineData(14, "truck", "Truck")]
    [InlineData(5, "ship", "Ship")]
    [InlineData(15, "ship", "Ship")]
    public void Delivery_levels_are_finished_by_their_own_vehicle(int k, string tag, string vehicle)
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", k), ("Rating", 2));
        var level = $"Levels/Level{k + 1}";
        var own = rig.Object($"{level}/{vehicle}");
        Assert.True(own.ActiveSelf, "the finish brings the vehicle out on the first frame");
        // A level without an Escort object counts as having none active, so absent and hidden both
        // pass.
        Assert.False(rig.Do(() => rig.World.FindByPath($"{level}/Escort")?.ActiveSelf ?? false), "no police car alongside");

        // The ship sails through its buoys on the way: each splashes as it passes.
        var buoys = rig.Object(level).GetAllInChildren<particlesystem2>();
        // A set, because a buoy that plays for many frames is added again on each of them and must
        // count once.
        var splashed = new HashSet<particlesystem2>();
        var finisher = Drive(rig, () =>
        {
            foreach (var buoy in buoys)
            {
                if (buoy.Particle.IsPlaying)
                {
                    splashed.Add(buoy);
                }
            }
        });

        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(tag, finisher.SceneObject.Tag);
        // Without this count, a ship level that had lost its buoys would still pass the next check
        // as 0 equals 0.
        Assert.Equal(tag == "ship" ? 2 : 0, buoys.Count);
        Assert.Equal(buoys.Count, splashed.Count);
        // The tag alone could belong to another vehicle; this ties the finish to the level's own
        // object.
        Assert.Same(own, finisher.SceneObject);
        Assert.True(own.Get<RigidBody>()!.IsKinematic, "stopped in the finish");
    }

    [Fact]
    public void The_police_scene_plays_through_its_own_camera_and_hands_the_car_back()
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 0), ("Rating", 2));
        var car = rig.Object("Levels/Level1/Car1");
        var carCamera = rig.Object("Levels/Level1/Car1/CarCamera");
        var sceneCamera = rig.Object("Levels/Level1/Patrol/PoliceScene/AnimationCamera");
        var controls = rig.Object("DrivingControls");
        var autopilot = rig.Do(() => rig.World.AddAutopilot());
        Assert.True(autopilot.TryEngage(out var reason), reason);
        Assert.Same(carCamera, ActiveCamera(rig));

        rig.Host.RunUntil(() => ActiveCamera(rig) == sceneCamera, 60 * 30, "the police scene's camera");
        // Game time at the cut to the scene's camera. A cut at 12.0 s and a return at 17.0 s give
        // 5.0, inside the 4.5 to 5.5 allowed below.
        var scene = rig.World.Time.Time;
        Assert.False(controls.ActiveSelf, "the driving controls step aside");
        rig.Host.RunUntil(() => ActiveCamera(rig) == carCamera, 60 * 10, "the car's camera back");
        var handedBack = rig.World.Time.Time - scene;
        Assert.True(controls.ActiveSelf, "the driving controls are back");
        Assert.InRange(handedBack, 4.5, 5.5);
        Assert.False(car.Get<RigidBody>()!.IsKinematic, "the car drives again");
        Assert.False(rig.Shown("Levels/Level1/Patrol/PoliceScene/Marker"), "the call is answered");

        // Taken after the hand-back, so the 40 units count only what the car drives once the scene
        // is over.
        var start = car.Transform.Position;
        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete), 60 * 40, "the level-complete panel");
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) > 40f, "the car drove on to its post");
    }

    /// <summary>
    /// Gives null while there is no render world or active camera, so a wait comparing it with a
    /// camera just goes on.
    /// </summary>
    private static SceneObject? ActiveCamera(PlayRig rig) => rig.Do(() => rig.World.TryGet<RenderWorld>()?.ActiveCamera?.SceneObject);

    /// <summary>
    /// Lets the autopilot play the level to its end, calling <paramref name="everyFrame"/> after each frame; returns
    /// the vehicle that was being driven at the end.
    /// </summary>
    private static Drivable Drive(PlayRig rig, Action? everyFrame = null)
    {
        var autopilot = rig.Do(() => rig.World.AddAutopilot());
        Assert.True(autopilot.TryEngage(out var reason), reason);
        rig.Host.RunUntil(() =>
        {
            // Runs before the end check, so the frame on which the panel appears is sampled too.
            if (everyFrame is not null)
            {
                rig.Do(everyFrame);
            }
            // The fail panel ends the wait as well, so a lost level is reported by the assertion
            // below instead of using up all 9000 frames.
            return rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail);
        }, 60 * 150, "the end of the level");
        Assert.False(rig.Shown(PlayRig.LevelFail), "the level failed");
        return rig.Do(() => Drivable.Current!);
    }
}
