using System.Numerics;
using PatrolRush.Desktop.Rendering;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>The reference of the render benchmark: raylib's default material over a fixed list of meshes and matrices.</summary>
internal sealed unsafe class BareLoop
{
    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] models;
    private readonly Camera3D camera;
    private readonly Material material;

    public BareLoop(ReadOnlySpan<DrawCommand> commands, FrameView view)
    {
        meshes = new Mesh[commands.Length];
        models = new Matrix4x4[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            meshes[i] = commands[i].Mesh.Mesh;
            models[i] = commands[i].Model;
        }
        camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>One frame's 3D: clear, camera, every mesh.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < meshes.Length; i++)
        {
            Raylib.DrawMesh(meshes[i], material, models[i]);
        }
        Raylib.EndMode3D();
    }
}
