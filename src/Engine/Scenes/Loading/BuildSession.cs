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
    private readonly List<Built> built = [];
    private readonly Dictionary<(object, string), (YamlNode Node, ContentSite Site)> writes = new(WriteKeyComparer.Instance);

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

    /// <summary>Objects made so far; a build that would pass <see cref="ContentLimits.MaxObjects"/> stops.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Counts one more object; past the limit, a content error at the node that asked for it.</summary>
    public void CountObject(YamlNode node, ContentSite site)
    {
        if (++ObjectCount > ContentLimits.MaxObjects)
        {
            // Prefabs instancing prefabs multiply like aliases do, across files the per-file limits cannot see.
            throw site.Error(node, $"the build makes more than {ContentLimits.MaxObjects.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} objects (prefab instances counted with all they hold)");
        }
    }

    /// <summary>Prefabs being instanced, outermost first.</summary>
    public List<string> PrefabStack { get; } = [];

    public ValueReader Values { get; }

    /// <summary>
    /// True when a prefab is checked on its own: a required field its file leaves out is left to the scenes that
    /// instance it (and is checked there); one written null still fails.
    /// </summary>
    public bool LeaveOutToInstancer { get; init; }

    /// <summary>
    /// Notes a component or inline plain value made from its node, so its required fields are checked once the
    /// build is done.
    /// </summary>
    public void Made(object target, YamlNode node, ContentSite site) => built.Add(new Built(target, node, site));

    /// <summary>Notes the node that last wrote a field, so a required field found null points at that line.</summary>
    public void Wrote(object target, ContentMember member, YamlNode node, ContentSite site) => writes[(target, member.Name)] = (node, site);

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
        CheckBuilt();
    }

    /// <summary>
    /// Every component and inline value made in this build has its required fields set, then the values that check
    /// themselves (<see cref="IContentChecked"/>) are asked. Runs after overrides and references, so an instancing
    /// scene may assign what its prefab leaves open.
    /// </summary>
    private void CheckBuilt()
    {
        foreach (var made in built)
        {
            CheckRequired(made);
            if (made.Target is IContentChecked checkedTarget && checkedTarget.CheckContent() is { } problem)
            {
                throw problem.Field is { } field
                    ? FieldSite(made, field, out var node).Error(node, $"{made.Target.GetType().Name}.{field} {problem.Detail}")
                    : made.Site.Error(made.Node, problem.Detail);
            }
        }
        built.Clear();
        writes.Clear();
    }

    /// <summary>A non-nullable reference left out, written null or holding a null item is a content error.</summary>
    private void CheckRequired(Built made)
    {
        var target = made.Target;
        foreach (var member in library.MembersOf(target.GetType()).Values)
        {
            if ((!member.Required && !member.ItemsRequired) || !member.Readable)
            {
                continue;
            }
            var value = member.Get(target);
            var wrote = writes.ContainsKey((target, member.Name));
            var site = FieldSite(made, member.Name, out var node);
            if (value is null && member.Required && (wrote || !LeaveOutToInstancer))
            {
                var how = wrote ? "found null"
                    : made.Site.Scope.Prefab is { } prefab ? $"it is left out; assign it in prefab '{prefab}' or in the overrides of the scene that instances it"
                    : "it is left out";
                throw site.Error(node, $"'{target.GetType().Name}' needs this {TypeNames.Of(member.Type)} assigned, {how}");
            }
            if (member.ItemsRequired && value is System.Collections.IList items)
            {
                for (var i = 0; i < items.Count; i++)
                {
                    if (items[i] is null)
                    {
                        throw (site with { Field = $"{site.Field}[{i}]" }).Error(ItemNode(node, i),
                            $"'{target.GetType().Name}' needs every item of this {TypeNames.Of(member.Type)} assigned; item {i} is null");
                    }
                }
            }
        }
    }

    /// <summary>Where a field's error goes: the node that last wrote it, or the value's own node when nothing did.</summary>
    private ContentSite FieldSite(Built made, string field, out YamlNode node)
    {
        if (writes.TryGetValue((made.Target, field), out var w))
        {
            node = w.Node;
            return w.Site;
        }
        node = made.Node;
        return made.Site.WithField(field, nested: made.Target is not Component);
    }

    private static YamlNode ItemNode(YamlNode node, int index) =>
        node is YamlSequenceNode seq && index < seq.Children.Count ? seq.Children[index] : node;

    private sealed record Built(object Target, YamlNode Node, ContentSite Site);

    /// <summary>Fields are told apart by the object that holds them, not by its equality.</summary>
    private sealed class WriteKeyComparer : IEqualityComparer<(object, string)>
    {
        public static readonly WriteKeyComparer Instance = new();

        public bool Equals((object, string) a, (object, string) b) => ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2;

        public int GetHashCode((object, string) key) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Item1), key.Item2);
    }

    private sealed record Pending(object Target, ContentMember Member, YamlNode Node, ContentSite Site);
}
