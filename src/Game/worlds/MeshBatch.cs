using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Gathers generated geometry into one mesh per material, map chunk and reach, so a whole street of lamps or a
/// block of buildings costs a handful of renderers. A chunk is a square of <c>chunkSize</c> metres, chosen by the
/// anchor of each part so a part is never split; a mesh is closed at about 60,000 vertices so any drawer can use
/// 16-bit indices. With a detail distance, the small parts (<see cref="PartReach"/>) go into their own meshes on
/// squares of <c>detailChunkSize</c>, each drawn only out to its reach: a merged mesh's bounds are its chunk's,
/// so only a small chunk lets the drawer leave out the details it cannot see.
/// </summary>
internal sealed class MeshBatch
{
    private const int VertexBudget = 60000;

    private readonly float chunkSize;
    private readonly float detailChunkSize;
    private readonly float detailDistance;
    private readonly Dictionary<(Material Material, int Chunk, PartReach Reach), List<MeshBuilder>> builders = [];
    private readonly List<(Material Material, int Chunk, PartReach Reach)> order = [];

    public MeshBatch(float chunkSize = 0f, float detailChunkSize = 0f, float detailDistance = 0f)
    {
        this.chunkSize = chunkSize;
        this.detailChunkSize = detailChunkSize > 0f ? detailChunkSize : chunkSize;
        this.detailDistance = detailDistance;
    }

    /// <summary>The builder for a landmark part of <paramref name="material"/> in the chunk of <paramref name="anchor"/>.</summary>
    public MeshBuilder For(Material material, Vector3 anchor) => For(material, anchor, PartReach.Landmark);

    /// <summary>The builder for <paramref name="material"/> in the chunk of <paramref name="anchor"/> for parts of <paramref name="reach"/>, with room for a part.</summary>
    public MeshBuilder For(Material material, Vector3 anchor, PartReach reach)
    {
        // Without a detail distance every part is drawn at any range, so all share the landmark meshes.
        if (detailDistance <= 0f)
        {
            reach = PartReach.Landmark;
        }
        var key = (material, Chunk(anchor, reach == PartReach.Landmark ? chunkSize : detailChunkSize), reach);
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
    /// Closes every mesh, in the order their builders were first asked for; <paramref name="castsShadow"/> says
    /// which materials' meshes cast shadows (flat surfaces need not). Touches no world, so it may run on a worker.
    /// </summary>
    public List<BatchedMesh> Seal(Func<Material, bool> castsShadow)
    {
        var meshes = new List<BatchedMesh>();
        foreach (var key in order)
        {
            foreach (var b in builders[key])
            {
                if (b.IndexCount == 0)
                {
                    continue;
                }
                var mesh = b.ToMesh($"{key.Material.Name}_{meshes.Count}");
                meshes.Add(new BatchedMesh(mesh, key.Material, castsShadow(key.Material), DrawDistance(key.Reach)));
            }
        }
        builders.Clear();
        order.Clear();
        return meshes;
    }

    /// <summary>Makes one child of <paramref name="parent"/> per sealed mesh, each with its renderer, named as its mesh. World thread only.</summary>
    public static void Attach(List<BatchedMesh> meshes, SceneObject parent)
    {
        foreach (var m in meshes)
        {
            var obj = parent.World.CreateObject(m.Mesh.Name, parent);
            var renderer = obj.Add<MeshRenderer>();
            renderer.Mesh = m.Mesh;
            renderer.SharedMaterial = m.Material;
            renderer.CastShadows = m.CastsShadow;
            renderer.DrawDistance = m.DrawDistance;
        }
    }

    private float DrawDistance(PartReach reach) => reach switch
    {
        PartReach.Detail => detailDistance,
        PartReach.Small => detailDistance * 0.5f,
        _ => 0f,
    };

    private static int Chunk(Vector3 anchor, float size)
    {
        if (size <= 0f)
        {
            return 0;
        }
        var cx = (int)MathF.Floor(anchor.X / size);
        var cz = (int)MathF.Floor(anchor.Z / size);
        return ((cx + 512) * 1024) + cz + 512;
    }
}
