using System.Numerics;
using BenchmarkDotNet.Attributes;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game;

namespace PatrolRush.Bench;

/// <summary>
/// Cost of one physics step of vehicles driving at once: a frame of 0.02 s runs exactly one fixed step, with every
/// vehicle's controller, wheels and tyres, the physics step, and the frame's sound, light-bar and camera scripts. The
/// baseline is the same number of bare bodies with the vehicles' hull colliders, moved round the same circles at the
/// speed and turn rate the vehicles settled to (<see cref="CirclingBody"/>), so the difference is what the vehicles
/// themselves cost. Both worlds interpolate drawn poses, as the window does. Single-threaded physics, as the game's
/// default.
/// Run: <c>dotnet run -c Release --project bench/PatrolRush.Bench -- --filter '*VehicleStep*'</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class VehicleStepBench
{
    private const float Step = 0.02f;
    private static readonly string[] Kinds = ["PoliceCar", "Truck", "ArmyJeep", "ArmyTruck", "PoliceCar"];
    private World driving = null!;
    private World moving = null!;

    /// <summary>Vehicles in the world.</summary>
    [Params(1, 20)]
    public int Vehicles { get; set; }

    /// <summary>Builds both worlds and lets them reach a steady state: the vehicles circling, then the bodies moving as they do.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var content = new ContentSceneSource(ContentRoot(), GameSetup.Catalog());
        driving = NewWorld(out var input);
        input.Set("Vertical", 0.7f, analog: true);
        input.Set("Horizontal", 0.4f, analog: true);
        var hulls = new RigidBody[Vehicles];
        using (driving.Enter())
        {
            for (var i = 0; i < Vehicles; i++)
            {
                var v = content.Instantiate(driving, Kinds[i % Kinds.Length]);
                v.Transform.Position = Place(i);
                hulls[i] = v.Get<RigidBody>() ?? throw new InvalidOperationException(Kinds[i % Kinds.Length] + " has no body on its root.");
            }
        }
        Warm(driving);
        moving = NewWorld(out _);
        using (moving.Enter())
        {
            for (var i = 0; i < Vehicles; i++)
            {
                var hull = hulls[i];
                var o = moving.CreateObject("Body" + i);
                o.Transform.Position = hull.Transform.Position + new Vector3(0f, 0.4f, 0f);
                o.Transform.Rotation = hull.Transform.Rotation;
                var body = o.Add<RigidBody>();
                body.Mass = 1500f;
                // Held clear of the ground, as the wheels hold a hull: no contacts the vehicles do not have.
                body.UseGravity = false;
                var box = o.Add<BoxCollider>();
                box.Size = new Vector3(1.84f, 0.66f, 4.6f);
                box.Center = new Vector3(0f, 0.33f, 0f);
                o.Add<BoxCollider>().Size = new Vector3(1.56f, 0.5f, 2.3f);
                var circling = o.Add<CirclingBody>();
                var v = hull.Velocity;
                circling.Speed = new Vector2(v.X, v.Z).Length();
                circling.TurnRate = hull.AngularVelocity.Y;
            }
        }
        Warm(moving);
    }

    /// <summary>Releases both worlds' physics.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        driving.Get<PhysicsWorld>().Dispose();
        moving.Get<PhysicsWorld>().Dispose();
    }

    /// <summary>Bare bodies with the same colliders moving as the vehicles do: the physics alone.</summary>
    [Benchmark(Baseline = true)]
    public void Bodies() => moving.RunFrame(Step);

    /// <summary>Vehicles driving in circles: wheels, tyres, drivetrain, physics, sounds, lights and cameras.</summary>
    [Benchmark]
    public void Driving() => driving.RunFrame(Step);

    private static World NewWorld(out ScriptedInput input)
    {
        var world = new World();
        input = new ScriptedInput();
        world.AddInput().AddSource(input);
        var physics = world.AddPhysics();
        physics.AllowSleeping = false;
        physics.Interpolate = true;
        world.AddRendering();
        world.AddAudio(new SilentAudioBackend());
        using (world.Enter())
        {
            world.CreateObject("Ground").Add<GroundCollider>().Size = new Vector2(2000f, 2000f);
        }
        return world;
    }

    private static void Warm(World world)
    {
        for (var i = 0; i < 500; i++)
        {
            world.RunFrame(Step);
        }
    }

    /// <summary>Far enough apart that circling vehicles never meet.</summary>
    private static Vector3 Place(int i) => new((i % 5 - 2) * 120f, 0.05f, (i / 5 - 2) * 120f);

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PatrolRush.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The checkout's content folder was not found above " + AppContext.BaseDirectory);
    }
}
