/*
 * Checks PhysicsWorld.Raycast: which collider it picks, the distance, point and normal it reports,
 * and how the layer mask, trigger flag, range and ignored body narrow the choice. The Casts table
 * runs against one fixed scene of ground, crate, trigger zone and wall. The other two tests cast
 * at bodies after physics steps have run, where the ray has to agree with the current transform.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Masks hold one bit for each layer, so layer 3 is 1 &lt;&lt; 3 = 8.
    /// </summary>
    private const int CrateLayer = 3;

    /// <summary>
    /// Columns are origin, direction, range, mask, whether triggers count, expected name or null,
    /// distance and normal. The crate fills heights 1.5 to 2.5, the zone 4 to 6, and the wall z
    /// from 4.5 to 5.5. From height 10 the crate's top is thus 7.5 away and the zone's 4; a range
    /// of 5 ends at height 5, short of the crate. Rays at height 1 pass under the crate to the
    /// wall: 20 + 4.5 = 24.5 from one side, 20 - 5.5 = 14.5 from the other. The last ray starts
    /// inside the crate, giving distance 0 and no normal.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, bool, string?, float, Vector3> Casts => new()
    {
        { new(0, 10, 0), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, false, "Crate", 7.5f, Vector3.UnitY },
        { new(0, 10, 0), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, true, "Zone", 4f, Vector3.UnitY },
        { new(0, 10, 0), new(0, -3, 0), 100f, ~(1 << CrateLayer), false, "Ground", 10f, Vector3.UnitY },
        { new(0, 10, 0), -Vector3.UnitY, 100f, 1 << CrateLayer, true, "Crate", 7.5f, Vector3.UnitY },
        { new(0, 10, 0), -Vector3.UnitY, 100f, 0, true, null, 0f, Vector3.Zero },
        { new(0, 10, 0), -Vector3.UnitY, 5f, PhysicsWorld.AllLayers, false, null, 0f, Vector3.Zero },
        { new(0, 1, -20), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, "Wall", 24.5f, -Vector3.UnitZ },
        { new(0, 1, 20), -Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, "Wall", 14.5f, Vector3.UnitZ },
        { new(0, 2, 0), Vector3.UnitX, 100f, PhysicsWorld.AllLayers, false, "Crate", 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_reports_the_nearest_collider_its_mask_takes(
        Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, string? expected, float distance, Vector3 normal)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        rig.Box("Crate", new Vector3(0f, 2f, 0f)).Layer = CrateLayer;
        rig.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        rig.Box("Wall", new Vector3(0f, 1f, 5f));

        var found = rig.Physics.Raycast(origin, direction, maxDistance, mask, out var hit, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
        {
            // After a miss the hit holds nothing worth checking.
            return;
        }
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The direction is normalized here because distance is in world units: the ray along (0,
        // -3, 0) still meets the ground at 10, not at a third of that.
        FrameConversionTests.AssertNear(origin + Vector3.Normalize(direction) * distance, hit.Point, 1e-3f);
        FrameConversionTests.AssertNear(normal, hit.Normal, 1e-3f);
    }

    [Fact]
    public void A_ray_sees_a_falling_body_where_its_transform_is()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(3f, 20f, 0f), mass: 1f);
        // The car has fallen well below 20 by now, so a ray tested against its starting place
        // would give the wrong height.
        rig.Steps(30);

        Assert.True(rig.Physics.Raycast(new Vector3(3f, 40f, 0f), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(car.Get<RigidBody>(), hit.RigidBody);
        // The ray comes from above and meets the top face, half a unit over the centre.
        Assert.Equal(car.Transform.Position.Y + 0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_ray_cast_from_inside_a_body_that_it_ignores_goes_on_to_what_is_below()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var crate = rig.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 1f);
        rig.Steps(1);
        // The centre of the crate, so the ray begins inside it.
        var from = crate.Transform.Position;

        Assert.True(rig.Physics.Raycast(from, -Vector3.UnitY, 5f, PhysicsWorld.AllLayers, out var inside));
        Assert.Equal("Crate", inside.SceneObject.Name);
        // The same ray, but with the crate's body left out, has to pass through its lower half and
        // reach the ground.
        Assert.True(rig.Physics.Raycast(from, -Vector3.UnitY, 5f, PhysicsWorld.AllLayers, out var below, ignore: crate.Get<RigidBody>()));
        Assert.Equal("Ground", below.SceneObject.Name);
        // The ignored body is forgotten after the cast.
        Assert.True(rig.Physics.Raycast(from, -Vector3.UnitY, 5f, PhysicsWorld.AllLayers, out var again));
        Assert.Equal("Crate", again.SceneObject.Name);
    }
}
