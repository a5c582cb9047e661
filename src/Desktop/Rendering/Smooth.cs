namespace PatrolRush.Desktop.Rendering;

/// <summary>GLSL's smoothstep on the CPU, for what is baked ahead of the shaders (sky colours, sprite alpha).</summary>
internal static class Smooth
{
    /// <summary>0 up to <paramref name="from"/>, 1 from <paramref name="to"/>, an S-curve between.</summary>
    public static float Step(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
