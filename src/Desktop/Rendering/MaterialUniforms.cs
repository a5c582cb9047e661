using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>Which of a lit shader's material uniforms a draw must send.</summary>
[Flags]
internal enum MaterialChange
{
    None = 0,
    Color = 1,
    Emission = 2,
    Highlight = 4,
    DoubleSided = 8,
    UvTransform = 16,
    All = Color | Emission | Highlight | DoubleSided | UvTransform,
}

/// <summary>
/// The material values last sent to one shader program. A program keeps its uniforms while others are in use, so
/// consecutive draws that share a material (most scenery does) send nothing but their matrices; on a software GL
/// every uniform written makes the driver copy the program's constants again. <see cref="Forget"/> makes the next
/// draw send everything: call it when the program's values may have been set by anyone else (once a frame).
/// </summary>
internal struct MaterialUniforms
{
    private Vector4 color;
    private Vector3 emission;
    private float smoothness;
    private bool doubleSided;
    private Vector4 uvTransform;
    private bool known;

    /// <summary>Nothing is taken as sent any more.</summary>
    public void Forget() => known = false;

    /// <summary>The uniforms that differ from what was last sent, which are from now on taken as sent.</summary>
    public MaterialChange Update(in DrawCommand d)
    {
        var change = MaterialChange.All;
        if (known)
        {
            change = MaterialChange.None;
            if (d.Color != color)
            {
                change |= MaterialChange.Color;
            }
            if (d.Emission != emission)
            {
                change |= MaterialChange.Emission;
            }
            if (!d.Smoothness.Equals(smoothness))
            {
                change |= MaterialChange.Highlight;
            }
            if (d.DoubleSided != doubleSided)
            {
                change |= MaterialChange.DoubleSided;
            }
            if (d.UvTransform != uvTransform)
            {
                change |= MaterialChange.UvTransform;
            }
        }
        color = d.Color;
        emission = d.Emission;
        smoothness = d.Smoothness;
        doubleSided = d.DoubleSided;
        uvTransform = d.UvTransform;
        known = true;
        return change;
    }
}
