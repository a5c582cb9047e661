using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// What a builder writes into while it builds: the mesh batch, the colliders, the kit and the generator. Nothing in
/// it touches the world, so a builder may generate on a worker.
/// </summary>
internal sealed class BuildContext
{
    public BuildContext(MeshBatch batch, BoxCalls boxes, WorldKit kit, WorldRandom random, bool colliders)
    {
        Batch = batch;
        Boxes = boxes;
        Kit = kit;
        Random = random;
        Colliders = colliders;
    }

    private readonly List<Footprint> solids = [];

    public MeshBatch Batch { get; }

    /// <summary>The static boxes asked for, made on the world's thread once generation is done.</summary>
    public BoxCalls Boxes { get; }

    public WorldKit Kit { get; }

    public WorldRandom Random { get; }

    /// <summary>Whether solid parts get colliders.</summary>
    public bool Colliders { get; }

    /// <summary>Places one prop and, when it is solid and colliders are on, its collider.</summary>
    public void Prop(PropKind kind, PropFrame frame)
    {
        solids.Clear();
        PropKit.Emit(Batch, Kit, Random, kind, frame, solids);
        if (Colliders)
        {
            foreach (var footprint in solids)
            {
                Boxes.Add(kind.ToString(), frame, footprint);
            }
        }
    }

    /// <summary>Places one prop without colliders (a caller that makes its own, such as a run of wall).</summary>
    public void PropOnly(PropKind kind, PropFrame frame)
    {
        solids.Clear();
        PropKit.Emit(Batch, Kit, Random, kind, frame, solids);
    }

    /// <summary>The kit's material for a surface.</summary>
    public Material Surface(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Asphalt => Kit.Asphalt,
        SurfaceKind.Concrete => Kit.Concrete,
        SurfaceKind.Paving => Kit.Paving,
        SurfaceKind.Dirt => Kit.Dirt,
        SurfaceKind.Grass => Kit.Grass,
        SurfaceKind.Sheet => Kit.Sheet,
        _ => Kit.Plain,
    };
}
