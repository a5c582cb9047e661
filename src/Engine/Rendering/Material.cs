using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture with its offset and scale, an emission colour and a
/// smoothness. A material is shared by every renderer that names it; a renderer's own instance (see
/// <see cref="MeshRenderer.Material"/>) is a copy that changes alone. The drawer reads the values every frame, so a
/// change shows on the next frame. Plain data: the scene loader fills the public properties.
/// </summary>
public sealed class Material
{
    /// <summary>The name scripts use for the main texture ("_MainTex").</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>A white material.</summary>
    public Material()
    {
    }

    /// <summary>A copy of <paramref name="source"/> (the texture itself is shared, not copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        EmissionColor = source.EmissionColor;
        Smoothness = source.Smoothness;
        DoubleSided = source.DoubleSided;
    }

    /// <summary>A name for logs and errors.</summary>
    public string Name { get; set; } = "";

    /// <summary>The base colour, multiplied with the texture and the vertex colours; alpha below 1 blends.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture ("_MainTex"), or null for the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Offset added to uv before sampling the main texture (scrolled by scripts).</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Repeats of the main texture across the surface's uv.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off whatever the lighting (signs, beacons).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>0 matte to 1 glossy: the size and strength of the highlight.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>Draws both sides of each triangle (thin parts such as flags and planes seen from below).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A copy of this material.</summary>
    public Material Clone() => new(this);

    /// <summary>Sets the uv offset of a texture by its name; the only texture is "_MainTex".</summary>
    public void SetOffset(string texture, Vector2 offset)
    {
        CheckTexture(texture);
        MainTextureOffset = offset;
    }

    /// <summary>The uv offset of a texture by its name.</summary>
    public Vector2 GetOffset(string texture)
    {
        CheckTexture(texture);
        return MainTextureOffset;
    }

    /// <summary>Sets the uv scale of a texture by its name.</summary>
    public void SetScale(string texture, Vector2 scale)
    {
        CheckTexture(texture);
        MainTextureScale = scale;
    }

    /// <summary>The uv scale of a texture by its name.</summary>
    public Vector2 GetScale(string texture)
    {
        CheckTexture(texture);
        return MainTextureScale;
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : "(material)";

    private void CheckTexture(string texture)
    {
        if (texture != MainTextureName)
        {
            throw new ArgumentException($"Material '{this}' has no texture '{texture}'; its texture is '{MainTextureName}'.", nameof(texture));
        }
    }
}
