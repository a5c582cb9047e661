/*
 * Turns YAML nodes into live references and throws a content error at the node when a path,
 * component or operation cannot be found. Read picks the case by the field's type and calls itself
 * for list items. The object, component and binding cases go through Object, which passes the path
 * to PathResolver with the roots SceneBuilder collected in the session. The tree must be finished
 * and a prefab scope's Root set before a read, or paths to objects built later would fail.
 */
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Reads reference fields once the tree is complete: an object (or its transform) by path, a component by path
/// (the first of the field's type) or by <c>{path, component}</c>, a control's operation binding, and lists of these.
/// </summary>
internal sealed class ReferenceReader(ContentLibrary library, BuildSession session)
{
    /// <summary>
    /// A null node gives null for a field of any type handled here, so a null item inside a list
    /// stays as a null entry and keeps the other items at their positions.
    /// </summary>
    public object? Read(YamlNode node, Type type, ContentSite site)
    {
        if (YamlNodes.IsNull(node))
        {
            return null;
        }
        if (type == typeof(SceneObject))
        {
            return Object(node, node, site);
        }
        if (type == typeof(Transform))
        {
            return Object(node, node, site).Transform;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ReadComponent(node, type, site);
        }
        if (type == typeof(OperationBinding))
        {
            return ReadBinding(node, site);
        }
        // What is left must be a collection of references. The result is not checked for null, so
        // a caller must pass only the types handled above or collections of them.
        var element = TypeNames.ElementOf(type)!;
        if (node is not YamlSequenceNode seq)
        {
            throw ValueReader.Expected(node, site, type);
        }
        var items = new List<object?>(seq.Children.Count);
        foreach (var item in seq.Children)
        {
            // Items share the list's site, so an error names the whole field, while its line comes
            // from the item's own node.
            items.Add(Read(item, element, site));
        }
        return TypeNames.MakeCollection(type, element, items);
    }

    /// <summary>
    /// For a plain path both nodes are the same; for {path, component} the value node is the whole
    /// mapping, which is where an unreadable path is reported. The site must have a holder, because
    /// relative paths start there.
    /// </summary>
    private SceneObject Object(YamlNode pathNode, YamlNode valueNode, ContentSite site)
    {
        // The null test matters for a path or target inside a mapping: Read has only ruled out
        // null for the value as a whole.
        if (YamlNodes.Text(pathNode) is not { } path || YamlNodes.IsNull(pathNode))
        {
            throw site.Error(valueNode, $"expects a path to an object, found {YamlNodes.Describe(pathNode)}");
        }
        // A null boundary lets scene content use paths from the scene root. For prefab content the
        // boundary is the instance root, which SceneBuilder stores in the scope once that object
        // exists.
        var boundary = site.Scope.Prefab is null ? null : site.Scope.Root;
        return PathResolver.Resolve(path, site.Holder!, boundary, session.Roots, pathNode, site);
    }

    private Component ReadComponent(YamlNode node, Type type, ContentSite site)
    {
        // Without a 'component' key the field's own type is searched for. The key can only narrow
        // it: a field of type Component accepts {path: Car, component: Siren}, but a Siren field
        // refuses a component type that is not a Siren.
        var wanted = type;
        YamlNode pathNode = node;
        if (node is YamlMappingNode map)
        {
            ContentKeys.Check(map, site, "path", "component");
            pathNode = YamlNodes.Find(map, "path") ?? throw site.Error(map, "a component reference needs a 'path'");
            if (YamlNodes.Find(map, "component") is { } typeNode)
            {
                wanted = ComponentType(typeNode, site);
                if (!type.IsAssignableFrom(wanted))
                {
                    throw site.Error(typeNode, $"a {wanted.Name} is not a {TypeNames.Of(type)}, which the field needs");
                }
            }
        }
        else if (node is not YamlScalarNode)
        {
            throw site.Error(node, $"expects a path or {{path, component}} for a {TypeNames.Of(type)}, found {YamlNodes.Describe(node)}");
        }
        var obj = Object(pathNode, node, site);
        return obj.Get(wanted) ?? throw site.Error(node, $"'{obj.Path}' has no {wanted.Name} component ({Has(obj)})");
    }

