using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The ground under each body this frame, for the fast quality's contact shadows: a ray straight down from just
/// above the body finds the first collider a wheel would stand on that is not the body's own, and its surface is
/// the plane the body's meshes are flattened onto. One ray per body per frame, however many meshes it has; allocates nothing once its lists fit.
/// </summary>
internal sealed class ContactShadowPlanes
{
    /// <summary>How far below a body the ground is looked for.</summary>
    public const float Reach = 30f;

    /// <summary>How far above a body's origin the ray starts.</summary>
    public const float StartAbove = 1f;

    private readonly List<RigidBody> bodies = [];
    private readonly List<Vector4> planes = [];
    private readonly List<float> heights = [];

    /// <summary>Ground planes found this frame, in raylib's frame: xyz the unit normal, w its offset along it.</summary>
    public IReadOnlyList<Vector4> Planes => planes;

    /// <summary>Forgets last frame's bodies.</summary>
    public void BeginFrame()
    {
        bodies.Clear();
        planes.Clear();
        heights.Clear();
    }

    /// <summary>How high the body stood above its ground plane when the plane was found.</summary>
    public float HeightOf(int plane) => heights[plane];

    /// <summary>The index of the ground plane under <paramref name="body"/>, or -1 when there is no ground within reach.</summary>
    public int For(RigidBody body, PhysicsWorld physics)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (ReferenceEquals(bodies[i], body))
            {
                return planes[i].W == float.NegativeInfinity ? -1 : i;
            }
        }
        bodies.Add(body);
        var origin = body.Transform.Position;
        var plane = new Vector4(0f, 0f, 0f, float.NegativeInfinity);
        var height = 0f;
        // From a little above the body's origin, which may sit at its wheels' feet, level with the ground.
        var from = origin + (Vector3.UnitY * StartAbove);
        // What wheels stand on (vehicles' colliders are on a layer of their own), never the body itself.
        if (physics.Raycast(from, -Vector3.UnitY, Reach + StartAbove, VehicleLayers.DefaultGroundMask, out var hit, ignore: body))
        {
            var normal = Vector3.Normalize(RaylibFrame.Point(hit.Normal));
            if (normal.Y > 0.3f)
            {
                plane = new Vector4(normal, Vector3.Dot(normal, RaylibFrame.Point(hit.Point)));
                height = MathF.Max(0f, origin.Y - hit.Point.Y);
            }
        }
        planes.Add(plane);
        heights.Add(height);
        return plane.W == float.NegativeInfinity ? -1 : bodies.Count - 1;
    }
}
