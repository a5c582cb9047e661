/*
 * Drives vehicles into single mission zones and checks which entries start the zone's sequence and
 * what a repeated entry does. Each test builds a ZoneRig for one zone class, calls Enter with a
 * vehicle's tag, lets game time pass with Seconds, and reads which objects are shown and which
 * bodies are frozen (kinematic). The Zones table supplies the length of each sequence and the
 * object an entry shows. Where a test repeats an entry, it first undoes visible results of the
 * first one, since otherwise a second run would look the same as none.
 */
using System.Numerics;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>Which entries fire a zone: the tags compared exactly, the once-only flag and the flag two cars share.</summary>
public sealed class ZoneEntryTests
{
    /// <summary>
    /// The near misses differ from the zone's tag by case or by a trailing space, or are the tag of
    /// another vehicle. A tag that no vehicle in the rig carries makes Enter create a new one with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level1Enter2), "car2")]
    [InlineData(typeof(Level1Enter2), "Car")]
    [InlineData(typeof(Level1Enter2), "car ")]
    [InlineData(typeof(Level1Enter2), "truck")]
    [InlineData(typeof(Level1Enter1), "CAR")]
    [InlineData(typeof(Level1Enter1), "car2")]
    [InlineData(typeof(Level1Enter22), "Car2")]
    [InlineData(typeof(Level1Enter3), "car")]
    [InlineData(typeof(Level3Enter4), "car")]
    [InlineData(typeof(Level3Enter2), "truck")]
    [InlineData(typeof(Level3Enter1), "car2")]
    [InlineData(typeof(Level5Enter1), "Untagged")]
    [InlineData(typeof(Level2Enter), "Truck")]
    [InlineData(typeof(Level2Enter), "car")]
    [InlineData(typeof(Level2Enter1), "ship")]
    [InlineData(typeof(Level2Enter2), "ship")]
    [InlineData(typeof(Level2Enter2), "Heli")]
    [InlineData(typeof(Level4Enter1), "Ship")]
    [InlineData(typeof(Level4Enter1), "truck")]
    public void A_vehicle_whose_tag_the_zone_does_not_test_exactly_does_nothing(Type zone, string tag)
    {
        using var rig = ZoneRig.Of(zone);
        // The entering vehicle is left out because Enter itself can change the list: it shows a
        // hidden Car2 and adds a newly made vehicle.
        var before = rig.State(except: tag);

        rig.Enter(tag);
        // Waits one second past the sequence's full length, so a delayed effect would show as
        // well.
        rig.Seconds(Zones.All[zone].Seconds + 1f);

        Assert.Equal(before, rig.State(except: tag));
    }

    /// <summary>
    /// The last value tells whether the second entry fires. Level1Enter22 with car and then car2
    /// must stay quiet, as the two cars share one flag, while Level1Enter1 fires again for the same
    /// car.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level1Enter2), "car", "car", false)]
    [InlineData(typeof(Level1Enter22), "car", "car2", false)]
    [InlineData(typeof(Level1Enter22), "car2", "car", false)]
    [InlineData(typeof(Level1Enter23), "car", "car2", false)]
    [InlineData(typeof(Level1Enter23), "car2", "car", false)]
    [InlineData(typeof(Level1Enter24), "car", "car2", false)]
    [InlineData(typeof(Level1Enter24), "car2", "car", false)]
    [InlineData(typeof(Level3Enter2), "car", "car2", false)]
    [InlineData(typeof(Level3Enter2), "car2", "car", false)]
    [InlineData(typeof(Level1Enter3), "car2", "car2", false)]
    [InlineData(typeof(Level3Enter4), "car2", "car2", false)]
    [InlineData(typeof(Level1Enter1), "car", "car", true)]
    [InlineData(typeof(Level1Enter4), "car", "car", true)]
    [InlineData(typeof(Level3Enter1), "car", "car", true)]
    [InlineData(typeof(Level3Enter3), "car", "car", true)]
    [InlineData(typeof(Level5Enter1), "car", "car", true)]
    [InlineData(typeof(Level2Enter), "truck", "truck", true)]
    [InlineData(typeof(Level2Enter2), "truck", "car", true)]
    [InlineData(typeof(Level2Enter2), "car2", "car2", true)]
    [InlineData(typeof(Level4Enter1), "ship", "ship", true)]
    public void A_zone_with_the_once_only_flag_fires_for_the_first_vehicle_only(Type zone, string first, string second, bool secondFires)
    {
        using var rig = ZoneRig.Of(zone);
        var shows = Zones.All[zone].Shows;
        rig.Enter(first);
        Assert.True(rig.Shown(shows));
        rig.Seconds(Zones.All[zone].Seconds + 1f);
        // Hidden by hand, so that finding it shown after the second entry proves that the zone
        // fired again.
        rig.Do(() => rig[shows].SetActive(false));
        // The first run may leave a body frozen or free, so the second entry is compared with
        // these values and not with a fixed state.
        var car1Frozen = rig.Body("Car1").IsKinematic;
        var car2Frozen = rig.Body("Car2").IsKinematic;

        rig.Enter(second);

        Assert.Equal(secondFires, rig.Shown(shows));
        if (!secondFires)
        {
            Assert.Equal(car1Frozen, rig.Body("Car1").IsKinematic);
            Assert.Equal(car2Frozen, rig.Body("Car2").IsKinematic);
        }
    }

