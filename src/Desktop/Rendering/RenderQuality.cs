namespace PatrolRush.Desktop.Rendering;

/// <summary>How much the 3D frame spends on its look.</summary>
internal enum RenderQuality
{
    /// <summary>Sun shadows from a shadow map and glossy highlights per pixel: the look on a graphics card.</summary>
    High,

    /// <summary>
    /// No shadow map, the light worked out per vertex and only the texture and fog per pixel, with flattened contact
    /// shadows under bodies: for a software GL driver, which pays for every per-pixel instruction on the CPU.
    /// </summary>
    Fast,
}
