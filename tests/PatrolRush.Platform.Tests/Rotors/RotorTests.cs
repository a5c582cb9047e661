using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Platform.Rotors;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests.Rotors;

public sealed class RotorTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1500f, 1500f)]
    [InlineData(3000f, 3000f)]
    [InlineData(5000f, 3000f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 3000f)]
    public void The_speed_reads_back_held_within_0_and_3000(float set, float read)
    {
        var rotor = new Rotor { Speed = set };

        Assert.Equal(read, rotor.Speed);
    }

    // One second of frames at each speed, about each axis: the object's own axis turns by speed degrees, clockwise
    // seen from the axis' positive end, and a paused or slowed game turns it by the scaled time only.
    [Theory]
    [InlineData(RotorAxis.Y, 90f, 1f, 90f)]
    [InlineData(RotorAxis.Y, 1500f, 1f, 60f)]
    [InlineData(RotorAxis.X, 180f, 1f, 180f)]
    [InlineData(RotorAxis.Z, 45f, 1f, 45f)]
    [InlineData(RotorAxis.Y, 90f, 0.5f, 45f)]
    [InlineData(RotorAxis.Y, 900f, 0f, 0f)]
    [InlineData(RotorAxis.X, 0f, 1f, 0f)]
    public void A_second_of_play_turns_the_object_by_the_speed_in_scaled_time(RotorAxis axis, float speed, float timeScale, float degrees)
    {
        var host = TestHosts.Strict();
        SceneObject heli;
        Rotor rotor;
        using (host.World.Enter())
        {
            heli = host.World.CreateObject("Heli");
            // The rotor hub is tilted on its mount: the spin is about the hub's own axis, not the world's.
            heli.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(10f, 30f, 0f));
            rotor = heli.Add<Rotor>();
            rotor.Axis = axis;
            rotor.Speed = speed;
        }
        var mount = heli.Transform.LocalRotation;
        host.World.Time.TimeScale = timeScale;

        host.Frame(60);

        var unit = axis switch { RotorAxis.X => Vector3.UnitX, RotorAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var expected = mount * Quaternion.CreateFromAxisAngle(unit, degrees * MathF.PI / 180f);
        var match = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), heli.Transform.LocalRotation));
        Assert.True(match > 0.99999f, $"turned to {heli.Transform.LocalEulerAngles}, expected {EulerAngles.FromQuaternion(expected)}");
        Assert.Equal(speed, rotor.Speed);
    }

    [Fact]
    public void A_speed_written_in_content_is_held_too_and_a_positive_spin_about_y_turns_forward_towards_right()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("prefabs"));
        File.WriteAllText(dir.File("prefabs/MainRotor.yaml"), "name: MainRotor\ncomponents:\n  - {type: Rotor, Axis: Y, Speed: 5360}\n");
        var content = new ContentSceneSource(dir.Path, new TypeCatalog(PlatformAssembly.Instance));
        var host = TestHosts.Strict();
        SceneObject main;
        using (host.World.Enter())
        {
            main = content.Instantiate(host.World, "MainRotor");
        }

        host.Frame(15);

        // Held at 3000°/s: a quarter second is 750°, that is 30° past two turns, clockwise seen from above.
        Assert.Equal(3000f, main.Get<Rotor>()!.Speed);
        var forward = main.Transform.Forward;
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), forward.X, 3);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), forward.Z, 3);
    }
}
