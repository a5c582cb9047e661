using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Tests.Content;

/// <summary>Loads every scene file of a build list that exists, every prefab and every shared asset, collecting each error.</summary>
internal sealed class ContentCheck
{
    private ContentCheck(ContentSceneSource source) => Source = source;

    public ContentSceneSource Source { get; }

    /// <summary>Content errors, one per broken scene, prefab or asset file.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Scene files the build list names that are not on disk.</summary>
    public List<string> Missing { get; } = [];

    public int ScenesChecked { get; private set; }

    /// <summary>Scene files outside the build list (test and viewer scenes) that were built.</summary>
    public int OtherScenesChecked { get; private set; }

    public int PrefabsChecked { get; private set; }

    /// <summary>The classes the game's content may name: the game's, the platform stand-ins' and the engine's.</summary>
    public static TypeCatalog GameCatalog() =>
        new(typeof(Panel).Assembly, Assembly.Load(new AssemblyName("PatrolRush.Platform")), typeof(World).Assembly);

    /// <summary>Scene files the build list names that are not on disk, without loading anything else.</summary>
    public static List<string> MissingScenes(string contentRoot)
    {
        var source = new ContentSceneSource(contentRoot, GameCatalog());
        var missing = new List<string>();
        for (var i = 0; i < source.Count; i++)
        {
            if (!File.Exists(source.ScenePath(i)))
            {
                missing.Add(Path.GetFileName(source.ScenePath(i)));
            }
        }
        return missing;
    }

    public static ContentCheck Run(string contentRoot)
    {
        var check = new ContentCheck(new ContentSceneSource(contentRoot, GameCatalog()));
        var source = check.Source;
        if (!check.Try(() => _ = source.Count))
        {
            return check;
        }
        for (var i = 0; i < source.Count; i++)
        {
            if (!File.Exists(source.ScenePath(i)))
            {
                check.Missing.Add(Path.GetFileName(source.ScenePath(i)));
                continue;
            }
            var index = i;
            check.Try(() => source.CheckScene(new World(), index));
            check.ScenesChecked++;
        }
        var listed = Enumerable.Range(0, source.Count).Select(i => Path.GetFullPath(source.ScenePath(i))).ToHashSet();
        var scenes = Path.Combine(source.ContentRoot, "scenes");
        foreach (var path in Directory.Exists(scenes) ? Directory.GetFiles(scenes, "*.yaml").Order(StringComparer.Ordinal).ToArray() : [])
        {
            if (listed.Contains(Path.GetFullPath(path)) || Path.GetFileName(path) == "build.yaml")
            {
                continue;
            }
            var contentPath = "scenes/" + Path.GetFileName(path);
            check.Try(() => source.CheckSceneFile(new World(), contentPath));
            check.OtherScenesChecked++;
        }
        foreach (var prefab in source.PrefabNames)
        {
            check.Try(() => source.CheckPrefab(new World(), prefab));
            check.PrefabsChecked++;
        }
        check.Try(source.CheckAssets);
        return check;
    }

    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (ContentException e)
        {
            Errors.Add(e.Message);
            return false;
        }
    }
}
