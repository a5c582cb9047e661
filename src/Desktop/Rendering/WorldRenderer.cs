using System.Numerics;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using EngineColor = PatrolRush.Engine.Core.Color;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Draws a world's rendering model each frame: finds the camera that renders (the model's rule), turns the live
/// mesh renderers into draw commands in raylib's frame (meshes and textures from the caches), derives the light,
/// fog and sky, and hands all of it to the <see cref="SceneRenderer"/>; the particles follow. Reads the model
/// after the frame ran; allocates nothing per frame once its buffers fit the scene.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly SceneRenderer scene;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly ParticleDrawer particles;
    private readonly ImageTextures images;
    private readonly ContactShadowPlanes contactPlanes = new();
    private readonly CasterMotion motion = new();
    private DrawCommand[] commands = new DrawCommand[256];
    private int count;

    public WorldRenderer(ImageTextures images, Engine.Logging.Log? log, RenderQuality quality)
    {
        this.images = images;
        scene = new SceneRenderer(quality);
        textures = new TextureCache(images, log);
        particles = new ParticleDrawer();
    }

    /// <summary>The quality it draws at.</summary>
    public RenderQuality Quality => scene.Quality;

    /// <summary>Parts the opaque pass is flushed in (see <see cref="SceneRenderer.FlushParts"/>).</summary>
    public int FlushParts
    {
        get => scene.FlushParts;
        set => scene.FlushParts = value;
    }

    /// <summary>Whether meshes hidden behind the world's occluders are left out (see <see cref="OcclusionCulling"/>).</summary>
    public bool Occlusion
    {
        get => scene.Occlusion.Enabled;
        init => scene.Occlusion.Enabled = value;
    }

    /// <summary>Meshes left out last frame as hidden behind occluders.</summary>
    public int Occluded => scene.Occlusion.Hidden;

    /// <summary>The occlusion culling, for the benchmark to time on its own.</summary>
    public OcclusionCulling OcclusionCulling => scene.Occlusion;

    /// <summary>Meshes drawn last frame.</summary>
    public int Drawn => scene.Drawn;

    /// <summary>Meshes drawn into the shadow map last frame.</summary>
    public int ShadowCasters => scene.ShadowCasters;

    /// <summary>Times the shadow casters that never move have been drawn into their kept map.</summary>
    public int StillShadowRedraws => scene.StillShadowRedraws;

    /// <summary>Whether the shadow lookups go through a depth-comparing sampler.</summary>
    public bool ShadowSamplerCompares => scene.ShadowSamplerCompares;

    /// <summary>Triangles drawn last frame.</summary>
    public int Triangles => scene.Triangles;

    /// <summary>Contact shadow films drawn last frame (fast quality).</summary>
    public int ContactShadows => scene.ContactShadows;

    /// <summary>Particles drawn last frame.</summary>
    public int ParticlesDrawn => particles.Drawn;

    /// <summary>
    /// The commands of the last frame (the benchmark replays them): every live renderer that can show in the view,
    /// cast into the shadow map or throw a contact shadow; the rest are left out as they are read.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => new(commands, 0, count);

    /// <summary>Live renderers with a mesh read last frame, left out early or not.</summary>
    public int Renderers { get; private set; }

    /// <summary>The gradient sky's dome mesh of the last frame, or null.</summary>
    public GpuMesh? SkyDome => scene.SkyDome;

    /// <summary>The last frame's opaque commands, by index into <see cref="Commands"/>, in the order drawn.</summary>
    public ReadOnlySpan<int> OpaqueOrder => scene.OpaqueOrder;

    /// <summary>The last frame's blended commands, by index into <see cref="Commands"/>, in the order drawn.</summary>
    public ReadOnlySpan<int> BlendedOrder => scene.BlendedOrder;

    /// <summary>The view of the last frame.</summary>
    public FrameView LastView { get; private set; }

    /// <summary>Draws the world's 3D view into the current target; false (and nothing drawn) when no camera renders.</summary>
    public bool Draw(World world, int width, int height)
    {
        meshes.BeginFrame();
        var render = world.TryGet<RenderWorld>();
        var camera = render?.ActiveCamera;
        if (render is null || camera is null || width <= 0 || height <= 0)
        {
            count = 0;
            Renderers = 0;
            return false;
        }
        var view = ViewOf(camera, width / (float)height);
        LastView = view;
        var settings = render.Settings;
        var sun = render.MainLight;
        var light = LightingOf(settings, sun, view);
        var sky = SkyOf(settings, sun, view, images);
        Collect(render, view, SceneRenderer.FogHiddenDepth(light.FogParams), world.TryGet<PhysicsWorld>());
        scene.Occlusion.Collect(render.Occluders);
        var drawSky = camera.Clear == CameraClearMode.Sky && settings.Sky is not null;
        var clear = Colors.ToRaylib(drawSky ? settings.Sky!.HorizonColor : camera.ClearColor);
        scene.Render(view, light, sky, drawSky, clear, Commands, width, height, contactPlanes);
        if (world.TryGet<ParticleSystemRunner>() is { } runner)
        {
            DrawParticles(particles, runner, view);
        }
        return true;
    }

    /// <summary>Draws the live particles over what is drawn, as seen from <paramref name="view"/>.</summary>
    public static void DrawParticles(ParticleDrawer drawer, ParticleSystemRunner runner, in FrameView view)
    {
        SceneRenderer.Begin3D(view);
        drawer.Draw(runner, view);
        SceneRenderer.End3D();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        particles.Dispose();
        textures.Dispose();
        meshes.Dispose();
        scene.Dispose();
    }

    /// <summary>The view of a camera in raylib's frame.</summary>
    public static FrameView ViewOf(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var near = MathF.Max(0.05f, camera.NearClip);
        // A far plane more than 20 000 near planes away wastes the depth buffer's precision: z starts to fight.
        var far = Math.Clamp(camera.FarClip, near * 2f, near * 20_000f);
        return new FrameView
        {
            Position = RaylibFrame.Point(t.Position),
            Forward = Vector3.Normalize(RaylibFrame.Point(t.Forward)),
            Up = Vector3.Normalize(RaylibFrame.Point(t.Up)),
            FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Near = near,
            Far = far,
            Aspect = aspect,
        };
    }

    /// <summary>The shaders' light for the scene settings and the sun.</summary>
    public static FrameLighting LightingOf(RenderSettings settings, DirectionalLight? sun, in FrameView view)
    {
        var ambient = Colors.Rgb(settings.AmbientColor);
        var sky = settings.Sky;
        // Hemisphere ambient: surfaces facing up take a little of the sky's colour, those facing down less light.
        var skyTint = sky is null ? ambient : Vector3.Lerp(ambient, Colors.Rgb(sky.TopColor) * Luma(ambient) * 1.6f, 0.25f);
        var groundTint = sky is null ? ambient * 0.6f : Vector3.Lerp(ambient * 0.6f, Colors.Rgb(sky.BottomColor) * Luma(ambient), 0.2f);
        var l = new FrameLighting
        {
            AmbientSky = skyTint * 1.05f,
            AmbientGround = groundTint,
            FogColor = Colors.Rgb(settings.FogColor),
            FogParams = settings.Fog switch
            {
                FogMode.Linear => new Vector4(1f, settings.FogStart, settings.FogEnd, 0f),
                FogMode.Exponential => new Vector4(2f, 0f, 0f, settings.FogDensity),
                _ => Vector4.Zero,
            },
            TowardLight = Vector3.UnitY,
        };
        if (sun is not null)
        {
            var travel = RaylibFrame.Point(sun.Direction);
            if (travel.LengthSquared() > 1e-8f)
            {
                l.TowardLight = Vector3.Normalize(-travel);
                l.LightColor = Colors.Rgb(sun.Color) * MathF.Max(0f, sun.Intensity);
                l.Shadows = sun.CastShadows;
            }
        }
        return l;
    }

    private static SkyLook SkyOf(RenderSettings settings, DirectionalLight? sun, in FrameView view, ImageTextures images)
    {
        var sky = settings.Sky;
        if (sky is null)
        {
            return default;
        }
        var toward = sun is null ? Vector3.Zero : Vector3.Normalize(-RaylibFrame.Point(sun.Direction));
        return new SkyLook
        {
            Top = Colors.Rgb(sky.TopColor),
            Horizon = Colors.Rgb(sky.HorizonColor),
            Bottom = Colors.Rgb(sky.BottomColor),
            Exponent = sky.Exponent,
            SunColor = Colors.Rgb(sky.SunColor),
            TowardSun = sky.SunColor == EngineColor.Black || float.IsNaN(toward.X) ? Vector3.Zero : toward,
            SunSize = sky.SunSize,
            HorizonFog = settings.FogAmount(view.Far),
            Panorama = sky.Texture is { } panorama && images.Get(panorama) is { } loaded ? loaded : default,
        };
    }

    private void Collect(RenderWorld render, in FrameView view, float fogHiddenDepth, PhysicsWorld? physics)
    {
        // Only the fast quality flattens bodies' meshes into contact shadows; the high one has its shadow map.
        var contact = scene.Quality == RenderQuality.Fast ? physics : null;
        contactPlanes.BeginFrame();
        motion.BeginFrame();
        var keepsStill = scene.Quality == RenderQuality.High;
        // Casters out of view can still throw a shadow into it, but only where there is a shadow map.
        var castersKept = scene.ShadowsAvailable;
        var renderers = render.Renderers;
        var read = 0;
        if (commands.Length < renderers.Length)
        {
            commands = new DrawCommand[Math.Max(renderers.Length, commands.Length * 2)];
        }
        count = 0;
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh is not { } mesh)
            {
                continue;
            }
            if (r.DrawerState is not Placement p)
            {
                p = new Placement();
                r.DrawerState = p;
            }
            if (p.Owner != this)
            {
                p.Owner = this;
                p.Gpu = null;
                p.MeshHandle = null;
            }
            if (meshes.Get(mesh, ref p.MeshHandle) is not { } gpu)
            {
                continue;
            }
            var worldVersion = r.Transform.WorldVersion;
            if (p.Gpu != gpu || p.GpuVersion != gpu.Version || p.WorldVersion != worldVersion)
            {
                p.Place(gpu, r.Transform.LocalToWorld, worldVersion);
            }
            read++;
            var center = p.Center;
            ref var d = ref commands[count];
            d.Mesh = gpu;
            d.Model = p.Model;
            d.WorldCenter = center;
            d.WorldRadius = p.Radius;
            d.WorldExtents = p.Extents;
            d.Mirrored = p.Mirrored;
            d.CastShadows = r.CastShadows;
            d.DrawDistance = r.DrawDistance;
            d.ViewDistanceSq = Vector3.DistanceSquared(center, view.Position);
            // A disabled body can still be carried about by a script, so any body makes its meshes movers, and so
            // does a script that moves a mesh without one. Only the high quality's shadow map tells them apart.
            var body = r.CastShadows ? r.SceneObject.GetInParent<RigidBody>() : null;
            // Most of a city is out of view: left out here, it costs no material lookups and no sorting. A body's
            // meshes stay for the contact shadow it may throw into view from behind the camera.
            if (body is null && !(castersKept && r.CastShadows) && !SceneRenderer.Shows(view, d, fogHiddenDepth))
            {
                continue;
            }
            count++;
            var material = r.DrawnMaterial;
            d.Moves = body is not null || (keepsStill && r.CastShadows && motion.Moving(r, d.Model, gpu.Version));
            d.ShadowPlane = contact is not null && body is { Enabled: true } ? contactPlanes.For(body, contact) : -1;
            if (material is null)
            {
                d.Color = Vector4.One;
                d.Emission = Vector3.Zero;
                d.Smoothness = 0.3f;
                d.UvTransform = new Vector4(1, 1, 0, 0);
                d.Texture = textures.White;
                d.DoubleSided = false;
                d.Transparent = false;
                continue;
            }
            d.Color = Colors.Rgba(material.Color);
            d.Emission = Colors.Rgb(material.EmissionColor);
            d.Smoothness = Math.Clamp(material.Smoothness, 0f, 1f);
            var scaleUv = material.MainTextureScale;
            var offset = material.MainTextureOffset;
            d.UvTransform = new Vector4(scaleUv.X, scaleUv.Y, offset.X, offset.Y);
            d.Texture = textures.Get(material.MainTexture);
            d.DoubleSided = material.DoubleSided;
            d.Transparent = material.Color.A < 0.995f;
        }
        Renderers = read;
    }

    // What a renderer's command takes from its upload and its transform, kept on the renderer until either changes:
    // reading a city's thousand still renderers is otherwise most of the model's cost.
    private sealed class Placement
    {
        public WorldRenderer? Owner;
        public object? MeshHandle;
        public GpuMesh? Gpu;
        public int GpuVersion;
        public int WorldVersion;
        public Matrix4x4 Model;
        public Vector3 Center;
        public float Radius;
        public Vector3 Extents;
        public bool Mirrored;

        public void Place(GpuMesh gpu, in Matrix4x4 m, int worldVersion)
        {
            var mirrored = RaylibFrame.Mirror(m);
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            Model = Matrix4x4.Transpose(mirrored);
            Center = Vector3.Transform(gpu.BoundsCenter, mirrored);
            Radius = gpu.BoundsRadius * scale;
            Extents = WorldExtents(gpu.BoundsExtents, mirrored);
            Mirrored = m.GetDeterminant() < 0f;
            Gpu = gpu;
            GpuVersion = gpu.Version;
            WorldVersion = worldVersion;
        }
    }

    // The half sizes of the axis-aligned box around a local box once transformed (row vectors).
    private static Vector3 WorldExtents(Vector3 e, in Matrix4x4 m) => new(
        (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
        (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
        (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));

    private static float Luma(Vector3 c) => (0.2126f * c.X) + (0.7152f * c.Y) + (0.0722f * c.Z);
}
