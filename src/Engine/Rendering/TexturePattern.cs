namespace PatrolRush.Engine.Rendering;

/// <summary>How a <see cref="Texture"/> gets its pixels.</summary>
public enum TexturePattern
{
    /// <summary>From the image file at <see cref="Texture.Path"/>.</summary>
    None,

    /// <summary>Squares of the two colours, <see cref="Texture.Repeat"/> across each side.</summary>
    Checker,

    /// <summary>Bands of the first colour on the second, <see cref="Texture.Repeat"/> across.</summary>
    Stripes,

    /// <summary>Smooth value noise between the two colours that tiles seamlessly.</summary>
    Noise,

    /// <summary>The second colour at the bottom blending to the first at the top.</summary>
    Gradient,

    /// <summary>
    /// Chevrons of the first colour on the second, pointing up the texture (towards v = 1), <see cref="Texture.Repeat"/>
    /// of them from bottom to top, each <see cref="Texture.Duty"/> of its period thick; tiles in u and v.
    /// </summary>
    Chevrons,
}
