using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>The sky of one frame, ready for the sky shader.</summary>
internal struct SkyLook
{
    /// <summary>Colour straight up.</summary>
    public Vector3 Top;

    /// <summary>Colour at the horizon.</summary>
    public Vector3 Horizon;

    /// <summary>Colour straight down.</summary>
    public Vector3 Bottom;

    /// <summary>How thin the horizon band is (1 linear).</summary>
    public float Exponent;

    /// <summary>Sun disc colour; black for none.</summary>
    public Vector3 SunColor;

    /// <summary>Unit vector towards the sun, or zero.</summary>
    public Vector3 TowardSun;

    /// <summary>Angular radius of the disc in degrees.</summary>
    public float SunSize;

    /// <summary>A panorama drawn instead of the gradient, when its id is not 0.</summary>
    public Texture2D Panorama;

    /// <summary>How much fog sits on the horizon (the fog amount at the far plane).</summary>
    public float HorizonFog;
}
