using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Base of the world builders: when its object first wakes, a builder writes its parts into merged meshes (children
/// under "Visuals", one renderer per material and chunk) and its static box colliders (children under
/// "Colliders"), all in the object's own space and from its <see cref="Seed"/>, so the same content builds the same
/// world every time. Nothing runs after that: a builder costs nothing per frame. The builders of one scene generate
/// side by side on workers while it wakes; only their boxes and renderers are made on the world's thread.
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

    // The parts generated ahead on a worker, for a builder that has not woken yet.
    private Task<GeneratedParts>? ahead;
    private bool woken;

    /// <inheritdoc />
    protected override void Awake()
    {
        woken = true;
        var cache = World.TryGet<IWorldPartsCache>();
        if (ahead is null)
        {
            GenerateOthersAhead(cache);
        }
        var parts = ahead is { } task ? task.GetAwaiter().GetResult() : Generate(cache);
        ahead = null;
        var boxes = new StaticBoxes(SceneObject);
        parts.Boxes.MakeIn(boxes);
        var visuals = World.CreateObject("Visuals", SceneObject);
        MeshBatch.Attach(parts.Meshes, visuals);
        RendererCount = parts.Meshes.Count;
        ColliderCount = boxes.Count;
    }

    // Generating is pure mesh math over the builder's own fields, so the builders of a scene (which wake one after
    // the other in one walk) generate side by side on workers: the first to wake starts every other builder of its
    // tree that is yet to wake, and each one, on waking, makes its boxes and renderers in the world from what was
    // generated. The world is only ever touched here, on its own thread, in the order it always was. Builders take
    // their fields as the scene file set them: nothing changes a builder between its scene's build and its waking.
    private void GenerateOthersAhead(IWorldPartsCache? cache)
    {
        var top = SceneObject;
        while (top.Parent is { } parent)
        {
            top = parent;
        }
        foreach (var other in top.GetAllInChildren<WorldBuilder>())
        {
            if (other != this && !other.woken && other.ahead is null)
            {
                other.ahead = Task.Run(() => other.Generate(cache));
            }
        }
    }

    // From the cache when it keeps this builder's parts; otherwise generated, and handed to the cache to keep.
    private GeneratedParts Generate(IWorldPartsCache? cache)
    {
        var key = cache is null ? null : PartsKey.Of(this);
        if (key is not null && cache!.Read(key) is { } body && PartsFile.TryRead(body, Kit) is { } kept)
        {
            return kept;
        }
        var batch = new MeshBatch(ChunkSize, DetailChunkSize, DetailDistance);
        var boxes = new BoxCalls();
        Build(new BuildContext(batch, boxes, Kit, new WorldRandom(Seed), Colliders));
        var parts = new GeneratedParts(batch.Seal(CastsShadow), boxes);
        if (key is not null)
        {
            var kit = Kit;
            cache!.Keep(key, () => PartsFile.Write(parts, kit) ?? []);
        }
        return parts;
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
