using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Finds the object a content path names: <c>/Canvas/Panel</c> from the scene root, <c>Child/Grand</c>,
/// <c>../Sibling</c> or <c>.</c> from the object holding the value. In a prefab, paths stay inside the instance.
/// A name shared by two siblings is an error only when a path goes through it.
/// </summary>
internal static class PathResolver
{
    /// <param name="path">The path as written.</param>
    /// <param name="from">The object relative paths start at.</param>
    /// <param name="boundary">The prefab instance the path must stay in, or null for a scene.</param>
    /// <param name="sceneRoots">The scene's root objects (absolute paths, and '..' above a root).</param>
    /// <param name="node">The value's node, for the error's line.</param>
    /// <param name="site">Where the value is, for errors.</param>
    public static SceneObject Resolve(string path, SceneObject from, SceneObject? boundary, IReadOnlyList<SceneObject> sceneRoots, YamlNode node, ContentSite site)
    {
        if (path.Length == 0)
        {
            throw site.Error(node, "expects a path, found ''");
        }
        SceneObject? cur = from;
        var atSceneLevel = false;
        if (path[0] == '/')
        {
            if (boundary is not null)
            {
                throw site.Error(node, $"the path '{path}' starts at the scene root, which a prefab cannot name; use a path relative to the object, or set the field with an override in the scene");
            }
            cur = null;
            atSceneLevel = true;
        }
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }
            if (part == "..")
            {
                if (atSceneLevel)
                {
                    throw site.Error(node, $"the path '{path}' goes above the scene root");
                }
                if (cur == boundary)
                {
                    throw site.Error(node, $"the path '{path}' leaves the prefab instance '{boundary!.Path}' (paths in a prefab stay inside it)");
                }
                cur = cur!.Parent;
                atSceneLevel = cur is null;
                continue;
            }
            IReadOnlyList<SceneObject> candidates = cur is null ? sceneRoots : cur.Children;
            SceneObject? match = null;
            var count = 0;
            foreach (var c in candidates)
            {
                if (c.Name == part)
                {
                    match ??= c;
                    count++;
                }
            }
            var where = cur is null ? "the scene" : $"'{cur.Path}'";
            if (count == 0)
            {
                var names = new List<string>(candidates.Count);
                foreach (var c in candidates)
                {
                    names.Add(c.Name);
                }
                var has = cur is null ? "has no root object" : "has no child";
                throw site.Error(node, $"no object at '{path}': {where} {has} '{part}'" + NameHints.Suffix(part, names));
            }
            if (count > 1)
            {
                var kind = cur is null ? "root objects" : "children";
                throw site.Error(node, $"the path '{path}' is ambiguous: {where} has {count} {kind} named '{part}'; rename one");
            }
            cur = match;
            atSceneLevel = false;
        }
        return cur ?? throw site.Error(node, $"the path '{path}' names the scene, not an object");
    }
}
