using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// The look of the scene as a whole: ambient light, fog and the sky. A world service (see
/// <see cref="RenderingWorldExtensions.AddRendering"/>); the scene builder copies a scene's settings in when the scene
/// loads, and scripts may change them at any time (a level manager picks the sky per level). The drawer reads them
/// every frame. Plain data, so a scene file can describe one.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Fog curve, or none.</summary>
    public FogMode Fog { get; set; } = FogMode.None;

    /// <summary>Colour surfaces fade to in the fog.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>Distance at which linear fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which linear fog hides everything.</summary>
    public float FogEnd { get; set; } = 400f;

    /// <summary>Density of exponential fog, per unit of distance.</summary>
    public float FogDensity { get; set; } = 0.004f;

    /// <summary>The scene's sky, drawn by cameras that clear to the sky; null for the camera's clear colour.</summary>
    public SkyMaterial? Sky { get; set; } = new() { Name = "Default sky" };

    /// <summary>How much fog covers a surface at this distance from the camera, 0 (none) to 1 (only fog).</summary>
    public float FogAmount(float distance)
    {
        switch (Fog)
        {
            case FogMode.Linear:
                var span = FogEnd - FogStart;
                return span <= 0f ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / span, 0f, 1f);
            case FogMode.Exponential:
                return Math.Clamp(1f - MathF.Exp(-FogDensity * MathF.Max(0f, distance)), 0f, 1f);
            default:
                return 0f;
        }
    }

    /// <summary>Takes every value of another settings object (a scene's, when it loads).</summary>
    public void CopyFrom(RenderSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        AmbientColor = other.AmbientColor;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        FogDensity = other.FogDensity;
        Sky = other.Sky;
    }
}
