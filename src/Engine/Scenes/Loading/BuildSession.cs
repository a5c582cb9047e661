using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// One scene build or prefab instancing: the objects made so far, the prefabs being instanced (to catch a prefab
/// that includes itself) and the references waiting for the whole tree to exist. References are read in the order
/// they were written, so an override's later write to a field wins over the prefab's.
/// </summary>
internal sealed class BuildSession
{
    private readonly ContentLibrary library;
    private readonly List<Pending> pending = [];

    public BuildSession(World world, ContentLibrary library)
    {
        World = world;
        this.library = library;
        Values = new ValueReader(library, this);
    }

    public World World { get; }

    /// <summary>The scene's root objects built so far; absolute paths start here.</summary>
    public List<SceneObject> Roots { get; } = [];

    /// <summary>The first object built, the top of what this session adds.</summary>
    public SceneObject? Top { get; set; }

    /// <summary>Prefabs being instanced, outermost first.</summary>
    public List<string> PrefabStack { get; } = [];

    public ValueReader Values { get; }

    /// <summary>Queues a reference field to be read once the tree is complete.</summary>
    public void Defer(object target, ContentMember member, YamlNode node, ContentSite site) =>
        pending.Add(new Pending(target, member, node, site));

    /// <summary>Reads every waiting reference, in the order written, and sets its field.</summary>
    public void ResolveReferences()
    {
        var refs = new ReferenceReader(library, this);
        foreach (var p in pending)
        {
            var value = refs.Read(p.Node, p.Member.Type, p.Site);
            ValueReader.Set(p.Target, p.Member, value, p.Node, p.Site);
        }
        pending.Clear();
    }

    private sealed record Pending(object Target, ContentMember Member, YamlNode Node, ContentSite Site);
}
