using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The one crossing from the engine's left-handed frame (x right, y up, z forward) into raylib's right-handed one
/// (x right, y up, z towards the viewer): z is mirrored. Points and directions flip z; rotations keep their angle
/// about the mirrored axis (x and y parts negated); matrices become S·M·S with S = diag(1, 1, −1), which keeps
/// their determinant, so the mirroring itself never turns a triangle's winding. Raylib reads matrices transposed
/// relative to System.Numerics (column vectors, translation in the fourth column), which <see cref="ModelMatrix"/>
/// also takes care of.
/// </summary>
internal static class RaylibFrame
{
    /// <summary>A point or direction of the engine in raylib's frame (and back: the mirror is its own inverse).</summary>
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A rotation of the engine in raylib's frame.</summary>
    public static Quaternion Rotation(Quaternion engine) => new(-engine.X, -engine.Y, engine.Z, engine.W);

    /// <summary>An engine local-to-world matrix (row vectors) as the same mapping in raylib's frame, still row vectors.</summary>
    public static Matrix4x4 Mirror(Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>An engine local-to-world matrix (row vectors) laid out as raylib's model matrix for the mirrored frame.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(Mirror(engineLocalToWorld));
}
