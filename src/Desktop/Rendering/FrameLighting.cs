using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>The scene-wide light of one frame, in raylib's frame, ready for the shaders.</summary>
internal struct FrameLighting
{
    /// <summary>Unit vector from surfaces towards the sun.</summary>
    public Vector3 TowardLight;

    /// <summary>Sun colour times intensity; zero without a sun.</summary>
    public Vector3 LightColor;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Vector3 AmbientSky;

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Vector3 AmbientGround;

    /// <summary>The fog colour.</summary>
    public Vector3 FogColor;

    /// <summary>x mode (0 none, 1 linear, 2 exponential), y start, z end, w density.</summary>
    public Vector4 FogParams;

    /// <summary>x strength (0 off), y texel size, z depth bias.</summary>
    public Vector4 ShadowParams;

    /// <summary>The shadow map's view-projection (raylib layout).</summary>
    public Matrix4x4 LightViewProjection;

    /// <summary>Whether the sun casts shadows this frame.</summary>
    public bool Shadows;
}
