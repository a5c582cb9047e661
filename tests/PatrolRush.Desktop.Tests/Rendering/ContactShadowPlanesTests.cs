/*
 * Checks how ContactShadowPlanes finds the ground plane below a body, against real colliders in a
 * headless world. The constructor lays a flat ground at y = 0.5, and Body adds a kinematic box
 * over it or beside it. Each test then runs a host frame, calls BeginFrame and asks For, which
 * answers with an index into Planes or -1.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class ContactShadowPlanesTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PhysicsWorld physics;

    public ContactShadowPlanesTests()
    {
        // A readonly field can't be assigned inside a lambda, so a local carries the physics world
        // out of the callback, which has to run before the constructor returns.
        PhysicsWorld? p = null;
        host = new HeadlessHost(w => p = w.AddPhysics()) { Strict = true };
        physics = p!;
        var ground = host.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ground.Add<GroundCollider>().Size = new Vector2(40f, 40f);
    }

    public void Dispose()
    {
        physics.Dispose();
        host.Dispose();
    }

    private RigidBody Body(Vector3 at, int layer, Vector3 boxSize)
    {
        var o = host.World.CreateObject("Body");
        o.Layer = layer;
        o.Transform.Position = at;
        var body = o.Add<RigidBody>();
        body.IsKinematic = true;
        o.Add<BoxCollider>().Size = boxSize;
        return body;
    }

    [Theory]
    [InlineData(VehicleLayers.Vehicle, 1.1f)]    // a car resting on the ground: its own layer is not ground
    [InlineData(0, 1.1f)]                        // a loose prop on the ground's layer: its own box is stepped past
    [InlineData(VehicleLayers.Vehicle, 3.5f)]    // in the air: the same ground, and how high it is
    public void A_body_finds_the_ground_under_it_and_not_itself(int layer, float y)
    {
        var body = Body(new Vector3(2f, y, -3f), layer, new Vector3(1.8f, 1.2f, 4f));
        host.Frame();
        var planes = new ContactShadowPlanes();
        planes.BeginFrame();

        var index = planes.For(body, physics);

        Assert.Equal(0, index);
        // Raylib's frame: the same up, the plane half a metre up it.
        Assert.Equal(new Vector4(0f, 1f, 0f, 0.5f), planes.Planes[index]);
        // At y = 1.1 the height is 0.6, half the box's 1.2, so the box just touches the ground; at
        // 3.5 it is 3.
        Assert.Equal(y - 0.5f, planes.HeightOf(index), 3);
        // Asking again within the frame must give the same index and add no second plane.
        Assert.Equal(index, planes.For(body, physics));
        Assert.Single(planes.Planes);
    }

    [Fact]
    public void A_body_with_no_ground_in_reach_throws_no_shadow_and_a_new_frame_forgets_it()
    {
        var body = Body(new Vector3(100f, 0.5f, 0f), VehicleLayers.Vehicle, Vector3.One);
        host.Frame();
        var planes = new ContactShadowPlanes();
        planes.BeginFrame();

        Assert.Equal(-1, planes.For(body, physics));
        Assert.Equal(-1, planes.For(body, physics));

        // The unit box now rests on the ground, 0.5 below its centre. A -1 kept from the previous
        // frame would fail the last assertion.
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        host.Frame();
        planes.BeginFrame();
        Assert.Equal(0, planes.For(body, physics));
    }
}
