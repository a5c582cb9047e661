using System.Numerics;
using EngineColor = PatrolRush.Engine.Core.Color;

namespace PatrolRush.Desktop.Graphics;

/// <summary>Engine colours (0..1 floats) as raylib's bytes and the shaders' vectors.</summary>
internal static class Colors
{
    /// <summary>The colour as raylib bytes, rounded and clamped.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour's red, green and blue.</summary>
    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>The colour's four channels.</summary>
    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A 0..1 channel as a byte.</summary>
    public static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);
}
