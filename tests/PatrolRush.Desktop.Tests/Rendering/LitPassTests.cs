/*
 * Checks two pieces of the lit pass that need no graphics device. MaterialUniforms remembers the
 * values last sent, and Update returns flags for those that differ and takes the new ones over,
 * until Forget clears that memory. RaylibMatrix.Then is compared with applying its two matrices
 * one after the other.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

/// <summary>The bookkeeping of the lit pass: which material values a draw must send, and the matrices it sends.</summary>
public sealed class LitPassTests
{
    private static DrawCommand Plain() => new()
    {
        Color = new Vector4(0.8f, 0.7f, 0.6f, 1f),
        Emission = Vector3.Zero,
        Smoothness = 0.3f,
        UvTransform = new Vector4(1f, 1f, 0f, 0f),
    };

    [Theory]
    [InlineData("colour")]
    [InlineData("emission")]
    [InlineData("smoothness")]
    [InlineData("double sided")]
    [InlineData("uv")]
    public void A_draw_sends_only_what_differs_from_the_last_one(string field)
    {
        // The first Update must report everything, even values equal to a default struct's, such
        // as the zero emission in Plain.
        var sent = default(MaterialUniforms);
        var first = Plain();
        Assert.Equal(MaterialChange.All, sent.Update(first));
        Assert.Equal(MaterialChange.None, sent.Update(first));

        // The last assertion needs first unchanged by the edits below, so this assignment has to
        // make a copy.
        var next = first;
        MaterialChange expected;
        switch (field)
        {
            case "colour": next.Color.W = 0.5f; expected = MaterialChange.Color; break;
            case "emission": next.Emission = new Vector3(0f, 0f, 0.2f); expected = MaterialChange.Emission; break;
            case "smoothness": next.Smoothness = 0.9f; expected = MaterialChange.Highlight; break;
            case "double sided": next.DoubleSided = true; expected = MaterialChange.DoubleSided; break;
            default: next.UvTransform.Z = 0.25f; expected = MaterialChange.UvTransform; break;
        }

        Assert.Equal(expected, sent.Update(next));
        // What it sent is now what the program holds: going back sends the field again.
        Assert.Equal(expected, sent.Update(first));
    }

    [Fact]
    public void After_forgetting_everything_is_sent_again()
    {
        var sent = default(MaterialUniforms);
        sent.Update(Plain());
        sent.Forget();
        Assert.Equal(MaterialChange.All, sent.Update(Plain()));
        Assert.Equal(MaterialChange.None, sent.Update(Plain()));
    }

    [Fact]
    public void The_product_applies_the_first_transform_then_the_second()
    {
        // raylib's layout: column vectors, the translation in the fourth column.
        var first = Matrix4x4.Transpose(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -2f, 5f));
        // System.Numerics uses row vectors, where A * B applies A first; the transpose turns the
        // result into column form. The perspective makes the bottom row differ from 0, 0, 0, 1, so
        // a product that took that row for granted would fail.
        var second = Matrix4x4.Transpose(Matrix4x4.CreateScale(2f, 0.5f, 1.5f) * Matrix4x4.CreatePerspectiveFieldOfView(1.1f, 1.6f, 0.1f, 500f));
        var point = new Vector4(1f, 2f, -4f, 1f);

        var both = RaylibMatrix.Then(first, second);

        var expected = Apply(second, Apply(first, point));
        var actual = Apply(both, point);
        // The two ways round differently, hence a tolerance instead of equality.
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
    }

    /// <summary>
    /// Multiplies each row of m by v as a column. Vector4.Transform treats v as a row and would
    /// need the transposed matrix.
    /// </summary>
    private static Vector4 Apply(in Matrix4x4 m, Vector4 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z) + (m.M14 * v.W),
        (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z) + (m.M24 * v.W),
        (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z) + (m.M34 * v.W),
        (m.M41 * v.X) + (m.M42 * v.Y) + (m.M43 * v.Z) + (m.M44 * v.W));
}
