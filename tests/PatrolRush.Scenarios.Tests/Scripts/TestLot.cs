using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>A parking lot with a zone and vehicles, and references to each for the tests' paths.</summary>
public sealed class TestLot : Script
{
    public SceneObject? car;
    public SceneObject? truck;
    public SceneObject? cab;
    public SceneObject? cone;

    /// <summary>
    /// Zone: a 4 m trigger box centred 1 m above (0, 0, 50). Car (tag "car"): a moving body at the origin. Truck: a
    /// body at x 10 whose child Cab, 2 m ahead, is tagged "truck". Cone (tag "cone"): no body. No gravity.
    /// </summary>
    public static void Build(World w)
    {
        w.Get<PhysicsWorld>().Gravity = Vector3.Zero;
        var zone = w.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 0, 50);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        box.Center = new Vector3(0, 1, 0);
        zone.Add<TestZone>();

        var lot = w.CreateObject("Lot").Add<TestLot>();
        lot.car = Vehicle(w, "Car", "car", Vector3.Zero);
        lot.car.Get<RigidBody>()!.Velocity = new Vector3(3, 0, 0);
        lot.truck = Vehicle(w, "Truck", "Untagged", new Vector3(10, 0, 0));
        lot.truck.Get<BoxCollider>()!.Enabled = false;
        lot.cab = w.CreateObject("Cab", lot.truck);
        lot.cab.Tag = "truck";
        lot.cab.Transform.LocalPosition = new Vector3(0, 0, 2);
        lot.cab.Add<BoxCollider>();
        lot.cone = w.CreateObject("Cone");
        lot.cone.Tag = "cone";
        lot.cone.Transform.Position = new Vector3(5, 0, 0);
    }

    private static SceneObject Vehicle(World w, string name, string tag, Vector3 at)
    {
        var obj = w.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.Add<RigidBody>();
        obj.Add<BoxCollider>().Size = new Vector3(1, 1, 2);
        return obj;
    }
}
