using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using MotionType = Jitter2.Dynamics.MotionType;
using Jitter2.LinearMath;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using JWorld = Jitter2.World;

namespace PatrolRush.Bench;

/// <summary>
/// Cost of one physics step through the engine (forces, drag, Jitter2's step, pose write-back, contact bookkeeping)
/// next to Jitter2 stepping the same boxes on the same ground by itself, single-threaded both, sleeping off so every
/// body is simulated every step. Run: <c>dotnet run -c Release --project bench/PatrolRush.Bench -- --filter '*PhysicsStep*'</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private World world = null!;
    private PhysicsWorld physics = null!;
    private JWorld raw = null!;

    /// <summary>Number of boxes resting on the ground.</summary>
    [Params(10, 100, 1000)]
    public int Bodies { get; set; }

    /// <summary>Builds both worlds and lets the boxes settle.</summary>
    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        physics = world.AddPhysics();
        physics.AllowSleeping = false;
        world.CreateObject("Ground").Add<GroundCollider>();

        raw = new JWorld { SubstepCount = 2, AllowDeactivation = false };
        raw.Gravity = new JVector(0f, -9.81f, 0f);
        var ground = raw.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(1000f, 1f, 1000f));

        var side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (var i = 0; i < Bodies; i++)
        {
            var p = new Vector3(i % side * 1.5f, 0.5f, i / side * 1.5f);
            var o = world.CreateObject("Box" + i);
            o.Transform.Position = p;
            o.Add<RigidBody>();
            o.Add<BoxCollider>();

            var b = raw.CreateRigidBody();
            b.Position = new JVector(p.X, p.Y, -p.Z);
            b.AddShape(new BoxShape(1f));
        }
        for (var i = 0; i < 50; i++)
        {
            physics.FixedStep(Step);
            raw.Step(Step, false);
        }
    }

    /// <summary>Releases both worlds.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        physics.Dispose();
        raw.Dispose();
    }

    /// <summary>Jitter2 alone.</summary>
    [Benchmark(Baseline = true)]
    public void Jitter() => raw.Step(Step, false);

    /// <summary>The engine's physics step.</summary>
    [Benchmark]
    public void Engine() => physics.FixedStep(Step);
}
