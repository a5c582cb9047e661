using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class WarmupTests
{
    [Fact]
    public async Task A_world_stepped_after_the_warm_up_moves_exactly_as_one_stepped_before_it()
    {
        var before = Pile();
        await PhysicsWarmup.Start();
        var after = Pile();

        Assert.Equal(before.Count, after.Count);
        for (var i = 0; i < before.Count; i++)
        {
            // Bit for bit: the warm-up's world shares nothing with the next one.
            Assert.True(before[i] == after[i], $"step {i / 6}, body {i % 6}: {before[i]} then {after[i]}");
        }
    }

    // Boxes tumbling onto a step of static boxes and into each other: contacts in several orders, each step's poses.
    private static List<(Vector3, Quaternion)> Pile()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        for (var i = 0; i < 4; i++)
        {
            rig.Box("Step" + i, new Vector3(i * 0.9f, 0.5f + i * 0.3f, 0f), new Vector3(1f, 1f + i * 0.6f, 3f));
        }
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var b = rig.Box("Body" + i, new Vector3(i * 0.55f, 4f + i * 0.7f, i % 2 * 0.4f), new Vector3(0.6f, 0.4f, 0.8f), mass: 1f + i);
            b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0f);
            bodies.Add(b);
        }
        var poses = new List<(Vector3, Quaternion)>();
        for (var s = 0; s < 90; s++)
        {
            rig.Steps(1);
            poses.AddRange(bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)));
        }
        return poses;
    }
}
