/*
 * Measures the zones' waits by checking just before and just after each one is due. Each test
 * enters a zone through ZoneRig, stops the time scale to see that nothing moves on, then restores
 * it and lets the wait run out. The paused time must not count, so the checks after it are timed
 * as if the entry had just happened.
 */
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The zones' waits run in game time: their length from the entry, and no progress while the game is paused.</summary>
public sealed class ZoneWaitTests
{
    [Theory]
    [MemberData(nameof(Zones.Classes), MemberType = typeof(Zones))]
    public void A_zones_sequence_ends_its_wait_after_the_entry_in_game_time_and_stands_still_while_paused(Type zone)
    {
        using var rig = ZoneRig.Of(zone);
        var z = Zones.All[zone];
        rig.Enter(z.Tag);
        var frozen = rig.State(except: "");

        rig.Do(() => rig.World.Time.TimeScale = 0f);
        rig.Seconds(z.Seconds + 5f);
        Assert.Equal(frozen, rig.State(except: ""));

        rig.Do(() => rig.World.Time.TimeScale = 1f);
        rig.Seconds(z.Seconds - 0.1f);
        // For a 3 second zone this looks at 2.9 seconds and the next check at 3.1, so the switch
        // must fall between them.
        Assert.NotEqual(z.DoneShown, rig.Shown(z.Done));
        rig.Seconds(0.2f);
        Assert.Equal(z.DoneShown, rig.Shown(z.Done));
    }

    [Theory]
    [InlineData(typeof(Level1Enter2), 0.1f, 0.5f)]
    [InlineData(typeof(Level1Enter3), 0.1f, 0.5f)]
    [InlineData(typeof(Level3Enter4), 0.1f, 0.3f)]
    public void The_second_body_is_let_go_after_a_tenth_and_a_body_frozen_again_after_the_next_wait(Type zone, float first, float second)
    {
        using var rig = ZoneRig.Of(zone);
        rig.Enter(Zones.All[zone].Tag);
        Assert.True(rig.Body("Car2").IsKinematic);
        rig.Do(() => rig.World.Time.TimeScale = 0f);
        rig.Seconds(1);
        Assert.True(rig.Body("Car2").IsKinematic);
        rig.Do(() => rig.World.Time.TimeScale = 1f);

        rig.Seconds(first + 0.05f);
        Assert.False(rig.Body("Car2").IsKinematic);
        var frozenAgain = zone == typeof(Level3Enter4) ? "Car2" : "Car1";
        // Freed by hand so that the later freeze can be seen. With waits of 0.1 and 0.5 it is due
        // at 0.6: the body is still free at 0.55 and frozen at 0.65.
        rig.Do(() => rig.Body(frozenAgain).IsKinematic = false);
        rig.Seconds(second - 0.1f);
        Assert.False(rig.Body(frozenAgain).IsKinematic);
        rig.Seconds(0.1f);
        Assert.True(rig.Body(frozenAgain).IsKinematic);
    }
}
