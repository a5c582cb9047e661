using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Base of the world builders: when its object first wakes, a builder writes its parts into merged meshes (children
/// under "Visuals", one renderer per material and chunk) and its static box colliders (children under
/// "Colliders"), all in the object's own space and from its <see cref="Seed"/>, so the same content builds the same
/// world every time. Nothing runs after that: a builder costs nothing per frame.
/// </summary>
public abstract class WorldBuilder : Component
{
    /// <summary>The materials to draw with; content names the shared one, <c>{asset: WorldKit}</c>.</summary>
    public WorldKit Kit { get; set; } = new();

    /// <summary>Seed of the variation (sizes, colours, positions).</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Side of the square map chunks that meshes are split by (metres); 0 keeps one mesh per material.</summary>
    public float ChunkSize { get; set; }

    /// <summary>
    /// How far away (metres) trees, lamps, parked cars and such details are still drawn, and half of it for the
    /// smallest (benches, bins, road paint); 0 draws every part at any distance, merged with the rest.
    /// </summary>
    public float DetailDistance { get; set; }

    /// <summary>Side of the squares the details are merged by when they have a <see cref="DetailDistance"/>; 0 takes <see cref="ChunkSize"/>.</summary>
    public float DetailChunkSize { get; set; }

    /// <summary>Whether the solid parts get static colliders.</summary>
    public bool Colliders { get; set; } = true;

    /// <summary>Renderers made when the builder woke.</summary>
    public int RendererCount { get; private set; }

    /// <summary>Static colliders made when the builder woke.</summary>
    public int ColliderCount { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        var batch = new MeshBatch(ChunkSize, DetailChunkSize, DetailDistance);
        var boxes = new StaticBoxes(SceneObject);
        Build(new BuildContext(batch, boxes, Kit, new WorldRandom(Seed), Colliders));
        var visuals = World.CreateObject("Visuals", SceneObject);
        RendererCount = batch.Flush(visuals, CastsShadow);
        ColliderCount = boxes.Count;
    }

    /// <summary>Writes the builder's parts and colliders.</summary>
    private protected abstract void Build(BuildContext context);

    /// <summary>
    /// Whether the mesh drawn with <paramref name="material"/> casts shadows: not the kit's ground surfaces, which
    /// only ever lie flat, so the drawer's shadow pass skips them.
    /// </summary>
    private protected virtual bool CastsShadow(Material material) =>
        material != Kit.Asphalt && material != Kit.Paving && material != Kit.Grass && material != Kit.Dirt;
}
