using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Demo;

/// <summary>Small helpers that place primitive meshes with a material, for the demo's scenery.</summary>
internal static class DemoProps
{
    /// <summary>A plain material.</summary>
    public static Material Paint(string name, Color color, float smoothness = 0.25f, Texture? texture = null, Vector2? repeat = null) => new()
    {
        Name = name,
        Color = color,
        Smoothness = smoothness,
        MainTexture = texture,
        MainTextureScale = repeat ?? Vector2.One,
    };

    /// <summary>An object drawing <paramref name="mesh"/> at a place, turn (Euler degrees) and scale.</summary>
    public static SceneObject Part(World world, string name, SceneObject? parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }
        if (scale is { } s)
        {
            obj.Transform.LocalScale = s;
        }
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return obj;
    }

    /// <summary>A box of a full size whose bottom sits at <paramref name="baseCenter"/>.</summary>
    public static SceneObject Block(World world, string name, SceneObject? parent, Vector3 baseCenter, Vector3 size, Material material, float yaw = 0f) =>
        Part(world, name, parent, Mesh.Box(Vector3.One), material, baseCenter + new Vector3(0, size.Y * 0.5f, 0), new Vector3(0, yaw, 0), size);
}
