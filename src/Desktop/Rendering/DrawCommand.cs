using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>One mesh to draw this frame with its material values, in raylib's frame.</summary>
internal struct DrawCommand
{
    /// <summary>The uploaded geometry.</summary>
    public GpuMesh Mesh;

    /// <summary>Local-to-world in raylib's layout.</summary>
    public Matrix4x4 Model;

    /// <summary>Centre of the world bounding sphere.</summary>
    public Vector3 WorldCenter;

    /// <summary>Radius of the world bounding sphere.</summary>
    public float WorldRadius;

    /// <summary>Half sizes of the world axis-aligned box around the mesh, centred on <see cref="WorldCenter"/>.</summary>
    public Vector3 WorldExtents;

    /// <summary>Base colour (rgba, 0..1).</summary>
    public Vector4 Color;

    /// <summary>Emitted light.</summary>
    public Vector3 Emission;

    /// <summary>0 matte to 1 glossy.</summary>
    public float Smoothness;

    /// <summary>Main texture scale (xy) and offset (zw) in the engine's uv space.</summary>
    public Vector4 UvTransform;

    /// <summary>The main texture, or raylib's 1x1 white.</summary>
    public Texture2D Texture;

    /// <summary>Draw both faces.</summary>
    public bool DoubleSided;

    /// <summary>The transform mirrors (negative determinant): the front faces wind the other way.</summary>
    public bool Mirrored;

    /// <summary>Drawn into the shadow map.</summary>
    public bool CastShadows;

    /// <summary>Under a rigid body, so it may move any frame: its shadow is drawn anew each frame, not kept.</summary>
    public bool Moves;

    /// <summary>Blended over what is behind (alpha below 1): drawn after the opaque meshes, far to near.</summary>
    public bool Transparent;

    /// <summary>The ground plane its contact shadow falls on (fast quality), or -1 for none.</summary>
    public int ShadowPlane;

    /// <summary>Farthest distance from the camera to the bounding sphere at which it is drawn; 0 for any.</summary>
    public float DrawDistance;

    /// <summary>Squared distance from the camera, for sorting.</summary>
    public float ViewDistanceSq;
}
