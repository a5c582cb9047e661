using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Bounds a content file before it is turned into nodes: how deep lists and mappings nest and how many nodes the
/// file stands for once every alias is expanded. Read at the event level, which needs no recursion, so a file
/// nested ten thousand deep or an alias bomb is a content error at its line instead of a stack overflow or an
/// out-of-memory crash; an alias to the node that holds it is refused too.
/// </summary>
internal static class ContentLimits
{
    /// <summary>The deepest nesting of lists and mappings a content file may hold.</summary>
    public const int MaxDepth = 64;

    /// <summary>The most nodes a content file may stand for with its aliases expanded.</summary>
    public const long MaxNodes = 1_000_000;

    /// <summary>The most objects one scene build or prefab instance may make, prefab instances counted in full.</summary>
    public const int MaxObjects = 100_000;

    /// <summary>The deepest chain of prefabs instancing prefabs, and of shared assets naming assets.</summary>
    public const int MaxPrefabDepth = 32;

    /// <summary>Reads the events of <paramref name="text"/>; throws a <see cref="ContentException"/> at the first node past a limit.</summary>
    public static void Check(string display, string text)
    {
        var parser = new Parser(new StringReader(text));
        var open = new List<Frame>();
        var anchors = new Dictionary<string, Extent>(StringComparer.Ordinal);
        long nodes = 0;
        while (parser.MoveNext())
        {
            var e = parser.Current!;
            switch (e)
            {
                case MappingStart or SequenceStart:
                    if (open.Count + 1 > MaxDepth)
                    {
                        throw TooDeep(display, e);
                    }
                    nodes = Add(display, e, nodes, 1);
                    open.Add(new Frame(AnchorOf(e), nodes));
                    if (AnchorOf(e) is { } opening)
                    {
                        // Until its end the anchor names a node still being written: an alias to it is a loop.
                        anchors[opening] = new Extent(-nodes, 0);
                    }
                    break;
                case MappingEnd or SequenceEnd:
                    var done = open[^1];
                    open.RemoveAt(open.Count - 1);
                    var extent = new Extent(nodes - done.NodesBefore + 1, done.Height + 1);
                    // Unless a later node took the anchor over, it now names this finished node.
                    if (done.Anchor is { } name && anchors[name].Nodes == -done.NodesBefore)
                    {
                        anchors[name] = extent;
                    }
                    if (open.Count > 0)
                    {
                        open[^1] = open[^1] with { Height = Math.Max(open[^1].Height, extent.Height) };
                    }
                    break;
                case Scalar:
                    nodes = Add(display, e, nodes, 1);
                    if (AnchorOf(e) is { } scalarAnchor)
                    {
                        anchors[scalarAnchor] = new Extent(1, 0);
                    }
                    break;
                case AnchorAlias alias:
                    var target = alias.Value.Value;
                    if (!anchors.TryGetValue(target, out var size))
                    {
                        throw Error(display, e, $"the alias '*{target}' names no anchor before it");
                    }
                    if (size.Nodes < 0)
                    {
                        throw Error(display, e, $"the alias '*{target}' refers to the node that holds it");
                    }
                    if (open.Count + size.Height > MaxDepth)
                    {
                        throw TooDeep(display, e);
                    }
                    nodes = Add(display, e, nodes, size.Nodes);
                    if (open.Count > 0)
                    {
                        open[^1] = open[^1] with { Height = Math.Max(open[^1].Height, size.Height) };
                    }
                    break;
            }
        }
    }

    private static long Add(string display, ParsingEvent e, long nodes, long more)
    {
        var total = nodes + more;
        return total > MaxNodes
            ? throw Error(display, e, $"expands to more than {MaxNodes.ToString("N0", CultureInfo.InvariantCulture)} nodes (aliases counted as often as they are used)")
            : total;
    }

    private static string? AnchorOf(ParsingEvent e) => e is NodeEvent { Anchor: { IsEmpty: false } anchor } ? anchor.Value : null;

    private static ContentException TooDeep(string display, ParsingEvent e) =>
        Error(display, e, $"nested deeper than {MaxDepth} levels");

    private static ContentException Error(string display, ParsingEvent e, string detail) =>
        new(display, (int)e.Start.Line, null, null, detail);

    /// <summary>An open list or mapping: its anchor, the node count when it began and the height of what it holds.</summary>
    private readonly record struct Frame(string? Anchor, long NodesBefore, int Height = 0);

    /// <summary>What an anchored node stands for: its nodes and the levels of nesting it adds; negative nodes while it is still open.</summary>
    private readonly record struct Extent(long Nodes, int Height);
}
