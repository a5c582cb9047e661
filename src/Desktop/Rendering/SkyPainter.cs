/*
 * Draws the frame's background by one of two routes, picked in Paint by the look's panorama id.
 * The gradient route keeps GPU data between frames: the dome mesh is keyed by the last look and
 * fog colour, the sun sprite by the sun's size, and each is replaced only when its own key
 * differs. The panorama route keeps nothing and sends its uniforms every time. Both test depth
 * without writing it and finish with writing on and testing off. The graphics context must be live
 * from the constructor to Dispose.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene, after the opaque meshes and only where they left the far plane. A gradient
/// sky is the <see cref="SkyDome"/> of vertex colours around the camera with the sun sprite on top; a panorama
/// is one rectangle whose shader looks the view direction up per pixel. The dome and the sprite texture are
/// rebuilt only when the look changes.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const int SpriteSize = 256;

    private readonly Shader panoramaShader;
    private readonly Shader domeShader;
    private readonly int viewport;
    private readonly int camRight;
    private readonly int camUp;
    private readonly int camForward;
    private readonly int tanHalfFov;
    private readonly int sunColor;
    private readonly int towardSun;
    private readonly int sunCos;
    private readonly int fogColor;
    private readonly int horizonFog;
    private readonly int panorama;
    private Material domeMaterial;
    /// <summary>
    /// Owned here and disposed on a rebuild, so a mesh taken from Dome must not be held across a
    /// Paint that changes the look.
    /// </summary>
    private GpuMesh? dome;
    private SkyLook domeLook;
    private Vector3 domeFog;
    private Texture2D sprite;
    /// <summary>
    /// NaN equals nothing, itself included, so no sun size can match before a sprite has been made.
    /// </summary>
    private float spriteSunSize = float.NaN;

    public SkyPainter()
    {
        panoramaShader = ShaderLoader.Load(SkyShaderSource.Vertex, SkyShaderSource.Fragment, "sky");
        domeShader = ShaderLoader.Load(SkyShaderSource.DomeVertex, SkyShaderSource.DomeFragment, "sky dome");
        // This allocates the material's map array, which Dispose has to free.
        domeMaterial = Raylib.LoadMaterialDefault();
        domeMaterial.Shader = domeShader;
        viewport = Raylib.GetShaderLocation(panoramaShader, "viewport");
        camRight = Raylib.GetShaderLocation(panoramaShader, "camRight");
        camUp = Raylib.GetShaderLocation(panoramaShader, "camUp");
        camForward = Raylib.GetShaderLocation(panoramaShader, "camForward");
        tanHalfFov = Raylib.GetShaderLocation(panoramaShader, "tanHalfFov");
        sunColor = Raylib.GetShaderLocation(panoramaShader, "sunColor");
        towardSun = Raylib.GetShaderLocation(panoramaShader, "towardSun");
        sunCos = Raylib.GetShaderLocation(panoramaShader, "sunCos");
        fogColor = Raylib.GetShaderLocation(panoramaShader, "fogColor");
        horizonFog = Raylib.GetShaderLocation(panoramaShader, "horizonFog");
        panorama = Raylib.GetShaderLocation(panoramaShader, "panorama");
    }

    /// <summary>The gradient dome of the last painted sky (the benchmark replays it); null before one was painted.</summary>
    public GpuMesh? Dome => dome;

    /// <summary>Paints the sky where nothing nearer was drawn; call outside the 3D pass, after the opaque meshes.</summary>
    public void Paint(in FrameView view, in SkyLook sky, Vector3 fog, int width, int height)
    {
        if (sky.Panorama.Id != 0)
        {
            PaintPanorama(view, sky, fog, width, height);
            return;
        }
        // The look's SunSize is not compared, because the dome holds only the broad glow: going
        // from 1 to 2 degrees keeps this mesh and remakes the sprite. The cached dome also
        // outlives frames that show a panorama.
        if (dome is null || !SkyDome.SameLook(sky, domeLook) || fog != domeFog)
        {
            dome?.Dispose();
            dome = new GpuMesh(SkyDome.Build(sky, fog));
            domeLook = sky;
            domeFog = fog;
        }
        SceneRenderer.Begin3D(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // Scaled first, then moved to the camera, so the camera stays at the centre and its
        // movement never shifts the sky. System.Numerics keeps the translation in the last row and
        // raylib wants it in the last column, hence the transpose.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(view.Position));
        Raylib.DrawMesh(dome.Mesh, domeMaterial, model);
        if (sky.TowardSun != Vector3.Zero && sky.SunColor != Vector3.Zero)
        {
            DrawSun(view, sky);
        }
        // Left off, the depth mask would also stop later depth clears and draws from writing.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        SceneRenderer.End3D();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        dome?.Dispose();
        dome = null;
        if (sprite.Id != 0)
        {
            Raylib.UnloadTexture(sprite);
        }
        Raylib.UnloadShader(panoramaShader);
        Raylib.UnloadShader(domeShader);
        // Only the map array is freed: the material's shader is domeShader, unloaded just above.
        Raylib.MemFree(domeMaterial.Maps);
        domeMaterial = default;
    }

    private void DrawSun(in FrameView view, in SkyLook sky)
    {
        if (sprite.Id == 0 || spriteSunSize != sky.SunSize)
        {
            if (sprite.Id != 0)
            {
                Raylib.UnloadTexture(sprite);
            }
            sprite = MakeSprite(sky.SunSize);
            spriteSunSize = sky.SunSize;
        }
        var toward = sky.TowardSun;
        // A sun near the vertical is almost parallel to Y; straight up, the cross product would be
        // zero and normalising it would give NaN. Past 0.95, about 18 degrees from vertical, Z is
        // used instead.
        var hint = MathF.Abs(toward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        // Half the quad's side at distance 10, the dome's radius: 10 * tan(20°) is about 3.64.
        var half = 10f * MathF.Tan(SunGlow.HalfAngle * MathF.PI / 180f);
        var right = Vector3.Normalize(Vector3.Cross(toward, hint)) * half;
        var up = Vector3.Normalize(Vector3.Cross(right, toward)) * half;
        var center = view.Position + (toward * 10f);
        var c = Graphics.Colors.ToRaylib(new Engine.Core.Color(sky.SunColor.X, sky.SunColor.Y, sky.SunColor.Z, 1f));
        Raylib.BeginShaderMode(domeShader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // The sprite is plain white with its shape in alpha, and the sun's colour comes from the
        // vertices, so a new colour needs no new sprite.
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Corner(center - right - up, 0, 1);
        Corner(center + right - up, 1, 1);
        Corner(center + right + up, 1, 0);
        Corner(center - right + up, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad is only queued until this flush, which must come while culling is off and the
        // dome shader is bound.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current one to each vertex as it
    /// is added.
    /// </summary>
    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static Texture2D MakeSprite(float sunSize)
    {
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        var tanHalf = MathF.Tan(SunGlow.HalfAngle * MathF.PI / 180f);
        for (var y = 0; y < SpriteSize; y++)
        {
            for (var x = 0; x < SpriteSize; x++)
            {
                // Pixel centres map to -1..1 and then to tangents, matching the flat quad. In a
                // middle row, x = 0 gives -0.996 * 0.364 = -0.363, about 19.9 degrees from the
                // centre; the sprite's corners reach about 27.
                var dx = (((x + 0.5f) / SpriteSize * 2f) - 1f) * tanHalf;
                var dy = (((y + 0.5f) / SpriteSize * 2f) - 1f) * tanHalf;
                var degrees = MathF.Atan(MathF.Sqrt((dx * dx) + (dy * dy))) * 180f / MathF.PI;
                var i = ((y * SpriteSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(SunGlow.Alpha(degrees, sunSize) * 255f);
            }
        }
        // The pixels are managed memory, pinned only while raylib uploads them, so the image must
        // not be passed to UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Without clamping, bilinear filtering would blend opposite sides at the border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void PaintPanorama(in FrameView view, in SkyLook sky, Vector3 fog, int width, int height)
    {
        var ty = view.TanHalfY;
        Raylib.SetShaderValue(panoramaShader, viewport, new Vector4(0, 0, width, height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(panoramaShader, camRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(panoramaShader, camUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(panoramaShader, camForward, view.Forward, ShaderUniformDataType.Vec3);
        // Half extents of the view at unit distance: with ty 0.5 and an aspect of 2 this is (1,
        // 0.5).
        Raylib.SetShaderValue(panoramaShader, tanHalfFov, new Vector2(ty * view.Aspect, ty), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(panoramaShader, sunColor, sky.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(panoramaShader, towardSun, sky.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(panoramaShader, sunCos, MathF.Cos(sky.SunSize * MathF.PI / 180f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(panoramaShader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(panoramaShader, horizonFog, sky.HorizonFog, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(panoramaShader);
        // After the shader switch: switching flushes raylib's batch, which forgets the textures bound for it.
        Raylib.SetShaderValueTexture(panoramaShader, panorama, sky.Panorama);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        // The rectangle has to be flushed before the depth state is put back, or it would be drawn
        // with testing off and writing on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndShaderMode();
    }
}
