/*
 * Drives spawned vehicles through short scenarios and reads the state of their sound and light
 * components. Drivable is the common switch: silencing, stopping or starting the engine through it
 * must show up in the engine sources, tail lamps and siren. Physics is advanced with Steps or
 * Seconds, and where lamps, light bar or siren are read, Host.Frame runs first so that they have
 * had a frame to react. Values needed for comparison are copied before the next change of input.
 */
using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Engine sounds follow the revs and fall silent when a mission says so; the police lights and siren behave.</summary>
public sealed class SoundAndLightTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Truck")]
    [InlineData("ArmyJeep")]
    [InlineData("ArmyTruck")]
    [InlineData("ArmyTank")]
    [InlineData("Ship")]
    public void Silencing_disables_exactly_the_five_engine_sources_and_stops_their_voices(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground(y: kind == "Ship" ? -20f : 0f);
        var vehicle = rig.Spawn(kind, new Vector3(0f, 0.05f, 0f));
        var drivable = vehicle.Get<Drivable>()!;
        var sound = drivable.Sound!;
        rig.Drive(1f);
        rig.Seconds(1f);

        var sources = sound.Sources.ToArray();
        Assert.Equal(5, sources.Length);
        Assert.All(sources, s => Assert.True(s is { Enabled: true, IsPlaying: true }, $"{s?.SceneObject.Name} plays while driving"));
        // The voice ids are kept from before the silencing, so the voices themselves can be looked
        // up in the audio system afterwards.
        var voices = sources.Select(s => s!.VoiceId).ToArray();
        // What is left of the vehicle's audio sources is the control group: silencing must not
        // touch it.
        var others = vehicle.GetAllInChildren<AudioSource>().Where(s => Array.IndexOf(sources, s) < 0).ToArray();

        drivable.SilenceEngine();
        rig.Steps(2);

        Assert.All(sources, s => Assert.False(s!.Enabled));
        // A voice counts as stopped when the audio system no longer knows its id or reports it
        // stopped.
        Assert.All(voices, id => Assert.True(rig.Audio.Voice(id) is null or { Stopped: true }, $"voice {id} stopped"));
        Assert.All(others, s => Assert.True(s.Enabled, $"{s.SceneObject.Name} is not an engine source and stays enabled"));
        Assert.True(sound.IsSilenced);
    }

    [Fact]
    public void The_engine_mix_moves_from_idle_to_high_revs_under_throttle_and_fades_when_stopped()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f);
        var car = rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -400f));
        var drivable = car.Get<Drivable>()!;
        var sound = drivable.Sound!;
        rig.Seconds(1f);
        var idle = (sound.Idle!.Volume, sound.High!.Volume, sound.Idle.Pitch);

        rig.Drive(1f);
        rig.StepUntil(() => car.Get<VehicleController>()!.Rpm > 6000f, 20f, "high revs");
        rig.Steps(3);
        // Copied while the car still pulls; reading these after StopEngine would give the faded
        // volumes.
        var pulling = (sound.Idle.Volume, sound.High.Volume, sound.HighOff!.Volume, sound.High.Pitch);

        drivable.StopEngine();
        rig.Seconds(2f);
        var stopped = sound.Sources.Max(s => s!.Volume);

        output.WriteLine($"idle: idle {idle.Item1:F2} high {idle.Item2:F2} pitch {idle.Item3:F2}; pulling at high revs: idle {pulling.Item1:F2} high {pulling.Item2:F2} " +
            $"high-off {pulling.Item3:F2} pitch {pulling.Item4:F2}; 2 s after the engine stopped: loudest {stopped:F2}");
        Assert.True(idle.Item1 > 0.3f && idle.Item2 < 0.05f);
        // Under load the high loop must drown out its off-throttle partner: at a high volume of
        // 0.6, high-off has to stay below 0.2. The idle loop need only be quieter than it was at
        // rest.
        Assert.True(pulling.Item2 > 0.4f && pulling.Item2 > 3f * pulling.Item3 && pulling.Item1 < idle.Item1);
        Assert.True(pulling.Item4 > idle.Item3 * 1.5f);
        Assert.InRange(stopped, 0f, 0.01f);
    }

    [Fact]
    public void The_light_bar_flashes_red_and_blue_in_turn_on_its_own_materials()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f));
        var bar = car.GetInChildren<LightBar>()!;
        // The shared material's glow is noted before any flashing, so the check after the loop
        // shows whether the bar changed it for other users.
        var shared = bar.Red[0].SharedMaterial!;
        var sharedGlow = shared.EmissionColor;
        int red = 0, blue = 0, both = 0;
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Frame();
            red += bar.RedLit ? 1 : 0;
            blue += bar.BlueLit ? 1 : 0;
            both += bar.RedLit && bar.BlueLit ? 1 : 0;
            // The flag is compared with the material's real emission on every frame, so the two
            // cannot drift apart unnoticed.
            Assert.Equal(bar.RedLit, bar.Red[0].Material.EmissionColor != Engine.Core.Color.Black);
            Assert.Equal(bar.BlueLit, bar.Blue[0].Material.EmissionColor != Engine.Core.Color.Black);
        }

        output.WriteLine($"light bar over 2 s: red lit {red} frames, blue lit {blue}, both {both}");
        // With no overlap allowed and at most 40 lit frames per colour, at least 40 of the 120
        // frames must be dark.
        Assert.InRange(red, 20, 40);
        Assert.InRange(blue, 20, 40);
        Assert.Equal(0, both);
        Assert.Equal(sharedGlow, shared.EmissionColor);

        bar.Flashing = false;
        rig.Host.Frame(2);
        Assert.False(bar.RedLit || bar.BlueLit);
    }

    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Truck")]
    [InlineData("ArmyJeep")]
    [InlineData("ArmyTruck")]
    public void Tail_lamps_glow_while_braking_and_while_a_stopped_engine_holds_the_vehicle(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = rig.Spawn(kind, new Vector3(0f, 0.05f, -200f));
        var lights = car.GetInChildren<BrakeLights>()!;
        rig.Drive(1f);
        rig.Seconds(3f);
        var driving = (lights.Lit, lights.Lamps[0].Material.EmissionColor);

        // After 3 s of acceleration the vehicle is rolling forward, so reverse input acts as the
        // brake; three steps are too few for it to stop and back up.
        rig.Drive(-1f);
        rig.Steps(3);
        rig.Host.Frame();
        var braking = (lights.Lit, lights.Lamps[0].Material.EmissionColor);

        // Throttle replaces the brake input before the engine stops, so lamps lit at the end come
        // from the stopped engine and not from the pedal.
        rig.Drive(1f);
        rig.Steps(3);
        car.Get<Drivable>()!.StopEngine();
        rig.Steps(3);
        rig.Host.Frame();

        Assert.False(driving.Lit);
        Assert.True(braking.Lit);
        Assert.NotEqual(driving.EmissionColor, braking.EmissionColor);
        Assert.Equal(lights.Braking, braking.EmissionColor);
        Assert.True(lights.Lit, "a stopped engine holds the brakes");
        Assert.All(lights.Lamps, l => Assert.True(l.HasOwnMaterial));
    }

    [Fact]
    public void The_siren_sounds_while_the_car_is_driven_and_stops_when_a_mission_parks_it()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f));
        var siren = car.GetInChildren<PoliceSiren>()!;
        rig.Host.Frame(2);
        Assert.True(siren.Sounding);

        car.Get<Drivable>()!.StopEngine();
        rig.Host.Frame(2);
        Assert.False(siren.Sounding);

        car.Get<Drivable>()!.StartEngine();
        rig.Host.Frame(2);
        Assert.True(siren.Sounding);

        // The engine is running again here, so this shows that disabling the controller silences
        // the siren by itself.
        car.Get<VehicleController>()!.Enabled = false;
        rig.Host.Frame(2);
        Assert.False(siren.Sounding);
    }
}
