using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Products of matrices in raylib's layout, worked out term by term in the order raylib's own mesh drawing uses,
/// so a mesh drawn through <see cref="LitPass"/> lands on exactly the pixels and depths it did through raylib.
/// </summary>
internal static class RaylibMatrix
{
    /// <summary>The transform that applies <paramref name="first"/>, then <paramref name="second"/>.</summary>
    public static Matrix4x4 Then(in Matrix4x4 first, in Matrix4x4 second)
    {
        // Scalar on purpose: a fused multiply-add would round differently from raylib's build.
        Matrix4x4 r;
        r.M11 = (second.M11 * first.M11) + (second.M12 * first.M21) + (second.M13 * first.M31) + (second.M14 * first.M41);
        r.M12 = (second.M11 * first.M12) + (second.M12 * first.M22) + (second.M13 * first.M32) + (second.M14 * first.M42);
        r.M13 = (second.M11 * first.M13) + (second.M12 * first.M23) + (second.M13 * first.M33) + (second.M14 * first.M43);
        r.M14 = (second.M11 * first.M14) + (second.M12 * first.M24) + (second.M13 * first.M34) + (second.M14 * first.M44);
        r.M21 = (second.M21 * first.M11) + (second.M22 * first.M21) + (second.M23 * first.M31) + (second.M24 * first.M41);
        r.M22 = (second.M21 * first.M12) + (second.M22 * first.M22) + (second.M23 * first.M32) + (second.M24 * first.M42);
        r.M23 = (second.M21 * first.M13) + (second.M22 * first.M23) + (second.M23 * first.M33) + (second.M24 * first.M43);
        r.M24 = (second.M21 * first.M14) + (second.M22 * first.M24) + (second.M23 * first.M34) + (second.M24 * first.M44);
        r.M31 = (second.M31 * first.M11) + (second.M32 * first.M21) + (second.M33 * first.M31) + (second.M34 * first.M41);
        r.M32 = (second.M31 * first.M12) + (second.M32 * first.M22) + (second.M33 * first.M32) + (second.M34 * first.M42);
        r.M33 = (second.M31 * first.M13) + (second.M32 * first.M23) + (second.M33 * first.M33) + (second.M34 * first.M43);
        r.M34 = (second.M31 * first.M14) + (second.M32 * first.M24) + (second.M33 * first.M34) + (second.M34 * first.M44);
        r.M41 = (second.M41 * first.M11) + (second.M42 * first.M21) + (second.M43 * first.M31) + (second.M44 * first.M41);
        r.M42 = (second.M41 * first.M12) + (second.M42 * first.M22) + (second.M43 * first.M32) + (second.M44 * first.M42);
        r.M43 = (second.M41 * first.M13) + (second.M42 * first.M23) + (second.M43 * first.M33) + (second.M44 * first.M43);
        r.M44 = (second.M41 * first.M14) + (second.M42 * first.M24) + (second.M43 * first.M34) + (second.M44 * first.M44);
        return r;
    }
}
