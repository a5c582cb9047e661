namespace PatrolRush.Engine.Rendering;

/// <summary>How a drawer samples a <see cref="Texture"/> between pixels.</summary>
public enum TextureFilter
{
    /// <summary>Blends neighbouring pixels.</summary>
    Smooth,

    /// <summary>Takes the nearest pixel: crisp edges for checks and stripes.</summary>
    Nearest,
}
