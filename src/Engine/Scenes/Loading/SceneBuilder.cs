/*
 * Creates scene objects depth first from YAML nodes, in the session's world. BuildObject makes a
 * plain object, then sets its common values, components and children; a mapping with a 'prefab'
 * key goes to BuildInstance, which has InstancePrefab build the prefab's own file and then applies
 * the instancing mapping on top. Each file or prefab instance has its own ContentScope, which
 * decides where paths written in it may lead. The session shared by these steps holds the roots,
 * the first object made and the stack of open prefabs, and its references must be resolved after
 * the building ends.
 */
using System.Numerics;
using System.Reflection;
using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Builds objects from their nodes: name, tag, layer, active, transform, components and children, and prefab
/// instances with their overrides, extra components and children. Runs inside a world build, so no hook runs
/// while fields are being set; references wait in the session until the whole tree exists.
/// </summary>
internal sealed class SceneBuilder(ContentLibrary library, BuildSession session)
{
    /// <summary>
    /// Neither 'prefab' nor 'overrides' is listed, as a mapping with a 'prefab' key is sent to
    /// BuildInstance before this list is checked. A new key must be added here as well as read.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "transform", "components", "children"];
    private static readonly string[] InstanceKeys = ["prefab", "name", "tag", "layer", "active", "transform", "overrides", "components", "children"];
    private static readonly string[] TransformKeys = ["position", "rotation", "scale"];

    /// <summary>Builds the root objects of a scene file.</summary>
    public void BuildScene(ContentFile file)
    {
        var root = file.RootMapping("an 'objects' list");
        var scope = new ContentScope(file, null);
        ContentKeys.Check(root, new ContentSite(scope, null, null), "objects");
        // A missing key and a value that is not a list end in the same error; an empty list is
        // valid and builds nothing.
        if (YamlNodes.Find(root, "objects") is not YamlSequenceNode objects)
        {
            throw file.Error(root, "expects an 'objects' list of the scene's root objects");
        }
        foreach (var item in objects.Children)
        {
            // No parent makes each item a scene root, and the scene's scope keeps a null Root.
            BuildObject(item, null, scope, null, null, isScopeRoot: false);
        }
    }

    /// <summary>Instances a prefab under <paramref name="parent"/>; <paramref name="site"/> places errors about the name.</summary>
    public SceneObject InstancePrefab(string name, YamlNode? nameNode, SceneObject? parent, string? instanceName, ContentSite site)
    {
        if (!library.Prefabs.TryGetValue(name, out var path))
        {
            throw site.Error(nameNode, $"no prefab named '{name}'" + NameHints.Suffix(name, library.Prefabs.Keys));
        }
        // The stack holds the prefabs being built right now. If A holds B and B holds A, the stack
        // is A, B when A comes up again, and the error reads A -> B -> A. Without this test the
        // recursion would run on to the depth limit and give a less useful message.
        if (session.PrefabStack.Contains(name))
        {
            throw site.Error(nameNode, $"prefab '{name}' includes itself ({string.Join(" -> ", session.PrefabStack)} -> {name})");
        }
        if (session.PrefabStack.Count >= ContentLimits.MaxPrefabDepth)
        {
            throw site.Error(nameNode, $"prefabs nest deeper than {ContentLimits.MaxPrefabDepth} levels ({session.PrefabStack[0]} -> … -> {name})");
        }
        session.PrefabStack.Add(name);
        try
        {
            var file = library.Files.Get(path);
            // A scope is made per instance, not per prefab, because its Root differs: two
            // instances of one prefab must each resolve paths among their own objects.
            var scope = new ContentScope(file, name);
            var rootNode = file.RootMapping("one object (the prefab's root)");
            // The fallback name is the last part of the prefab's name: 'cars/Police' gives
            // 'Police'. Without a '/', LastIndexOf gives -1 and the slice starts at 0, so the
            // whole name is kept.
            var defaultName = instanceName ?? name[(name.LastIndexOf('/') + 1)..];
            return BuildObject(rootNode, parent, scope, instanceName, defaultName, isScopeRoot: true);
        }
        finally
        {
            // Popping in a finally block keeps the stack true after an error too, and lets the
            // same prefab be instanced again beside this one.
            session.PrefabStack.RemoveAt(session.PrefabStack.Count - 1);
        }
    }

