using System.Numerics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>Paints the sky behind the scene: one rectangle over the viewport with the sky shader.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader shader;
    private readonly int viewport;
    private readonly int camRight;
    private readonly int camUp;
    private readonly int camForward;
    private readonly int tanHalfFov;
    private readonly int top;
    private readonly int horizon;
    private readonly int bottom;
    private readonly int exponent;
    private readonly int sunColor;
    private readonly int towardSun;
    private readonly int sunCos;
    private readonly int fogColor;
    private readonly int horizonFog;
    private readonly int panorama;
    private readonly int usePanorama;

    public SkyPainter()
    {
        shader = ShaderLoader.Load(SkyShaderSource.Vertex, SkyShaderSource.Fragment, "sky");
        viewport = Raylib.GetShaderLocation(shader, "viewport");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        top = Raylib.GetShaderLocation(shader, "topColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        bottom = Raylib.GetShaderLocation(shader, "bottomColor");
        exponent = Raylib.GetShaderLocation(shader, "exponent");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        sunCos = Raylib.GetShaderLocation(shader, "sunCos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        horizonFog = Raylib.GetShaderLocation(shader, "horizonFog");
        panorama = Raylib.GetShaderLocation(shader, "panorama");
        usePanorama = Raylib.GetShaderLocation(shader, "usePanorama");
    }

    /// <summary>Paints the sky where nothing nearer was drawn; call in 2D, after the opaque meshes.</summary>
    public void Paint(in FrameView view, in SkyLook sky, Vector3 fog, int width, int height)
    {
        var ty = view.TanHalfY;
        Raylib.SetShaderValue(shader, viewport, new Vector4(0, 0, width, height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, camRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalfFov, new Vector2(ty * view.Aspect, ty), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, top, sky.Top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, sky.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, sky.Bottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, exponent, sky.Exponent, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sunColor, sky.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, towardSun, sky.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunCos, MathF.Cos(sky.SunSize * MathF.PI / 180f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonFog, sky.HorizonFog, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, usePanorama, sky.Panorama.Id != 0 ? 1f : 0f, ShaderUniformDataType.Float);
        if (sky.Panorama.Id != 0)
        {
            Raylib.SetShaderValueTexture(shader, panorama, sky.Panorama);
        }
        Raylib.BeginShaderMode(shader);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndShaderMode();
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(shader);
}
