namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The sun sprite's coverage: the disc with a soft edge and the tight glow around it, as alpha over the sky for a
/// point of the sprite at an angle from the sun's centre. The sprite spans <see cref="HalfAngle"/> each side.
/// </summary>
internal static class SunGlow
{
    /// <summary>Angle from the centre to the sprite's side, in degrees: the glow is below 1% beyond it.</summary>
    public const float HalfAngle = 20f;

    /// <summary>Alpha at <paramref name="degrees"/> from the centre of a disc of angular radius <paramref name="sunSize"/>.</summary>
    public static float Alpha(float degrees, float sunSize)
    {
        var cs = MathF.Cos(degrees * MathF.PI / 180f);
        var edge = MathF.Cos(MathF.Max(0f, sunSize) * MathF.PI / 180f);
        var disc = sunSize > 0f ? Smooth.Step(edge - 0.0006f, edge + 0.0002f, cs) : 0f;
        var glow = MathF.Pow(MathF.Max(cs, 0f), 64f) * 0.35f;
        // Faded to nothing at the sprite's side, so its square outline never shows.
        var rim = 1f - Smooth.Step(HalfAngle * 0.8f, HalfAngle, degrees);
        return Math.Clamp(disc + (glow * rim), 0f, 1f);
    }
}
