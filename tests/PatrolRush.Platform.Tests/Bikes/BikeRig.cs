using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Platform.Bikes;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests.Bikes;

/// <summary>A strict world with physics, input driven from code, flat ground and the game's motorbike prefab on it.</summary>
internal sealed class BikeRig : IDisposable
{
    private readonly ContentSceneSource content = new(RepoPaths.Content, new TypeCatalog(PlatformAssembly.Instance));

    public BikeRig(string prefab = "Motorbike")
    {
        PhysicsWorld? physics = null;
        Host = TestHosts.Strict(w =>
        {
            physics = w.AddPhysics();
            w.AddInput().AddSource(Input);
        });
        Physics = physics!;
        using (World.Enter())
        {
            World.CreateObject("Ground").Add<GroundCollider>();
            Root = content.Instantiate(World, prefab);
        }
        Bike = Root.Get<Motorbike>()!;
        Controller = Root.Get<MotorbikeController>()!;
        Body = Root.Get<RigidBody>()!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public ScriptedInput Input { get; } = new();

    public SceneObject Root { get; }

    public Motorbike Bike { get; }

    public MotorbikeController Controller { get; }

    public RigidBody Body { get; }

    public Vector3 Position => Root.Transform.Position;

    /// <summary>The bike's heading in degrees, clockwise from +z seen from above.</summary>
    public float Heading
    {
        get
        {
            var f = Root.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Runs physics steps (a frame holds one step or none at 60 frames a second).</summary>
    public void Steps(int count)
    {
        var target = Physics.StepCount + count;
        Host.RunUntil(() => Physics.StepCount >= target, (count * 2) + 2, $"{count} physics steps");
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => Physics.Dispose();
}
