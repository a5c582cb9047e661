namespace PatrolRush.Desktop.Rendering;

/// <summary>A rectangle of shadow-map texels, from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including (<see cref="X1"/>, <see cref="Y1"/>).</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>True when it holds no texel.</summary>
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
}
