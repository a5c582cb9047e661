using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Scenes and prefabs read from a content folder: <c>scenes/build.yaml</c> lists the scene files by build index,
/// <c>prefabs/</c> holds the prefabs by name, <c>assets/*.yaml</c> the shared named assets. Each file is parsed
/// once, when first needed, so a scene file that is missing fails only when that scene is loaded. Any mistake in
/// the content is a <see cref="ContentException"/> naming file, line, object and field; nothing is skipped.
/// Objects are built inside a world build: every field, references included, is set before any hook runs.
/// Main thread only.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ContentLibrary library;

    /// <summary>A source over the content folder; <paramref name="catalog"/> names the classes content may use.</summary>
    public ContentSceneSource(string contentRoot, TypeCatalog catalog)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ArgumentNullException.ThrowIfNull(catalog);
        library = new ContentLibrary(Path.GetFullPath(contentRoot), catalog);
    }

    /// <summary>The content folder.</summary>
    public string ContentRoot => library.Files.Root;

    /// <inheritdoc />
    public int Count => library.BuildList.Count;

    /// <summary>Every prefab name (its path under prefabs/ without ".yaml"), in ordinal order.</summary>
    public IReadOnlyCollection<string> PrefabNames => library.Prefabs.Keys;

    /// <summary>Every shared asset name declared under assets/.</summary>
    public IEnumerable<string> AssetNames => library.Assets.Names;

    /// <inheritdoc />
    public string NameOf(int buildIndex) => Entry(buildIndex).Name;

    /// <summary>The file of the scene at a build index (which need not exist yet).</summary>
    public string ScenePath(int buildIndex) => Entry(buildIndex).FullPath;

    /// <inheritdoc />
    /// <remarks>Called by the scene manager inside a build; throws <see cref="ContentException"/> on bad content.</remarks>
    public void Build(int buildIndex, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.BuildDepth == 0)
        {
            // Outside a build each object would come live as it is made, before its fields are set.
            throw new InvalidOperationException("Build runs inside a world build; load scenes through world.Scenes.");
        }
        var entry = Entry(buildIndex);
        if (Directory.Exists(entry.FullPath))
        {
            throw entry.ListFile.Error(entry.ListNode, $"scene {buildIndex} is '{entry.FileName}', but {library.Files.Display(entry.FullPath)} is a folder, not a scene file");
        }
        if (!File.Exists(entry.FullPath))
        {
            throw entry.ListFile.Error(entry.ListNode, $"scene {buildIndex} is '{entry.FileName}', but {library.Files.Display(entry.FullPath)} does not exist");
        }
        var file = library.Files.Get(entry.FullPath);
        var session = new BuildSession(world, library);
        new SceneBuilder(library, session).BuildScene(file);
        session.ResolveReferences();
    }

    /// <summary>
    /// Builds a scene file that is not in the build list (a test track, a viewer scene), given by its path inside
    /// the content folder ("scenes/TestTrack.yaml"). Like <see cref="Build"/>, it runs inside a world build. A path
    /// that is absolute, uses '..' or '\\' or leaves the content folder is refused.
    /// </summary>
    public void BuildFile(string contentPath, World world)
    {
        ArgumentNullException.ThrowIfNull(contentPath);
        ArgumentNullException.ThrowIfNull(world);
        if (world.BuildDepth == 0)
        {
            throw new InvalidOperationException("BuildFile runs inside a world build; load scenes through world.Scenes.");
        }
        if (contentPath.Length == 0 || contentPath.Contains('\\', StringComparison.Ordinal) || Path.IsPathRooted(contentPath) ||
            Array.IndexOf(contentPath.Split('/'), "..") >= 0)
        {
            throw new ArgumentException($"'{contentPath}' is not a path inside the content folder (relative, with '/', no '..').", nameof(contentPath));
        }
        var full = Path.GetFullPath(Path.Combine(ContentRoot, contentPath));
        if (!full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{contentPath}' leaves the content folder.", nameof(contentPath));
        }
        if (!Path.Exists(full))
        {
            throw new FileNotFoundException($"The scene file {library.Files.Display(full)} does not exist.", full);
        }
        var session = new BuildSession(world, library);
        new SceneBuilder(library, session).BuildScene(library.Files.Get(full));
        session.ResolveReferences();
    }

    /// <summary>
    /// Creates an instance of a prefab under <paramref name="parent"/> (null: a root of the current scene), at run
    /// time. Its fields and references are set before any of its hooks runs; if the parent is active in the
    /// hierarchy the new objects come live before this returns. On a content error nothing is left behind.
    /// </summary>
    public SceneObject Instantiate(World world, string prefabName, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(prefabName);
        if (parent is not null && (parent.World != world || parent.IsDestroyed))
        {
            throw new ArgumentException($"'{parent.Path}' is not a live object of this world.", nameof(parent));
        }
        world.BeginBuild();
        var session = new BuildSession(world, library);
        SceneObject root;
        try
        {
            root = BuildPrefab(session, prefabName, parent);
        }
        catch
        {
            // The world drops what it built, but only roots leave their lists: take the instance off its parent too.
            if (parent is not null && session.Top is { } top)
            {
                parent.RemoveChild(top);
            }
            world.AbandonBuild();
            throw;
        }
        world.EndBuild();
        return root;
    }

    /// <summary>
    /// Builds a scene into <paramref name="world"/> and drops it again without running a hook: a content check
    /// that reports the scene's first <see cref="ContentException"/>, for content tests and tools.
    /// </summary>
    public void CheckScene(World world, int buildIndex) => Check(world, () => Build(buildIndex, world));

    /// <summary>
    /// Like <see cref="CheckScene"/>, for a scene file outside the build list ("scenes/TestTrack.yaml"): test and
    /// viewer scenes are content too, and their mistakes should show before someone opens them.
    /// </summary>
    public void CheckSceneFile(World world, string contentPath) => Check(world, () => BuildFile(contentPath, world));

    /// <summary>
    /// Builds a prefab on its own into <paramref name="world"/> and drops it again without running a hook. A required
    /// field the prefab leaves out is not an error here: the scenes that instance it assign it in their overrides and
    /// are checked for it when they load (and <see cref="Instantiate"/> requires it).
    /// </summary>
    public void CheckPrefab(World world, string prefabName) =>
        Check(world, () => BuildPrefab(new BuildSession(world, library) { LeaveOutToInstancer = true }, prefabName, null));

    /// <summary>Builds every shared asset, so their mistakes show even where no scene uses them yet.</summary>
    public void CheckAssets() => library.Assets.BuildAll(new ValueReader(library, null));

    private SceneObject BuildPrefab(BuildSession session, string prefabName, SceneObject? parent)
    {
        var folder = Path.Combine(library.Files.Root, "prefabs");
        var site = new ContentSite(new ContentScope(new ContentFile(library.Files.Display(folder), folder, null), null), parent, null);
        var root = new SceneBuilder(library, session).InstancePrefab(prefabName, null, parent, null, site);
        session.ResolveReferences();
        return root;
    }

    private static void Check(World world, Action build)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.BeginBuild();
        try
        {
            build();
        }
        finally
        {
            world.AbandonBuild();
        }
    }

    private BuildEntry Entry(int buildIndex)
    {
        var list = library.BuildList;
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has scenes 0 to {list.Count - 1}.");
        }
        return list[buildIndex];
    }
}
