using PatrolRush.Engine.Bindings;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// What a content source knows across loads: parsed files, the build list, the prefab files by name, the shared
/// assets and the reflected fields and operations of the types content names. Each is read once, when first needed.
/// </summary>
internal sealed class ContentLibrary
{
    private readonly Dictionary<Type, Dictionary<string, ContentMember>> members = [];
    private readonly Dictionary<Type, HashSet<string>> operations = [];
    private List<BuildEntry>? buildList;
    private SortedDictionary<string, string>? prefabs;
    private AssetLibrary? assets;
    private List<string>? contentFileNames;

    public ContentLibrary(string root, TypeCatalog catalog)
    {
        Files = new ContentFiles(root);
        Catalog = catalog;
    }

    public ContentFiles Files { get; }

    public TypeCatalog Catalog { get; }

    /// <summary>Every file under the content folder but the YAML ones, by its name from the folder ("assets/x.png"), for hints.</summary>
    public IReadOnlyList<string> ContentFileNames => contentFileNames ??= FindContentFiles();

    public AssetLibrary Assets => assets ??= new AssetLibrary(this);

    /// <summary>Prefab names (paths under prefabs/ without ".yaml", with '/') to their files.</summary>
    public SortedDictionary<string, string> Prefabs => prefabs ??= FindPrefabs();

    /// <summary>The scenes by build index, from scenes/build.yaml; the scene files themselves are read on load.</summary>
    public List<BuildEntry> BuildList => buildList ??= ReadBuildList();

    public Dictionary<string, ContentMember> MembersOf(Type type)
    {
        if (!members.TryGetValue(type, out var map))
        {
            members[type] = map = ContentMember.Of(type);
        }
        return map;
    }

    public HashSet<string> OperationsOf(Type type)
    {
        if (!operations.TryGetValue(type, out var set))
        {
            operations[type] = set = new HashSet<string>(OperationBinding.OperationNames(type), StringComparer.Ordinal);
        }
        return set;
    }

    private List<string> FindContentFiles()
    {
        var names = new List<string>();
        foreach (var path in Directory.GetFiles(Files.Root, "*", SearchOption.AllDirectories))
        {
            if (!path.EndsWith(".yaml", StringComparison.Ordinal))
            {
                names.Add(Path.GetRelativePath(Files.Root, path).Replace('\\', '/'));
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private SortedDictionary<string, string> FindPrefabs()
    {
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var folder = Path.Combine(Files.Root, "prefabs");
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.GetFiles(folder, "*.yaml", SearchOption.AllDirectories))
            {
                var name = Path.ChangeExtension(Path.GetRelativePath(folder, path), null).Replace('\\', '/');
                map[name] = path;
            }
        }
        return map;
    }

    private List<BuildEntry> ReadBuildList()
    {
        var scenes = Path.Combine(Files.Root, "scenes");
        var listPath = Path.Combine(scenes, "build.yaml");
        if (!Path.Exists(listPath))
        {
            throw new ContentException(Files.Display(listPath), 0, null, null, "the build list does not exist; it names the scene files by build index");
        }
        var file = Files.Get(listPath);
        var root = file.RootMapping("a 'scenes' list");
        var site = new ContentSite(new ContentScope(file, null), null, null);
        ContentKeys.Check(root, site, "scenes");
        if (YamlNodes.Find(root, "scenes") is not YamlSequenceNode list)
        {
            throw file.Error(root, "expects a 'scenes' list of scene file names, by build index");
        }
        if (list.Children.Count == 0)
        {
            throw file.Error(list, "the build list names no scene; scene 0 is the one the game starts in");
        }
        var entries = new List<BuildEntry>(list.Children.Count);
        foreach (var item in list.Children)
        {
            var name = YamlNodes.Text(item);
            // Entries are plain file names in scenes/, so the list cannot point anywhere else on disk.
            if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name) || name is "." or ".." || !name.EndsWith(".yaml", StringComparison.Ordinal))
            {
                throw file.Error(item, $"expects a scene file name such as 'MainMenu.yaml', found {YamlNodes.Describe(item)}");
            }
            entries.Add(new BuildEntry(name, Path.Combine(scenes, name), file, item));
        }
        return entries;
    }
}
