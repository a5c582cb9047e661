/*
 * Checks the zone that freezes the car on entry, shows a picture, and after a delay swaps it for
 * the guideline and the level-complete panel. Build wires a guidelinepanel component to hidden
 * objects and to the car's body, and returns them together in a Zone record for the assertions.
 * The tests then move the car with PropsRig and step the clock around the three-second mark.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The zone that ends a level with its guidance picture.</summary>
public sealed class PropsGuidelinePanelTests
{
    private sealed record Zone(SceneObject Trigger, SceneObject Image, SceneObject Guideline, SceneObject LevelComplete, RigidBody Car);

    [Fact]
    public void The_car_is_frozen_and_after_three_seconds_of_play_guidance_and_level_complete_show()
    {
        using var rig = new PropsRig();
        var zone = Build(rig, out var car);
        rig.Host.Frame(2);

        rig.Enter(car, zone.Trigger);
        Assert.True(zone.Car.IsKinematic);
        Assert.True(zone.Image.ActiveSelf);
        // The delay runs on game time: five seconds at a time scale of 0 add nothing to it. Play
        // then resumes, with the panel still hidden after 2.9 s and shown after 3.1 s.
        rig.Do(() => rig.World.Time.TimeScale = 0f);
        rig.Host.Seconds(5);
        Assert.False(zone.LevelComplete.ActiveSelf);
        rig.Do(() => rig.World.Time.TimeScale = 1f);
        rig.Host.Seconds(2.9);
        Assert.False(zone.LevelComplete.ActiveSelf);
        rig.Host.Seconds(0.2);

        Assert.False(zone.Image.ActiveSelf);
        Assert.True(zone.Guideline.ActiveSelf);
        Assert.True(zone.LevelComplete.ActiveSelf);
    }

    [Fact]
    public void Entered_twice_it_shows_the_level_complete_panel_twice_and_ignores_other_tags()
    {
        using var rig = new PropsRig();
        var zone = Build(rig, out var car);
        // The zone answers to "car" and not to "car2", so this vehicle's entry must not bring up
        // the picture.
        var stranger = rig.Vehicle("car2", "Stranger");
        rig.Host.Frame(2);
        rig.Enter(stranger, zone.Trigger);
        Assert.False(zone.Image.ActiveSelf);

        rig.Enter(car, zone.Trigger);
        rig.Leave(car);
        rig.Host.Seconds(1);
        rig.Enter(car, zone.Trigger);
        // The first entry's delay ends about 3 s after it and the second's about 4 s. This step
        // reaches about 3.2 s, so the panel is up through the first entry alone.
        rig.Host.Seconds(2.2);
        Assert.True(zone.LevelComplete.ActiveSelf);
        // The panel is hidden by hand so that the second entry's delay, over by about 4.3 s, can
        // be seen to show it again.
        rig.Do(() => zone.LevelComplete.SetActive(false));
        rig.Host.Seconds(1.1);

        // The second entry's own three seconds have passed: the panel is shown once more.
        Assert.True(zone.LevelComplete.ActiveSelf);
    }

    private static Zone Build(PropsRig rig, out SceneObject car)
    {
        // A lambda cannot capture an out parameter, so the car is also kept in a local for use
        // below.
        var vehicle = car = rig.Vehicle("car", "Car");
        var trigger = rig.Trigger("Zone", new Vector3(0f, 1f, 0f));
        return rig.Do(() =>
        {
            SceneObject Hidden(string name)
            {
                // Each object starts inactive, so finding it active later shows that the zone
                // turned it on.
                var o = rig.World.CreateObject(name);
                o.SetActive(false);
                return o;
            }
            var (image, guideline, complete) = (Hidden("Image"), Hidden("Guideline"), Hidden("LevelComplete"));
            // A free body that does not fall, so that only the zone can freeze it.
            var body = vehicle.Get<RigidBody>()!;
            body.UseGravity = false;
            body.IsKinematic = false;
            trigger.Add(new guidelinepanel { Rg1 = body, image = image, guideline = guideline, LevelComplete = complete });
            return new Zone(trigger, image, guideline, complete, body);
        });
    }
}
