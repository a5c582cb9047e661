/*
 * Checks a helicopter mission from spawn to payout. Tests on the real scene save a progress value,
 * start the mode through PlayRig, teleport the helicopter with Place and run a few frames so the
 * trigger it now overlaps can react; panels, cameras, cash and progress are then read back. The
 * repeated-entry test instead wires a goal by hand on a HeliRig, where physics steps can be
 * counted and no level gets hidden. The last test flies nothing: it compares the levels' positions
 * with the documented spots of the world.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Heli;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Game.Tests.Worlds;

namespace PatrolRush.Game.Tests.Heli;

/// <summary>A helicopter level's mission on the real scene: the start, the checkpoint, the goal and its pay.</summary>
public sealed class HeliLevelTests
{
    [Fact]
    public void The_level_puts_the_helicopter_on_its_spawn_point_and_hands_it_the_view_and_the_controls()
    {
        // Saved progress counts from 0 while level objects count from 1, so progress 3 opens
        // Level4.
        using var rig = PlayRig.Start(Mode.Heli, (Mode.Heli.ProgressKey, 3));
        var level = rig.Object("Levels/Level4");
        var heli = rig.Object("Levels/Level4/HeliPatrol/Helicopter");
        var spawn = rig.Object("Levels/Level4/SpawnPoint");

        Assert.Equal(spawn.Transform.Position, heli.Transform.Position);
        // A dot product near 1 means the same orientation; 0.9999 leaves room for about 1.6
        // degrees of difference.
        Assert.True(Quaternion.Dot(spawn.Transform.Rotation, heli.Transform.Rotation) > 0.9999f);
        Assert.True(rig.Shown("Levels/Level4/HeliPatrol/HeliCamera"));
        Assert.False(rig.Shown("Levels/Level4/HeliPatrol/CutsceneCam"));
        Assert.True(rig.Shown("Levels/Level4/HeliJoystick"));
        Assert.True(rig.Shown("Levels/Level4/Goal/Checkpoint/Marker"));
        Assert.False(rig.Shown("Levels/Level4/Success"));
        Assert.Same(spawn, level.GetInChildren<HeliLevel>()!.Carspawmpoint);
    }

    [Fact]
    public void At_the_checkpoint_the_controls_and_the_marker_go_and_the_cut_scene_camera_takes_over()
    {
        // With no progress saved the mode opens Level1.
        using var rig = PlayRig.Start(Mode.Heli);
        var heli = rig.Object("Levels/Level1/HeliPatrol/Helicopter");

        Place(rig, heli, rig.Object("Levels/Level1/Goal/Checkpoint").Transform.Position);
        // The move alone triggers nothing: physics has to step with the helicopter inside the
        // checkpoint first.
        rig.Frames(3);

        Assert.True(heli.Get<HelicopterController>()!.isHeliReachedCP);
        Assert.False(rig.Shown("Levels/Level1/HeliJoystick"));
        Assert.False(rig.Shown("Levels/Level1/Goal/Checkpoint/Marker"));
        Assert.False(rig.Shown("Levels/Level1/HeliPatrol/HeliCamera"));
        Assert.True(rig.Shown("Levels/Level1/HeliPatrol/CutsceneCam"));
        Assert.False(rig.Shown(PlayRig.LevelComplete));
    }

    [Fact]
    public void A_landing_on_the_goal_without_the_checkpoint_stops_the_clock_completes_the_level_and_pays_5000_on_top()
    {
        // Progress 1 opens Level2, and the starting 1000 shows that the pay is added to the
        // balance, not written over it.
        using var rig = PlayRig.Start(Mode.Heli, (Mode.Heli.ProgressKey, 1), ("Cash", 1000));
        var heli = rig.Object("Levels/Level2/HeliPatrol/Helicopter");
        var confetti = rig.Object("Levels/Level2/Goal/ConfettiLeft").Get<ParticleEffect>()!;
        Assert.True(rig.Hud.TimerOn);

        Place(rig, heli, rig.Object("Levels/Level2/Goal").Transform.Position + new Vector3(0f, 0.05f, 0f));
        rig.Frames(3);
        // Read after the landing and compared again 3.2 s later, which proves that the clock
        // stands still and not merely that its flag is off.
        var left = rig.Hud.TimeLeft;

        Assert.True(heli.Get<RigidBody>()!.IsKinematic);
        Assert.True(rig.Shown("Levels/Level2/Success"));
        Assert.True(confetti.IsPlaying);
        // The helicopter was put straight on the goal, so the completion below cannot depend on
        // the checkpoint.
        Assert.False(heli.Get<HelicopterController>()!.isHeliReachedCP);
        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Hud.TimerOn);

        // Just past the three-second wait between landing and completion; the panel was still
        // hidden before it.
        rig.Seconds(3.2);

        Assert.Equal(left, rig.Hud.TimeLeft);
        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(2, rig.Progress);
        // The level manager's 5000 and the mission's.
        Assert.Equal(11000, rig.Cash);
        Assert.False(rig.Shown("Levels/Level2"));
    }

    [Fact]
    public void A_landing_after_the_level_failed_shows_no_level_complete_panel_and_pays_nothing()
    {
        using var rig = PlayRig.Start(Mode.Heli, (Mode.Heli.ProgressKey, 1), ("Cash", 1000));
        var heli = rig.Object("Levels/Level2/HeliPatrol/Helicopter");
        // The failure has to come before the landing, since the test is about a goal entered when
        // the level is already lost.
        rig.RunOutOfTime();

        Place(rig, heli, rig.Object("Levels/Level2/Goal").Transform.Position + new Vector3(0f, 0.05f, 0f));
        // Longer than the three-second completion wait, so a late panel or payment would have
        // appeared by now.
        rig.Seconds(3.5);

        Assert.True(rig.Shown(PlayRig.LevelFail));
        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Shown("Levels/Level2/Success"));
        Assert.Equal(1000, rig.Cash);
        Assert.Equal(1, rig.Progress);
    }

    // Each entry starts its own completion, and each pays its 5000 (in a level the first completion hides the level,
    // which ends a later entry's wait; here the panel is a plain object).
    [Theory]
    [InlineData("Heli", 1, 5000, 1)]
    [InlineData("Heli", 2, 10000, 1)]
    [InlineData("Heli", 3, 15000, 1)]
    [InlineData("car", 2, 0, 0)]
    public void Each_entry_of_the_helicopter_into_the_goal_pays_5000_after_three_seconds(string tag, int entries, int cash, int shown)
    {
        using var rig = new HeliRig(height: 20f, gravity: false);
        var (goal, panel) = rig.Do(() =>
        {
            var spawn = rig.World.CreateObject("SpawnPoint");
            spawn.Tag = "SpawnPoint1";
            spawn.Transform.Position = new Vector3(0f, 20f, 0f);
            var panel = rig.World.CreateObject("LevelComplete");
            panel.SetActive(false);
            var image = rig.World.CreateObject("Image");
            image.SetActive(false);
            // Filled in while hidden, as the scene loader does, and shown as a level is.
            var g = rig.World.CreateObject("Goal");
            g.SetActive(false);
            // 100 units from the helicopter's start, so no entry happens until the loop moves it
            // there.
            g.Transform.Position = new Vector3(100f, 20f, 0f);
            g.Add<BoxCollider>().IsTrigger = true;
            var mission = g.Add<HeliLevel>();
            mission.Rg = rig.Body;
            mission.Heli = rig.Heli;
            mission.image = image;
            mission.HeliCamera = rig.FlightCamera;
            mission.LevelComplete = panel;
            mission.Confetti = rig.World.CreateObject("Confetti", g).Add<ParticleEffect>();
            mission.Confetti1 = rig.World.CreateObject("Confetti1", g).Add<ParticleEffect>();
            mission.HeliControl = rig.World.CreateObject("Joystick");
            // The tag decides whether the goal reacts: the "car" row makes the same moves and must
            // earn nothing.
            rig.Heli.Tag = tag;
            g.SetActive(true);
            return (g, panel);
        });
        var shownAt = new List<int>();

        for (var i = 0; i < entries; i++)
        {
            // A counted entry leaves the body kinematic, so it is released before the next
            // approach.
            rig.Do(() => rig.Body.IsKinematic = false);
            rig.Move(goal.Transform.Position);
            rig.Steps(2);
            // Leaving the trigger for two steps makes the next move a new entry instead of a
            // continued stay.
            rig.Move(new Vector3(0f, 20f, 0f));
            rig.Steps(2);
        }
        // 200 steps of 0.02 s are 4 s, enough for the three-second waits; the loop ends early once
        // every entry has paid. The "car" row never pays and runs all 200.
        for (var s = 0; s < 200 && shownAt.Count < entries; s++)
        {
            rig.Steps(1);
            // The count of payments seen sets the next threshold: above 0 for the first, above
            // 5000 for the second, above 10000 for the third.
            if (rig.Prefs.GetInt("Cash") > shownAt.Count * 5000)
            {
                shownAt.Add(rig.Probe.Steps);
            }
        }

        Assert.Equal(cash, rig.Prefs.GetInt("Cash"));
        Assert.Equal(shown == 1, panel.ActiveSelf);
        // The loop cleared the flag before its last approach, so true here comes from that entry
        // itself; for "car" nothing sets it again.
        Assert.Equal(entries > 0 && shown == 1, rig.Body.IsKinematic);
    }

    [Fact]
    public void Every_level_starts_on_a_documented_helipad_lands_on_a_documented_goal_and_has_a_clear_checkpoint_above_it()
    {
        var pads = WorldSpots.Read().Where(s => s.World == "WorldAirfield" && s.Kind == "helipad").ToList();
        using var rig = PlayRig.Start(Mode.Heli, (Mode.Heli.ProgressKey, Mode.Heli.LevelCount));
        var physics = rig.World.Get<PhysicsWorld>();
        var goals = new HashSet<string>();

        for (var k = 1; k <= Mode.Heli.LevelCount; k++)
        {
            var spawn = rig.Object($"Levels/Level{k}/SpawnPoint").Transform.Position;
            var goal = rig.Object($"Levels/Level{k}/Goal").Transform.Position;
            var checkpoint = rig.Object($"Levels/Level{k}/Goal/Checkpoint").Transform.Position;
            Assert.Contains(pads, p => p.Position == spawn);
            // Single throws unless exactly one helipad lies at the goal's exact position.
            var landing = pads.Single(p => p.Position == goal);
            Assert.StartsWith("L", landing.Name);
            // Add returns false for a name already in the set, so no two levels may share a
            // landing pad.
            Assert.True(goals.Add(landing.Name), $"level {k} lands on {landing.Name} again");
            // The copy keeps the pad's other fields but is checked as a checkpoint at the
            // checkpoint's position; null means the check found nothing to report.
            Assert.Null(rig.Do(() => SpotCheck.Check(physics, landing with { Kind = "checkpoint", Position = checkpoint })));
        }
    }

    /// <summary>
    /// Clearing the velocity keeps earlier motion from carrying the helicopter off the spot before
    /// the trigger is noticed.
    /// </summary>
    private static void Place(PlayRig rig, SceneObject heli, Vector3 at) => rig.Do(() =>
    {
        heli.Transform.Position = at;
        heli.Get<RigidBody>()!.Velocity = Vector3.Zero;
    });
}
