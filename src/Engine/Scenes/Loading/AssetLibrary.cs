/*
 * Collects the asset declarations of the content folder when constructed, checking names and types
 * but creating no objects. Get and BuildAll then both go through Instance, which creates the
 * object, has the ValueReader fill its fields, validates it and caches it. Filling a field can
 * lead back into Get when one asset names another, so construction is recursive and a shared list
 * of names in progress guards it against loops.
 */
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// The shared named assets of content/assets/*.yaml. Each is built the first time a field names it and the one
/// instance is then given to every field that names it, for as long as the source lives.
/// </summary>
internal sealed class AssetLibrary
{
    private readonly ContentLibrary library;
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Oak" and "oak" would be two assets.
    /// </summary>
    private readonly Dictionary<string, Definition> definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> instances = new(StringComparer.Ordinal);
    /// <summary>
    /// Names under construction, outermost first; empty whenever no build is running.
    /// </summary>
    private readonly List<string> building = [];

    public AssetLibrary(ContentLibrary library)
    {
        this.library = library;
        var folder = Path.Combine(library.Files.Root, "assets");
        // Having no assets folder is allowed: the library stays empty and any later Get fails with
        // "no asset named".
        if (!Directory.Exists(folder))
        {
            return;
        }
        var paths = Directory.GetFiles(folder, "*.yaml", SearchOption.TopDirectoryOnly);
        // GetFiles promises no order, so sorting keeps the order of Names, and which of two
        // duplicates is reported, the same on every machine.
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            Read(library.Files.Get(path));
        }
    }

    /// <summary>Every declared asset name, in file order.</summary>
    public IEnumerable<string> Names => definitions.Keys;

    /// <summary>The shared instance named by <paramref name="nameNode"/>, which must fit a field of <paramref name="fieldType"/>.</summary>
    public object Get(YamlNode nameNode, Type fieldType, ContentSite site, ValueReader reader)
    {
        var name = YamlNodes.Text(nameNode) ?? throw site.Error(nameNode, $"expects an asset name, found {YamlNodes.Describe(nameNode)}");
        if (!definitions.TryGetValue(name, out var def))
        {
            throw site.Error(nameNode, $"no asset named '{name}'" + NameHints.Suffix(name, definitions.Keys));
        }
        // The asset is built before its type is compared with the field's, so an error inside the
        // asset is reported ahead of a mismatch.
        var instance = Instance(name, def, reader);
        if (!fieldType.IsInstanceOfType(instance))
        {
            throw site.Error(nameNode, $"asset '{name}' is a {instance.GetType().Name}, the field needs a {TypeNames.Of(fieldType)}");
        }
        return instance;
    }

    /// <summary>Builds every asset, so a content check sees their errors without a scene that uses them.</summary>
    public void BuildAll(ValueReader reader)
    {
        // The first faulty asset throws and ends the pass. Instance changes only the other
        // collections, so enumerating the definitions stays valid.
        foreach (var (name, def) in definitions)
        {
            Instance(name, def, reader);
        }
    }

    private object Instance(string name, Definition def, ValueReader reader)
    {
        if (instances.TryGetValue(name, out var existing))
        {
            return existing;
        }
        // Errors point at the asset's own declaration, not at the field that asked for it.
        var site = new ContentSite(new ContentScope(def.File, null), null, null);
        // The cache can't reveal a loop, since an asset enters it only when finished. If a names b
        // and b names a, the list holds a, b when a is requested again, and the message reads "a
        // -> b -> a".
        if (building.Contains(name))
        {
            throw site.Error(def.Node, $"asset '{name}' refers to itself ({string.Join(" -> ", building)} -> {name})");
        }
        if (building.Count >= ContentLimits.MaxPrefabDepth)
        {
            throw site.Error(def.Node, $"assets name assets deeper than {ContentLimits.MaxPrefabDepth} levels ({building[0]} -> … -> {name})");
        }
        building.Add(name);
        try
        {
            var instance = Activator.CreateInstance(def.Type)!;
            reader.AssignFields(instance, def.Node, site, false, "name", "type");
            if (instance is IContentChecked checkedAsset && checkedAsset.CheckContent() is { } problem)
            {
                // The error points at the offending field if the YAML sets it, otherwise at the
                // whole asset.
                throw problem.Field is { } field
                    ? site.WithField(field).Error(YamlNodes.Find(def.Node, field) ?? def.Node, $"asset '{name}': {def.Type.Name}.{field} {problem.Detail}")
                    : site.Error(def.Node, $"asset '{name}': {problem.Detail}");
            }
            // Cached only after validation, so a failed asset is never handed out and the next
            // request builds it again.
            instances[name] = instance;
            return instance;
        }
        finally
        {
            // Runs on failure too; a name left behind would make the next attempt report a false
            // loop.
            building.Remove(name);
        }
    }

    private void Read(ContentFile file)
    {
        var root = file.RootMapping("an 'assets' list");
        ContentKeys.Check(root, new ContentSite(new ContentScope(file, null), null, null), "assets");
        if (YamlNodes.Find(root, "assets") is not YamlSequenceNode list)
        {
            throw file.Error(root, "expects an 'assets' list of {name, type, fields...}");
        }
        foreach (var item in list.Children)
        {
            if (item is not YamlMappingNode map)
            {
                throw file.Error(item, $"an asset is a mapping of name, type and fields, found {YamlNodes.Describe(item)}");
            }
            var name = YamlNodes.Find(map, "name") is { } n ? YamlNodes.Text(n) : null;
            if (string.IsNullOrEmpty(name))
            {
                throw file.Error(map, "an asset needs a 'name'");
            }
            var site = new ContentSite(new ContentScope(file, null), null, null);
            // Definitions span all files, so a name must be unique across the folder.
            if (definitions.TryGetValue(name, out var other))
            {
                throw file.Error(map, $"asset '{name}' is declared twice (also at {other.File.Display}:{YamlNodes.Line(other.Node)})");
            }
            var typeNode = YamlNodes.Find(map, "type");
            var typeName = typeNode is null ? null : YamlNodes.Text(typeNode);
            if (string.IsNullOrEmpty(typeName))
            {
                throw file.Error(map, $"asset '{name}' needs a 'type'");
            }
            if (!library.Catalog.TryResolve(typeName, typeof(object), out var type, out var error))
            {
                throw site.Error(typeNode, error);
            }
            // Instance creates the object with no constructor arguments, so an unsuitable type is
            // refused here, even if nothing uses the asset.
            if (!ValueReader.IsPlainClass(type))
            {
                throw site.Error(typeNode, $"asset type '{type.Name}' must be a plain class with a public parameterless constructor");
            }
            definitions.Add(name, new Definition(file, map, type));
        }
    }

    private sealed record Definition(ContentFile File, YamlMappingNode Node, Type Type);
}
