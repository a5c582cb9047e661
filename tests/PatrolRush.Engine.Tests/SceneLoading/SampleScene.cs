using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

/// <summary>The sample fixture content and a host running it.</summary>
internal static class SampleScene
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "SceneLoading", "Fixtures", "Sample");

    /// <summary>The catalog the fixtures need: the engine's classes and the test scripts.</summary>
    public static TypeCatalog Catalog() => new(typeof(SampleScene).Assembly);

    /// <summary>A strict host over the sample content, its first frame run with scene 0 loaded.</summary>
    public static HeadlessHost Start(out ContentSceneSource source, string? root = null)
    {
        var src = new ContentSceneSource(root ?? Root, Catalog());
        source = src;
        var host = TestHosts.Strict(w => w.Scenes.Source = src);
        host.Load(0);
        return host;
    }

    public static SceneObject Find(this HeadlessHost host, string path) =>
        host.World.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public static T Get<T>(this HeadlessHost host, string path) where T : class =>
        host.Find(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>Writes content/ with a one-scene build list, the scene S.yaml and the files of a "=== path" listing.</summary>
    public static string WriteContent(TempDir dir, string scene, string files)
    {
        var root = Path.Combine(dir.Path, "content");
        Write(root, "scenes/build.yaml", "scenes: [S.yaml]\n");
        Write(root, "scenes/S.yaml", scene + "\n");
        string? path = null;
        var text = new List<string>();
        foreach (var line in (files + "\n=== end").Split('\n'))
        {
            if (!line.StartsWith("=== ", StringComparison.Ordinal))
            {
                text.Add(line);
                continue;
            }
            if (path is not null)
            {
                Write(root, path, string.Join("\n", text) + "\n");
            }
            path = line[4..];
            text.Clear();
        }
        return root;
    }

    private static void Write(string root, string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
