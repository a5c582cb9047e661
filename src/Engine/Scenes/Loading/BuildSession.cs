using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// One scene build or prefab instancing: the objects made so far, the prefabs being instanced (to catch a prefab
/// that includes itself) and the references waiting for the whole tree to exist. A later write to the same field
/// (an override) replaces a waiting reference.
/// </summary>
internal sealed class BuildSession
{
    private readonly ContentLibrary library;
    private readonly List<Pending> pending = [];
    private readonly Dictionary<object, Dictionary<ContentMember, Pending>> byTarget = new(ReferenceEqualityComparer.Instance);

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
    public void Defer(object target, ContentMember member, YamlNode node, ContentSite site)
    {
        Cancel(target, member);
        var p = new Pending(target, member, node, site);
        pending.Add(p);
        if (!byTarget.TryGetValue(target, out var fields))
        {
            byTarget[target] = fields = [];
        }
        fields[member] = p;
    }

    /// <summary>Drops a waiting reference for a field that has been written again.</summary>
    public void Cancel(object target, ContentMember member)
    {
        if (byTarget.TryGetValue(target, out var fields) && fields.Remove(member, out var p))
        {
            p.Cancelled = true;
        }
    }

    /// <summary>Reads every waiting reference, in the order written, and sets its field.</summary>
    public void ResolveReferences()
    {
        var refs = new ReferenceReader(library, this);
        foreach (var p in pending)
        {
            if (p.Cancelled)
            {
                continue;
            }
            var value = refs.Read(p.Node, p.Member.Type, p.Site);
            ValueReader.Set(p.Target, p.Member, value, p.Node, p.Site);
        }
        pending.Clear();
        byTarget.Clear();
    }

    private sealed class Pending(object target, ContentMember member, YamlNode node, ContentSite site)
    {
        public object Target { get; } = target;

        public ContentMember Member { get; } = member;

        public YamlNode Node { get; } = node;

        public ContentSite Site { get; } = site;

        public bool Cancelled { get; set; }
    }
}