    [Theory]
    [InlineData("car", true)]
    [InlineData("car2", false)]
    public void Only_the_first_cars_arrival_at_Level1Enter24_brings_out_the_second_checkpoint(string first, bool checkpoint)
    {
        using var rig = ZoneRig.Of<Level1Enter24>();

        rig.Enter(first);
        // The other car follows without waiting for the sequence to end. With car first the
        // checkpoint is out; with car2 first it stays hidden, although car has entered too.
        rig.Enter(first == "car" ? "car2" : "car");

        Assert.Equal(checkpoint, rig.Shown("secondCheckPoint"));
    }

    /// <summary>
    /// The two zones differ on a repeated entry: Level5Enter1 freezes Car1 again but leaves Car2's
    /// rotation as it is, and Level3Enter1 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level3Enter1), false, true)]
    [InlineData(typeof(Level5Enter1), true, false)]
    public void A_second_entry_runs_the_hand_over_again(Type zone, bool refreezes, bool turnsTheCar)
    {
        using var rig = ZoneRig.Of(zone);
        rig.Enter("car");
        rig.Seconds(3.5);
        Assert.True(rig.Shown("Car2"));
        Assert.True(rig.Shown("Cube2"));
        Assert.False(rig.Shown("Cube1"));
        // Undoes the first hand-over: Car2 is moved away and turned to identity, Cube2 is hidden
        // and Car1 is freed.
        rig.Do(() =>
        {
            rig["Car2"].Transform.SetPositionAndRotation(new Vector3(-40f, 0f, 5f), Quaternion.Identity);
            rig["Cube2"].SetActive(false);
            rig.Body("Car1").IsKinematic = false;
        });

        rig.Enter("car");

        Assert.Equal(refreezes, rig.Body("Car1").IsKinematic);
        // The second run has its own full wait of 3 seconds: Cube2 is still hidden at 2.9 and
        // shown at 3.1.
        rig.Seconds(2.9);
        Assert.False(rig.Shown("Cube2"));
        rig.Seconds(0.2);
        Assert.True(rig.Shown("Cube2"));
        Assert.Equal(ZoneRig.SpawnPosition, rig["Car2"].Transform.Position);
        var expectedTurn = turnsTheCar ? ZoneRig.SpawnRotation : Quaternion.Identity;
        // The dot product allows for rounding yet tells the two cases apart: identity against the
        // spawn point's quarter turn gives about 0.71.
        Assert.True(Quaternion.Dot(expectedTurn, rig["Car2"].Transform.Rotation) > 0.9999f, $"Car2 turned {rig["Car2"].Transform.Rotation}");
        Assert.Equal(refreezes, rig.Body("Car1").IsKinematic);
    }

    [Theory]
    [InlineData(typeof(Level3Enter1))]
    [InlineData(typeof(Level3Enter3))]
    [InlineData(typeof(Level3Enter5))]
    [InlineData(typeof(Level5Enter1))]
    public void The_second_vehicle_goes_to_the_spawn_point_active_when_the_wait_ends(Type zone)
    {
        using var rig = ZoneRig.Of(zone);
        Assert.Equal(ZoneRig.SpawnPosition, rig["Car1"].Transform.Position);
        rig.Enter("car");
        var moved = new Vector3(-25f, 1f, 60f);
        // Swaps the spawn point during the wait. A zone that kept the point found at the start or
        // on entry would put Car2 at the old position.
        rig.Do(() =>
        {
            rig.SpawnPoint.SetActive(false);
            var other = rig.World.CreateObject("SpawnPointB", rig.Level);
            other.Tag = "SpawnPoint1";
            other.Transform.Position = moved;
        });

        // Just past the 3 second wait. The rig's vehicles have no gravity, so Car2 does not fall
        // before the exact comparison.
        rig.Seconds(3.1);

        Assert.Equal(moved, rig["Car2"].Transform.Position);
    }
}
