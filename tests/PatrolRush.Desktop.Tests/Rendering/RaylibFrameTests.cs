/*
 * Checks the change of frame between the engine and raylib, in which z changes sign: forward is +z
 * in the engine and -z in raylib. The tests work a point out along two routes, once in the
 * engine's frame and then converted, once with converted inputs in raylib's frame, and expect both
 * to meet. Rotations and a full model matrix go through this, and AssertNear takes up the float
 * rounding between the routes.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;
using Raylib_cs;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class RaylibFrameTests
{
    private static readonly Quaternion[] Rotations =
    [
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f),
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, -3)), 2.1f),
    ];

    [Fact]
    public void A_positive_turn_about_y_still_turns_forward_towards_right()
    {
        // The engine's rule: +90 degrees about y takes forward (+z) onto right (+x), clockwise seen from above.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var forward = RaylibFrame.Point(Vector3.UnitZ);
        var right = RaylibFrame.Point(Vector3.UnitX);
        Assert.Equal(new Vector3(0, 0, -1), forward);
        AssertNear(right, Vector3.Transform(forward, RaylibFrame.Rotation(turn)));
    }

    [Fact]
    public void Rotations_and_matrices_map_points_as_in_the_engine()
    {
        var p = new Vector3(0.3f, -1.2f, 2.5f);
        foreach (var q in Rotations)
        {
            AssertNear(RaylibFrame.Point(Vector3.Transform(p, q)), Vector3.Transform(RaylibFrame.Point(p), RaylibFrame.Rotation(q)));

            // Row vectors apply this left to right: scale, turn, then move. The uneven scale makes
            // a wrong order visible.
            var m = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(4, 5, -6);
            var expected = RaylibFrame.Point(Vector3.Transform(p, m));
            // raylib's own maths reads the matrix: the layout and the mirror are checked against it.
            AssertNear(expected, Raymath.Vector3Transform(RaylibFrame.Point(p), RaylibFrame.ModelMatrix(m)));
            // Mirroring z on both sides multiplies the determinant by -1 twice, so it stays 1.5 x
            // 2 x 0.5 = 1.5; a mirror on one side would turn its sign.
            Assert.Equal(m.GetDeterminant(), RaylibFrame.Mirror(m).GetDeterminant(), 3);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
