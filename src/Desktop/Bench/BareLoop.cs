using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Particles;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>
/// The reference of the render benchmark: what a plain raylib program would draw for the same frame. The sky
/// dome first without depth, then every mesh at its matrix, all through raylib's default material (texture times
/// colour times vertex colour, no light), then the particles.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] models;
    private readonly Mesh? dome;
    private readonly FrameView view;
    private readonly Camera3D camera;
    private readonly ParticleSystemRunner? particles;
    private readonly ParticleDrawer drawer = new();
    private Material material;

    public BareLoop(ReadOnlySpan<DrawCommand> commands, GpuMesh? skyDome, FrameView view, ParticleSystemRunner? particles)
    {
        meshes = new Mesh[commands.Length];
        models = new Matrix4x4[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            meshes[i] = commands[i].Mesh.Mesh;
            models[i] = commands[i].Model;
        }
        dome = skyDome?.Mesh;
        this.view = view;
        this.particles = particles;
        camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>One frame's 3D: clear, sky, meshes, particles.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        if (dome is { } sky)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Raylib.DrawMesh(sky, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(view.Position)));
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
        }
        for (var i = 0; i < meshes.Length; i++)
        {
            Raylib.DrawMesh(meshes[i], material, models[i]);
        }
        Raylib.EndMode3D();
        if (particles is not null)
        {
            WorldRenderer.DrawParticles(drawer, particles, view);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        drawer.Dispose();
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
