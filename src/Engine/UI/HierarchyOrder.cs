/*
 * Orders two objects by lifting the deeper one to the other's depth, climbing both until they
 * share a parent, then comparing their positions among that parent's children or among the world's
 * roots.
 */
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>Compares objects by hierarchy order (depth first, parents before children, scene roots before survivors).</summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b)
        {
            return 0;
        }
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        // At most one of these two loops runs: with depths 3 and 1, x climbs two parents and y
        // stays.
        for (var d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }
        for (var d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }
        if (x == y)
        {
            // One is the other's ancestor, which comes first.
            return depthA.CompareTo(depthB);
        }
        // Equal depths bring both to a root together, so objects in separate trees stop with two
        // null parents.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }

    private static int SiblingIndex(SceneObject o)
    {
        if (o.Parent is { } parent)
        {
            return IndexIn(parent.Children, o);
        }
        var roots = o.World.SceneRoots;
        var i = IndexIn(roots, o);
        // Survivor roots count on from the scene roots: with 4 scene roots, the survivor at index
        // 1 gets 5.
        return i >= 0 ? i : roots.Count + IndexIn(o.World.SurvivorRoots, o);
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == o)
            {
                return i;
            }
        }
        return -1;
    }
}
