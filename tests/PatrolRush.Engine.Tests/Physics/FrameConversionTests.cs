/*
 * Checks that JitterFrame carries vectors, rotations and axial vectors between the engine's
 * System.Numerics types and Jitter2's without changing what they mean. The method is to do the
 * same turn in both frames and compare the results back in the engine's. AssertNear is also used
 * by other physics tests.
 */
using System.Numerics;
using Jitter2.LinearMath;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class FrameConversionTests
{
    /// <summary>
    /// Angles in degrees about x, y and z. Single-axis rows point to the axis at fault, while mixed
    /// ones catch a wrong sign or order.
    /// </summary>
    public static TheoryData<float, float, float> Rotations => new()
    {
        { 0f, 90f, 0f },
        { 30f, 0f, 0f },
        { 0f, 0f, 45f },
        { 20f, -135f, 70f },
        { -80f, 200f, -10f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotating_in_Jitter2_matches_rotating_in_the_engine(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // The last vector has different sizes and signs on its axes, so a swap or a flip cannot
        // cancel out.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, -2f, 3f) })
        {
            var expected = Vector3.Transform(v, q);
            var jq = JitterFrame.ToJitter(q);
            var actual = JitterFrame.ToEngine(JVector.Transform(JitterFrame.ToJitter(v), jq));
            AssertNear(expected, actual);
        }
        var back = JitterFrame.ToEngine(JitterFrame.ToJitter(q));
        // Exact equality: the round trip may not lose anything to rounding.
        Assert.Equal(q, back);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.6f, -0.8f, 0f)]
    public void An_axial_vector_converts_like_the_axis_of_the_rotation_it_describes(float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        const float Angle = 0.7f;
        var engineTurn = Quaternion.CreateFromAxisAngle(axis, Angle);
        // Angular velocities and torques are axial vectors, which change sign differently from
        // positions when a frame is mirrored, so they have conversions of their own. Turning by
        // the same angle about the converted axis must give the converted rotation.
        var jitterAxis = JitterFrame.AxialToJitter(axis);
        var jitterTurn = JQuaternion.CreateFromAxisAngle(jitterAxis, Angle);
        var converted = JitterFrame.ToJitter(engineTurn);
        // Compared by component, so the negated quaternion, though the same rotation, would not
        // pass.
        Assert.Equal(converted.X, jitterTurn.X, 5);
        Assert.Equal(converted.Y, jitterTurn.Y, 5);
        Assert.Equal(converted.Z, jitterTurn.Z, 5);
        Assert.Equal(converted.W, jitterTurn.W, 5);
        AssertNear(axis, JitterFrame.AxialToEngine(jitterAxis));
    }

    [Fact]
    public void A_positive_turn_about_y_takes_forward_towards_right_in_both_frames()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, quarter));
        var inJitter = JVector.Transform(JitterFrame.ToJitter(Vector3.UnitZ), JitterFrame.ToJitter(quarter));
        AssertNear(Vector3.UnitX, JitterFrame.ToEngine(inJitter));
    }

    /// <summary>
    /// The tolerance is a distance, not a limit per component. NaN fails, as its comparison is
    /// false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
