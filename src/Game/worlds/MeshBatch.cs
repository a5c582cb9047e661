using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Gathers generated geometry into one mesh per material and map chunk, so a whole street of lamps or a block of
/// buildings costs a handful of renderers. A chunk is a square of <c>chunkSize</c> metres, chosen by the anchor of
/// each part so a part is never split; a mesh is closed at about 60,000 vertices so any drawer can use 16-bit
/// indices.
/// </summary>
internal sealed class MeshBatch
{
    private const int VertexBudget = 60000;

    private readonly float chunkSize;
    private readonly Dictionary<(Material Material, int Chunk), List<MeshBuilder>> builders = [];
    private readonly List<(Material Material, int Chunk)> order = [];

    public MeshBatch(float chunkSize = 0f) => this.chunkSize = chunkSize;

    /// <summary>The builder for <paramref name="material"/> in the chunk of <paramref name="anchor"/>, with room for a part.</summary>
    public MeshBuilder For(Material material, Vector3 anchor)
    {
        var key = (material, Chunk(anchor));
        if (!builders.TryGetValue(key, out var list))
        {
            list = [new MeshBuilder()];
            builders[key] = list;
            order.Add(key);
        }
        if (list[^1].VertexCount > VertexBudget)
        {
            list.Add(new MeshBuilder());
        }
        return list[^1];
    }

    /// <summary>
    /// Makes one child of <paramref name="parent"/> per mesh, each with a renderer; <paramref name="castsShadow"/>
    /// says which materials' meshes cast shadows (flat surfaces need not). Returns how many renderers were made.
    /// </summary>
    public int Flush(SceneObject parent, Func<Material, bool> castsShadow)
    {
        var count = 0;
        foreach (var key in order)
        {
            foreach (var b in builders[key])
            {
                if (b.IndexCount == 0)
                {
                    continue;
                }
                var name = $"{key.Material.Name}_{count}";
                var obj = parent.World.CreateObject(name, parent);
                var renderer = obj.Add<MeshRenderer>();
                renderer.Mesh = b.ToMesh(name);
                renderer.SharedMaterial = key.Material;
                renderer.CastShadows = castsShadow(key.Material);
                count++;
            }
        }
        builders.Clear();
        order.Clear();
        return count;
    }

    private int Chunk(Vector3 anchor)
    {
        if (chunkSize <= 0f)
        {
            return 0;
        }
        var cx = (int)MathF.Floor(anchor.X / chunkSize);
        var cz = (int)MathF.Floor(anchor.Z / chunkSize);
        return ((cx + 512) * 1024) + cz + 512;
    }
}