    /// <summary>
    /// The name is the override from the instancing side, else the node's own 'name', else the
    /// default from the prefab's name; with none of them it is an error. The scope root flag is set
    /// only for the top object of a prefab file.
    /// </summary>
    private SceneObject BuildObject(YamlNode node, SceneObject? parent, ContentScope scope, string? nameOverride, string? defaultName, bool isScopeRoot)
    {
        // The object does not exist yet, so errors up to its creation name the parent.
        var outer = new ContentSite(scope, parent, null);
        if (node is not YamlMappingNode map)
        {
            throw outer.Error(node, $"an object is a mapping of name, components, children…, found {YamlNodes.Describe(node)}");
        }
        if (YamlNodes.Find(map, "prefab") is { } prefabNode)
        {
            return BuildInstance(map, prefabNode, parent, scope, nameOverride, defaultName, isScopeRoot);
        }
        var name = nameOverride ?? ObjectName(map, outer) ?? defaultName ?? throw outer.Error(map, "an object needs a 'name'");
        session.CountObject(map, outer);
        var obj = session.World.CreateObject(name, parent);
        // Top keeps the first object of the session, and Instantiate takes it off its parent when
        // a build fails. It is set directly after creation, before a later step can throw.
        session.Top ??= obj;
        // Paths from the scene root are searched in this list. A prefab instance without a parent
        // gets here through its own root object, so BuildInstance adds nothing.
        if (parent is null)
        {
            session.Roots.Add(obj);
        }
        // Sites hold the scope itself, so references read later see this root as the limit of
        // their paths.
        if (isScopeRoot)
        {
            scope.Root = obj;
        }
        var site = new ContentSite(scope, obj, null);
        ContentKeys.Check(map, site, ObjectKeys);
        ApplyCommon(obj, map, site);
        AddComponents(obj, map, scope);
        AddChildren(obj, map, scope);
        return obj;
    }

    /// <summary>
    /// The prefab is built in full from its own file first, then this mapping is laid over it.
    /// Values written here belong to the scope of the instancing file, so a reference override in a
    /// scene may use a path from the scene root, which the prefab's own content may not.
    /// </summary>
    private SceneObject BuildInstance(YamlMappingNode map, YamlNode prefabNode, SceneObject? parent, ContentScope scope, string? nameOverride, string? defaultName, bool isScopeRoot)
    {
        var outer = new ContentSite(scope, parent, "prefab");
        if (YamlNodes.Text(prefabNode) is not { Length: > 0 } prefab)
        {
            throw outer.Error(prefabNode, $"expects a prefab name, found {YamlNodes.Describe(prefabNode)}");
        }
        // The name chosen here wins over the one in the prefab's file. If the root of prefab Outer
        // is an unnamed instance of Inner, the default 'Outer' is passed on and replaces Inner's
        // own name.
        var name = nameOverride ?? ObjectName(map, outer) ?? defaultName;
        var root = InstancePrefab(prefab, prefabNode, parent, name, outer);
        // When a prefab's root is itself an instance, the inner scope already has this object as
        // its Root; the outer scope needs it too.
        if (isScopeRoot)
        {
            scope.Root = root;
        }
        var site = new ContentSite(scope, root, null);
        ContentKeys.Check(map, site, InstanceKeys);
        ApplyCommon(root, map, site);
        // Overrides come before the extra components and children, so their paths and 'Type[n]'
        // indexes count only what the prefab itself made. Adding to an instance then cannot shift
        // what an override points at.
        if (YamlNodes.Find(map, "overrides") is { } overrides)
        {
            ApplyOverrides(root, overrides, scope);
        }
        AddComponents(root, map, scope);
        AddChildren(root, map, scope);
        return root;
    }

    /// <summary>
    /// A missing name gives null, so the caller can fall back to another one; a bad name is an
    /// error. '/', '.' and '..' have a meaning in content paths, so an object with such a name
    /// could not be reached by one.
    /// </summary>
    private static string? ObjectName(YamlMappingNode map, ContentSite site)
    {
        if (YamlNodes.Find(map, "name") is not { } node)
        {
            return null;
        }
        var name = YamlNodes.Text(node);
        if (string.IsNullOrEmpty(name) || name.Contains('/', StringComparison.Ordinal) || name is "." or "..")
        {
            throw site.WithField("name").Error(node, $"expects an object name without '/', found {YamlNodes.Describe(node)}");
        }
        return name;
    }

