/*
 * Checks what SpawnCar does when its object is switched from hidden to shown: it looks up the
 * object tagged SpawnPoint1, moves the car there and shows the car and the vehicle manager. One
 * test shows the spawner twice with the spawn point moved in between, the other shows it with no
 * spawn point in the world. In both, the spawner is hidden before the script is added, so nothing
 * runs until its fields are set.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The spawner brings its car out at the level's spawn point each time it is shown.</summary>
public sealed class PropsSpawnCarTests
{
    [Fact]
    public void Each_showing_finds_the_spawn_point_again_and_moves_the_car_there_keeping_its_rotation()
    {
        using var rig = new PropsRig();
        var (spawner, car, manager, spawn) = rig.Do(() =>
        {
            var point = rig.World.CreateObject("SpawnPoint");
            point.Tag = "SpawnPoint1";
            // The point is turned by 1 radian and the car by 0.5, so a rotation copied from the
            // point would be noticed.
            point.Transform.SetPositionAndRotation(new Vector3(10f, 1.5f, -20f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
            var c = rig.World.CreateObject("Car1");
            c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            c.SetActive(false);
            var m = rig.World.CreateObject("VehicleManager");
            m.SetActive(false);
            var s = rig.World.CreateObject("Spawner");
            s.SetActive(false);
            s.Add(new SpawnCar { VehicleManager = m, Car1 = c });
            return (s, c, m, point);
        });
        var rotation = car.Transform.Rotation;

        rig.Do(() => spawner.SetActive(true));
        Assert.True(car.ActiveSelf);
        Assert.True(manager.ActiveSelf);
        Assert.Equal(new Vector3(10f, 1.5f, -20f), car.Transform.Position);
        Assert.Equal(rotation, car.Transform.Rotation);

        rig.Do(() =>
        {
            spawner.SetActive(false);
            spawn.Transform.Position = new Vector3(-5f, 0f, 7f);
            // Takes the car off the first spot, so its final position can come just from the
            // second showing.
            car.Transform.Position = Vector3.Zero;
            spawner.SetActive(true);
        });

        Assert.Equal(new Vector3(-5f, 0f, 7f), car.Transform.Position);
        Assert.Same(spawn, spawner.Get<SpawnCar>()!.Carspawmpoint);
    }

    [Fact]
    public void Without_an_active_spawn_point_the_error_names_the_spawner_and_the_tag()
    {
        using var rig = new PropsRig();
        var spawner = rig.Do(() =>
        {
            var s = rig.World.CreateObject("Spawner");
            s.SetActive(false);
            // The manager and the car are both present, which leaves the spawn point as the one
            // thing missing.
            s.Add(new SpawnCar { VehicleManager = rig.World.CreateObject("M"), Car1 = rig.World.CreateObject("C") });
            return s;
        });
        var errors = new List<ScriptError>();
        // Subscribed before the spawner is shown, because the failure is raised by that showing.
        rig.World.ScriptFailed += errors.Add;

        rig.Do(() => spawner.SetActive(true));

        var error = Assert.Single(errors);
        Assert.Contains("Spawner", error.Exception.Message);
        Assert.Contains("\"SpawnPoint1\"", error.Exception.Message);
    }
}
