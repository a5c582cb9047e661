using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Physics;

/// <summary>A strict headless world with physics, and builders for the objects the physics tests need.</summary>
internal sealed class PhysicsRig : IDisposable
{
    public PhysicsRig(bool strict = true)
    {
        PhysicsWorld? physics = null;
        Host = new HeadlessHost(w => physics = w.AddPhysics()) { Strict = strict };
        Physics = physics!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    /// <summary>A static ground whose top face is at <paramref name="y"/>.</summary>
    public SceneObject Ground(float y = 0f, int layer = 0)
    {
        var g = World.CreateObject("Ground");
        g.Layer = layer;
        g.Transform.Position = new Vector3(0f, y, 0f);
        g.Add<GroundCollider>();
        return g;
    }

    /// <summary>A box object with a collider; a rigid body too when <paramref name="mass"/> is given.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, float? mass = null, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        if (mass is { } m)
        {
            o.Add<RigidBody>().Mass = m;
        }
        var box = o.Add<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Steps(int count)
    {
        var target = Physics.StepCount + count;
        Host.RunUntil(() => Physics.StepCount >= target, count * 2 + 2, $"{count} physics steps");
    }

    public void Dispose() => Physics.Dispose();
}
