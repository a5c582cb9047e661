using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>Where the frame is seen from, in raylib's frame.</summary>
internal struct FrameView
{
    /// <summary>Camera position.</summary>
    public Vector3 Position;

    /// <summary>Unit view direction.</summary>
    public Vector3 Forward;

    /// <summary>Unit up direction, square to <see cref="Forward"/>.</summary>
    public Vector3 Up;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    /// <summary>Near clipping distance.</summary>
    public float Near;

    /// <summary>Far clipping distance.</summary>
    public float Far;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect;

    /// <summary>Unit right direction.</summary>
    public readonly Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    /// <summary>Tangent of half the vertical field of view.</summary>
    public readonly float TanHalfY => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>
    /// True when a sphere lies wholly outside the view volume (beyond a side, behind the near plane or past the
    /// far plane), so drawing it cannot change a pixel.
    /// </summary>
    public readonly bool Excludes(Vector3 center, float radius)
    {
        var rel = center - Position;
        var z = Vector3.Dot(rel, Forward);
        if (z < Near - radius || z > Far + radius)
        {
            return true;
        }
        var ty = TanHalfY;
        var tx = ty * Aspect;
        var x = Vector3.Dot(rel, Right);
        var y = Vector3.Dot(rel, Up);
        // Signed distances to the four side planes, outward positive.
        var sx = MathF.Sqrt(1f + (tx * tx));
        var sy = MathF.Sqrt(1f + (ty * ty));
        return (MathF.Abs(x) - (z * tx)) / sx > radius || (MathF.Abs(y) - (z * ty)) / sy > radius;
    }
}
