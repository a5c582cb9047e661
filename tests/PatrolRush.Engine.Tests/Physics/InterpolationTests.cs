/*
 * Checks which pose scripts see in a frame when physics steps and frames run at different rates. A
 * Probe on a falling box notes its height in FixedUpdate, Update and LateUpdate; Falling builds
 * the scene, runs 30 frames to get up speed and hands it over. With interpolation on, LateUpdate
 * sees a blended pose a little behind the stepped one, while FixedUpdate and Update see the
 * stepped one. Since the box falls, an older pose is always a higher one, and the comparisons rely
 * on that.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class InterpolationTests
{
    /// <summary>Notes the object's height in each phase of every frame.</summary>
    private sealed class Probe : Script
    {
        public List<float> Fixed { get; } = [];

        public List<float> Updates { get; } = [];

        public List<float> Lates { get; } = [];

        public Action<Transform>? OnUpdate { get; set; }

        protected internal override void FixedUpdate() => Fixed.Add(Transform.Position.Y);

        protected internal override void Update()
        {
            Updates.Add(Transform.Position.Y);
            // Runs after the height is noted, so Updates holds the pose from before any move the
            // action makes.
            OnUpdate?.Invoke(Transform);
        }

        protected internal override void LateUpdate() => Lates.Add(Transform.Position.Y);
    }

    /// <summary>
    /// The rig is returned still open, so the caller has to dispose of it.
    /// </summary>
    private static (PhysicsRig Rig, SceneObject Ball, Probe Probe) Falling(bool interpolate)
    {
        var rig = new PhysicsRig();
        rig.Physics.Interpolate = interpolate;
        var ball = rig.Box("Ball", new Vector3(0f, 50f, 0f), mass: 1f);
        var probe = ball.Add<Probe>();
        rig.Host.Frame(30);
        return (rig, ball, probe);
    }

    [Fact]
    public void Late_update_sees_a_falling_body_between_its_steps_and_every_step_sees_the_stepped_pose()
    {
        var (rig, ball, probe) = Falling(interpolate: true);
        using var _ = rig;
        var steps = new List<float>();
        // Twelve frames at 60 a second last 0.2 s, time for about ten steps, so some frames must
        // go without one. Frames are run singly to count the steps in each.
        for (var i = 0; i < 12; i++)
        {
            var before = rig.Physics.StepCount;
            rig.Host.Frame();
            steps.Add(rig.Physics.StepCount - before);
        }

        // 60 frames a second over 50 steps: some frames run no step, yet the drawn pose moves on every frame.
        Assert.Contains(0f, steps);
        var lates = probe.Lates.TakeLast(12).ToArray();
        for (var i = 1; i < lates.Length; i++)
        {
            Assert.True(lates[i] < lates[i - 1], $"frame {i}: {lates[i]} after {lates[i - 1]}");
        }
        // The pose shown lies behind the stepped one, and the next frame's steps start from the stepped one.
        var updates = probe.Updates.TakeLast(12).ToArray();
        // Both lists gain one entry a frame, so the pairs belong to the same frame. Equality is
        // allowed for a blend that lands on the stepped pose.
        Assert.All(lates.Zip(updates), p => Assert.True(p.First >= p.Second));
        // Frames without a step add nothing to Fixed and are skipped; the loop ends once three
        // frames with steps have been checked.
        for (var checkedSteps = 0; checkedSteps < 3;)
        {
            var lastUpdate = probe.Updates[^1];
            var fixedBefore = probe.Fixed.Count;
            rig.Host.Frame();
            if (probe.Fixed.Count > fixedBefore)
            {
                // This index is the first FixedUpdate of the new frame. It must match the last
                // Update's height, which means the blended pose was put back to the stepped one
                // before stepping.
                Assert.Equal(lastUpdate, probe.Fixed[fixedBefore], 4);
                checkedSteps++;
            }
        }
        Assert.True(ball.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Without_interpolation_every_phase_sees_the_stepped_pose()
    {
        var (rig, _, probe) = Falling(interpolate: false);
        // The discard above already uses the single underscore, so the variable that disposes of
        // the rig needs another name.
        using var __ = rig;
        rig.Host.Frame(12);
        // Exact equality, as nothing may touch the pose between the two phases.
        Assert.Equal(probe.Updates.TakeLast(12), probe.Lates.TakeLast(12));
    }

    [Fact]
    public void A_body_a_script_moves_in_update_goes_where_the_script_put_it()
    {
        var (rig, ball, probe) = Falling(interpolate: true);
        using var _ = rig;
        var moved = false;
        probe.OnUpdate = t =>
        {
            // Moves the ball once only; repeating it would hold the ball at 80 and hide a jump
            // back.
            if (!moved)
            {
                moved = true;
                t.Position = new Vector3(0f, 80f, 0f);
            }
        };

        rig.Host.Frame();
        // The ball was near 49 before. Blending from there to 80 would show a height in between,
        // so a move by script must restart the interpolation.
        Assert.Equal(80f, probe.Lates[^1], 3);
        Assert.Equal(80f, ball.Transform.Position.Y, 3);
        // Two frames at about 5 m/s cost less than 0.2 of height, which keeps the ball above 79.
        rig.Host.Frame(2);
        // It falls on from there, shown smoothly, not back where it was.
        Assert.InRange(probe.Lates[^1], 79f, 80f);
    }
}
