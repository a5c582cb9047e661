using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Runs a small throw-away world's physics for a few steps, so that the code a scene's first physics step runs for
/// the first time in the process (bodies and static colliders joining Jitter2's tree, its pair set growing, the
/// first contacts, triggers and ray casts) is ready before a real world needs it. Started by a host as it starts,
/// before it loads its first scene; the frame loop never waits for it. It shares nothing with any other world, so
/// the real world's steps give the same results with or without it.
/// </summary>
public static class PhysicsWarmup
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Runs the warm-up on a thread of its own (the throw-away world is the current world there until it ends); the
    /// task ends when it has, faulted if it failed.
    /// </summary>
    public static Task Start() =>
        Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Builds the throw-away world, runs it for a fifth of a second of game time and disposes of it.</summary>
    private static void Run()
    {
        using var world = new World();
        var physics = world.AddPhysics();
        using (world.Enter())
        {
            Build(world);
            for (var i = 0; i < 12; i++)
            {
                world.RunFrame(Frame);
                physics.Raycast(new Vector3(i, 10f, 3f), -Vector3.UnitY, 20f, PhysicsWorld.AllLayers, out _);
            }
        }
    }

    private static void Build(World world)
    {
        world.CreateObject("Ground").Add<GroundCollider>();
        // A block of static boxes of every kind a city has: plain, turned, scaled under a parent, touching each other.
        var block = world.CreateObject("Block");
        block.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        for (var i = 0; i < 64; i++)
        {
            var o = world.CreateObject("Static" + i, i % 2 == 0 ? null : block);
            o.Transform.Position = new Vector3(i % 8 * 2.5f, 1f, i / 8 * 2.5f);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f);
            var box = o.Add<BoxCollider>();
            box.Size = new Vector3(2.6f, 2f, 2.6f);
            box.Center = new Vector3(0f, i % 3 * 0.1f, 0f);
        }
        var zone = world.CreateObject("Zone");
        zone.Transform.Position = new Vector3(4f, 3f, 4f);
        var trigger = zone.Add<BoxCollider>();
        trigger.Size = new Vector3(6f, 4f, 6f);
        trigger.IsTrigger = true;
        // Dynamic bodies falling onto the block and the ground: a compound, a sphere, a capsule and a kinematic one.
        for (var i = 0; i < 4; i++)
        {
            var o = world.CreateObject("Body" + i);
            o.Transform.Position = new Vector3(3f + i * 3f, 4.5f, 3f + i);
            var body = o.Add<RigidBody>();
            body.Mass = 100f + i;
            body.Drag = 0.1f;
            body.IsKinematic = i == 3;
            switch (i)
            {
                case 0:
                    o.Add<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
                    var top = world.CreateObject("Top", o);
                    top.Transform.LocalPosition = new Vector3(0f, 0.7f, -0.3f);
                    top.Add<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 2f);
                    break;
                case 1:
                    o.Add<SphereCollider>().Radius = 0.5f;
                    break;
                default:
                    o.Add<CapsuleCollider>().Radius = 0.4f;
                    break;
            }
            body.AddForce(new Vector3(50f, 0f, 20f), o.Transform.Position + Vector3.UnitY);
            body.AddRelativeTorque(new Vector3(0f, 30f, 0f));
        }
    }
}
