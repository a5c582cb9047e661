using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Particles;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>
/// The reference of the render benchmark: what a plain raylib program would draw for the same frame. It draws
/// exactly the renderer's visible set of the frame it was made from, in the renderer's order, each mesh with its
/// texture and colour through raylib's default material (texture times colour times vertex colour, no light) and
/// its face culling; the same projection and clip; the same sky dome after the opaque meshes, depth-tested and not
/// written; the blended meshes far to near without writing depth; then the particles. What it leaves out is what
/// the renderer adds: light, fog, shadows, the panorama sky's shader.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Item[] opaque;
    private readonly Item[] blended;
    private readonly Mesh? dome;
    private readonly FrameView view;
    private readonly ParticleSystemRunner? particles;
    private readonly ParticleDrawer drawer = new();
    private Material material;

    public BareLoop(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> opaqueOrder, ReadOnlySpan<int> blendedOrder, GpuMesh? skyDome, FrameView view, ParticleSystemRunner? particles)
    {
        opaque = Items(commands, opaqueOrder);
        blended = Items(commands, blendedOrder);
        dome = skyDome?.Mesh;
        this.view = view;
        this.particles = particles;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Meshes drawn a frame.</summary>
    public int Drawn => opaque.Length + blended.Length;

    /// <summary>One frame's 3D: clear, opaque meshes, sky, blended meshes, particles.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Color.SkyBlue);
        SceneRenderer.Begin3D(view);
        DrawAll(opaque);
        if (dome is { } sky)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            Raylib.DrawMesh(sky, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(view.Position)));
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthMask();
        DrawAll(blended);
        Rlgl.EnableDepthMask();
        SceneRenderer.End3D();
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

    private void DrawAll(Item[] items)
    {
        foreach (ref readonly var item in items.AsSpan())
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            if (item.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else if (item.Mirrored)
            {
                Rlgl.SetCullFace(0);
            }
            Raylib.DrawMesh(item.Mesh, material, item.Model);
            if (item.DoubleSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else if (item.Mirrored)
            {
                Rlgl.SetCullFace(1);
            }
        }
    }

    private static Item[] Items(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> order)
    {
        var items = new Item[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            ref readonly var d = ref commands[order[i]];
            var c = d.Color;
            items[i] = new Item(d.Mesh.Mesh, d.Model, d.Texture, new Color((byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f), (byte)(c.W * 255f)), d.DoubleSided, d.Mirrored);
        }
        return items;
    }

    private readonly record struct Item(Mesh Mesh, Matrix4x4 Model, Texture2D Texture, Color Color, bool DoubleSided, bool Mirrored);
}
