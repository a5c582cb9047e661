using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Where one prop stands: its base point, its turn about y and its size factor. Parts are given in the prop's own
/// metres (x right, y up, z forward) and land in the batch already placed, so a prop is written once and stands
/// anywhere.
/// </summary>
internal readonly struct PropFrame
{
    public PropFrame(Vector3 position, float yawDegrees, float scale)
    {
        Position = position;
        YawDegrees = yawDegrees;
        Scale = scale;
        Rotation = Shapes.Yaw(yawDegrees);
    }

    public Vector3 Position { get; }

    public float YawDegrees { get; }

    public float Scale { get; }

    public Quaternion Rotation { get; }

    /// <summary>A point of the prop in world space.</summary>
    public Vector3 P(float x, float y, float z) => Position + Vector3.Transform(new Vector3(x, y, z) * Scale, Rotation);

    /// <summary>A box part centred on (x, y, z) of the prop.</summary>
    public void Box(MeshBuilder b, float x, float y, float z, float sx, float sy, float sz, Color color, Shapes.Faces faces = Shapes.Faces.All) =>
        Shapes.Box(b, P(x, y, z), new Vector3(sx, sy, sz) * Scale, Rotation, color, faces);

    /// <summary>A box part turned further by <paramref name="local"/> inside the prop.</summary>
    public void Box(MeshBuilder b, float x, float y, float z, float sx, float sy, float sz, Quaternion local, Color color) =>
        Shapes.Box(b, P(x, y, z), new Vector3(sx, sy, sz) * Scale, Rotation * local, color);

    /// <summary>A round part from one point of the prop to another.</summary>
    public void Round(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int segments, Color color, bool capFrom = true, bool capTo = true) =>
        Shapes.Frustum(b, P(from.X, from.Y, from.Z), P(to.X, to.Y, to.Z), r0 * Scale, r1 * Scale, segments, color, capFrom, capTo);

    /// <summary>An upright post standing at (x, y, z) of the prop.</summary>
    public void Post(MeshBuilder b, float x, float y, float z, float radius, float height, int segments, Color color) =>
        Round(b, new Vector3(x, y, z), new Vector3(x, y + height, z), radius, radius, segments, color, capFrom: false);

    /// <summary>A blob centred on (x, y, z) of the prop.</summary>
    public void Blob(MeshBuilder b, float x, float y, float z, Vector3 radii, int segments, int rings, Color color, float squashBottom = 1f) =>
        Shapes.Blob(b, P(x, y, z), radii * Scale, segments, rings, color, squashBottom);

    /// <summary>A gable prism standing at (x, y, z) of the prop, its ridge along the prop's x axis.</summary>
    public void Gable(MeshBuilder b, float x, float y, float z, float length, float width, float height, Color slopes, Color ends, float overhang = 0f) =>
        Shapes.Gable(b, P(x, y, z), length * Scale, width * Scale, height * Scale, YawDegrees, slopes, ends, overhang * Scale);
}