    /// <summary>
    /// Writes only the keys that are present. Instances and overrides rely on this: what they leave
    /// out keeps the prefab's value.
    /// </summary>
    private void ApplyCommon(SceneObject obj, YamlMappingNode map, ContentSite site)
    {
        var values = session.Values;
        if (YamlNodes.Find(map, "tag") is { } tag)
        {
            obj.Tag = (string?)values.Read(tag, typeof(string), site.WithField("tag")) ?? throw site.WithField("tag").Error(tag, "expects a tag, found null");
        }
        if (YamlNodes.Find(map, "layer") is { } layerNode)
        {
            var layer = (int)values.Read(layerNode, typeof(int), site.WithField("layer"))!;
            // Layer 31 is accepted and 32 refused, at the line of the value.
            obj.Layer = layer is >= 0 and < 32 ? layer : throw site.WithField("layer").Error(layerNode, $"layers are 0 to 31, found {layer}");
        }
        if (YamlNodes.Find(map, "active") is { } active)
        {
            obj.SetActive((bool)values.Read(active, typeof(bool), site.WithField("active"))!);
        }
        if (YamlNodes.Find(map, "transform") is { } transform)
        {
            ApplyTransform(obj.Transform, transform, site.WithField("transform"));
        }
    }

    /// <summary>
    /// Position, rotation and scale are each optional, and a missing one keeps its current value.
    /// The nested sites make an error name 'transform.position' rather than just 'position'.
    /// </summary>
    private void ApplyTransform(Transform t, YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map)
        {
            throw site.Error(node, $"expects a mapping of position, rotation and scale, found {YamlNodes.Describe(node)}");
        }
        ContentKeys.Check(map, site, TransformKeys);
        var values = session.Values;
        if (YamlNodes.Find(map, "position") is { } position)
        {
            t.LocalPosition = (Vector3)values.Read(position, typeof(Vector3), site.WithField("position", nested: true))!;
        }
        if (YamlNodes.Find(map, "rotation") is { } rotation)
        {
            t.LocalRotation = (Quaternion)values.Read(rotation, typeof(Quaternion), site.WithField("rotation", nested: true))!;
        }
        if (YamlNodes.Find(map, "scale") is { } scale)
        {
            var scaleSite = site.WithField("scale", nested: true);
            // A single number scales evenly: 2 becomes (2, 2, 2). A null is a scalar node too, so
            // it is excluded here and goes to the vector reader.
            t.LocalScale = scale is YamlScalarNode && !YamlNodes.IsNull(scale)
                ? new Vector3((float)values.Read(scale, typeof(float), scaleSite)!)
                : (Vector3)values.Read(scale, typeof(Vector3), scaleSite)!;
        }
    }

    /// <summary>
    /// For an instance this adds to the components the prefab made; changing those is the work of
    /// OverrideComponents.
    /// </summary>
    private void AddComponents(SceneObject obj, YamlMappingNode map, ContentScope scope)
    {
        if (YamlNodes.Find(map, "components") is not { } node)
        {
            return;
        }
        var site = new ContentSite(scope, obj, null);
        if (node is not YamlSequenceNode list)
        {
            throw site.Error(node, $"expects a 'components' list, found {YamlNodes.Describe(node)}");
        }
        foreach (var item in list.Children)
        {
            AddComponent(obj, item, site);
        }
    }

    private void AddComponent(SceneObject obj, YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map)
        {
            throw site.Error(node, $"a component is a mapping of its type and fields, found {YamlNodes.Describe(node)}");
        }
        var typeNode = YamlNodes.Find(map, "type") ?? throw site.Error(map, "a component needs a 'type'");
        var type = ComponentType(typeNode, site);
        // Checked up front because Activator.CreateInstance would otherwise throw an error of its
        // own, without file or line.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw site.Error(typeNode, $"'{type.Name}' cannot be created: it needs to be a concrete class with a public parameterless constructor");
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Reflection wraps what a constructor throws, so the inner exception is reported; its
            // type and message tell the content's writer what went wrong.
            throw site.Error(typeNode, $"creating '{type.Name}' threw {inner.GetType().Name}: {inner.Message}");
        }
        obj.Add(component);
        session.Made(component, map, site);
        // The 'type' key is passed along because it sits in the same mapping as the fields but is
        // not one of them.
        session.Values.AssignFields(component, map, site, false, "type");
    }

    /// <summary>
    /// Children belong to the scope of the file that lists them, even under an instance's root, so
    /// those a scene adds to a prefab instance follow the scene's path rules.
    /// </summary>
    private void AddChildren(SceneObject obj, YamlMappingNode map, ContentScope scope)
    {
        if (YamlNodes.Find(map, "children") is not { } node)
        {
            return;
        }
        if (node is not YamlSequenceNode list)
        {
            throw new ContentSite(scope, obj, null).Error(node, $"expects a 'children' list, found {YamlNodes.Describe(node)}");
        }
        foreach (var child in list.Children)
        {
            BuildObject(child, obj, scope, null, null, isScopeRoot: false);
        }
    }

    /// <summary>
    /// Keys are resolved at once, not deferred like references, since the prefab's tree is already
    /// complete. They are applied in the order written, and a key that names no object is an error.
    /// </summary>
    private void ApplyOverrides(SceneObject instance, YamlNode node, ContentScope scope)
    {
        var site = new ContentSite(scope, instance, "overrides");
        if (node is not YamlMappingNode map)
        {
            throw site.Error(node, $"expects a mapping from paths inside the instance to overrides, found {YamlNodes.Describe(node)}");
        }
        foreach (var (keyNode, valueNode) in map.Children)
        {
            // The instance is both the start and the boundary: '.' names its root and 'Body/Light'
            // an object below it, while '..' from the root or a leading '/' is refused.
            var target = PathResolver.Resolve(YamlNodes.Key(keyNode), instance, instance, session.Roots, keyNode, site);
            var targetSite = new ContentSite(scope, target, null);
            if (valueNode is not YamlMappingNode values)
            {
                throw targetSite.Error(valueNode, $"an override is a mapping of active, tag, layer, transform and components, found {YamlNodes.Describe(valueNode)}");
            }
            // There is no 'name' or 'children' among these keys: an override changes the values of
            // existing objects and components.
            ContentKeys.Check(values, targetSite, "active", "tag", "layer", "transform", "components");
            ApplyCommon(target, values, targetSite);
            if (YamlNodes.Find(values, "components") is { } components)
            {
                OverrideComponents(target, components, targetSite);
            }
        }
    }

    private void OverrideComponents(SceneObject target, YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map)
        {
            throw site.Error(node, $"expects a mapping from component types ('Siren', 'Siren[1]') to fields, found {YamlNodes.Describe(node)}");
        }
        foreach (var (keyNode, fieldsNode) in map.Children)
        {
            var key = YamlNodes.Key(keyNode);
            var index = 0;
            var typeName = key;
            var bracket = key.IndexOf('[', StringComparison.Ordinal);
            // For 'Siren[1]' the bracket is at 5 and the length is 8, so the type is 'Siren' and
            // the index text is the 8 - 5 - 2 = 1 character from position 6. Plain 'Siren' keeps
            // index 0, the first one. A key that starts with '[' or lacks the closing ']' is
            // looked up whole as a type name.
            if (bracket > 0 && key.EndsWith(']'))
            {
                typeName = key[..bracket];
                // Empty brackets fail to parse, so 'Siren[]' is an error and not a silent 0.
                if (!int.TryParse(key.AsSpan(bracket + 1, key.Length - bracket - 2), out index) || index < 0)
                {
                    throw site.Error(keyNode, $"expects 'Type' or 'Type[n]' with n from 0, found '{key}'");
                }
            }
            var type = ComponentType(keyNode, typeName, site);
            var component = Nth(target, type, index) ??
                throw site.Error(keyNode, $"'{target.Path}' has {Count(target, type)} {type.Name} component(s), so '{key}' names none");
            if (fieldsNode is not YamlMappingNode fields)
            {
                throw site.Error(fieldsNode, $"expects a mapping of {type.Name}'s fields, found {YamlNodes.Describe(fieldsNode)}");
            }
            // No 'type' is passed here, unlike in AddComponent, because the type stands in the key
            // and the mapping holds only fields.
            session.Values.AssignFields(component, fields, site, false);
        }
    }

    /// <summary>
    /// Counts from 0 over the components that are of the type or derive from it, and gives null
    /// when there are too few.
    /// </summary>
    private static Component? Nth(SceneObject obj, Type type, int index)
    {
        foreach (var c in obj.Components)
        {
            // The index drops only on a match, because && skips the decrement for other types.
            // With index 1 the first match lowers it to 0 and the second is returned.
            if (type.IsInstanceOfType(c) && index-- == 0)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Uses the same type test as Nth, so the number in the error agrees with the indexes that
    /// would have worked.
    /// </summary>
    private static int Count(SceneObject obj, Type type)
    {
        var n = 0;
        foreach (var c in obj.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                n++;
            }
        }
        return n;
    }

    private Type ComponentType(YamlNode typeNode, ContentSite site) =>
        ComponentType(typeNode, YamlNodes.Text(typeNode) ?? throw site.Error(typeNode, $"expects a component type name, found {YamlNodes.Describe(typeNode)}"), site);

    /// <summary>
    /// The name is separate from the node because an override's key may carry an index: for
    /// 'Siren[1]' the catalog gets 'Siren', while the error still points at the key.
    /// </summary>
    private Type ComponentType(YamlNode node, string name, ContentSite site) =>
        library.Catalog.TryResolve(name, typeof(Component), out var type, out var error) ? type : throw site.Error(node, error);
}
