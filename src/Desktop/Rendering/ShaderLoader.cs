using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>Compiles a shader pair and refuses to go on with raylib's silent fallback to its default shader.</summary>
internal static class ShaderLoader
{
    /// <summary>Compiles and links; throws with the shader's name when the driver rejects it.</summary>
    public static Shader Load(string vertex, string fragment, string name)
    {
        // raylib reports compile errors as warnings, which are otherwise kept quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Raylib.SetTraceLogLevel(Hosting.RaylibSetup.QuietLevel);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile on this GL driver (GLSL 330 is needed).");
        }
        return shader;
    }
}