    /// <summary>
    /// The operation's owner is the named component if 'component' is given, else the object itself
    /// if it has the operation, else the one component that has it.
    /// </summary>
    private OperationBinding ReadBinding(YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map)
        {
            throw site.Error(node, $"a binding is a mapping {{target, component, op, arg}}, found {YamlNodes.Describe(node)}");
        }
        ContentKeys.Check(map, site, "target", "component", "op", "arg");
        var targetNode = YamlNodes.Find(map, "target") ?? throw site.Error(map, "a binding needs a 'target'");
        var opNode = YamlNodes.Find(map, "op") ?? throw site.Error(map, "a binding needs an 'op'");
        if (YamlNodes.Text(opNode) is not { Length: > 0 } op)
        {
            throw site.Error(opNode, $"expects an operation name, found {YamlNodes.Describe(opNode)}");
        }
        // A missing 'arg' and a null one mean the same: the binding is created with no argument.
        string? arg = null;
        if (YamlNodes.Find(map, "arg") is { } argNode && !YamlNodes.IsNull(argNode))
        {
            arg = YamlNodes.Text(argNode) ?? throw site.Error(argNode, $"a binding's argument is one int, float, bool or text, found {YamlNodes.Describe(argNode)}");
        }
        var obj = Object(targetNode, targetNode, site);
        if (YamlNodes.Find(map, "component") is { } typeNode)
        {
            var type = ComponentType(typeNode, site);
            var component = obj.Get(type) ?? throw site.Error(typeNode, $"'{obj.Path}' has no {type.Name} component ({Has(obj)})");
            return Create(component, op, arg, opNode, site);
        }
        if (library.OperationsOf(typeof(SceneObject)).Contains(op))
        {
            return Create(obj, op, arg, opNode, site);
        }
        // The loop goes on after a match because a second owner makes the operation ambiguous.
        // Taking the first would let the order of components decide what a control does.
        Component? owner = null;
        foreach (var c in obj.Components)
        {
            if (!library.OperationsOf(c.GetType()).Contains(op))
            {
                continue;
            }
            if (owner is not null)
            {
                throw site.Error(opNode, $"both {owner.GetType().Name} and {c.GetType().Name} on '{obj.Path}' have an operation '{op}'; say which with 'component'");
            }
            owner = c;
        }
        if (owner is not null)
        {
            return Create(owner, op, arg, opNode, site);
        }
        // Nothing has it: name the type whose operation is nearest, as a misspelling is the usual cause.
        (string? hint, Type? hintType) best = (null, null);
        // The first component with a near name gives the hint, and the object's own operations are
        // tried only if no component gave one.
        foreach (var c in obj.Components)
        {
            if (best.hint is null && NameHints.Nearest(op, library.OperationsOf(c.GetType())) is { } h)
            {
                best = (h, c.GetType());
            }
        }
        if (best.hint is null && NameHints.Nearest(op, library.OperationsOf(typeof(SceneObject))) is { } own)
        {
            best = (own, typeof(SceneObject));
        }
        throw best.hintType is { } t
            ? site.Error(opNode, $"'{t.Name}' has no public operation '{op}'. Did you mean '{best.hint}'?")
            : site.Error(opNode, $"'{obj.Path}' and its components ({Has(obj)}) have no public operation '{op}'");
    }

    /// <summary>
    /// A name hint is added only when the target lacks the operation, which can happen here only if
    /// the content named the component. If the name is known, something else failed and the
    /// binding's own error says what.
    /// </summary>
    private OperationBinding Create(object target, string op, string? arg, YamlNode opNode, ContentSite site)
    {
        var binding = OperationBinding.TryCreate(target, op, arg, out var error);
        if (binding is not null)
        {
            return binding;
        }
        var names = library.OperationsOf(target.GetType());
        throw site.Error(opNode, names.Contains(op) ? error! : error + NameHints.Suffix(op, names));
    }

    /// <summary>
    /// The catalog is asked for a Component type, and its error is reported at the type's node.
    /// </summary>
    private Type ComponentType(YamlNode typeNode, ContentSite site)
    {
        var name = YamlNodes.Text(typeNode) ?? throw site.Error(typeNode, $"expects a component type name, found {YamlNodes.Describe(typeNode)}");
        return library.Catalog.TryResolve(name, typeof(Component), out var type, out var error) ? type : throw site.Error(typeNode, error);
    }

    /// <summary>
    /// Lists the component types in the object's order, for the errors about a missing component or
    /// operation.
    /// </summary>
    private static string Has(SceneObject obj)
    {
        if (obj.Components.Count == 0)
        {
            return "it has none";
        }
        var names = new List<string>(obj.Components.Count);
        foreach (var c in obj.Components)
        {
            names.Add(c.GetType().Name);
        }
        return "it has " + string.Join(", ", names);
    }
}
