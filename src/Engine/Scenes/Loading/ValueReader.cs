/*
 * Fills an object's fields from a YAML mapping. AssignFields matches keys to members, Assign
 * either defers a reference or gets a value from Read, and Set writes that value. Read chooses a
 * reader by the field's type and recurses into list items; a nested class goes through ReadPlain
 * back to AssignFields, so nesting can go to any depth. Bad content stops the work with an error
 * that the ContentSite makes for the node at fault. The session may be null: plain values are
 * still read then, but a reference is an error.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;
using Color = PatrolRush.Engine.Core.Color;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Turns YAML nodes into field values: numbers, text, enums, vectors, colours, lists, nested classes and shared
/// assets at once; references (objects, components, bindings) are handed to the build session, which resolves
/// them once the whole scene exists.
/// </summary>
internal sealed class ValueReader(ContentLibrary library, BuildSession? session)
{
    /// <summary>True for field types that name scene objects and so wait until the scene is built.</summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type == typeof(OperationBinding) ||
        (TypeNames.ElementOf(type) is { } e && IsReference(e));

    /// <summary>Sets every field written in a mapping but the <paramref name="skip"/> keys; an unknown name is an error.</summary>
    public void AssignFields(object target, YamlMappingNode map, ContentSite site, bool nested, params string[] skip)
    {
        var members = library.MembersOf(target.GetType());
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlNodes.Key(keyNode);
            // Skipped keys are passed over before the member lookup, so they need not be fields of
            // the target.
            if (Array.IndexOf(skip, key) >= 0)
            {
                continue;
            }
            var fieldSite = site.WithField(key, nested);
            if (!members.TryGetValue(key, out var member))
            {
                throw fieldSite.Error(keyNode, $"'{target.GetType().Name}' has no field '{key}'" + NameHints.Suffix(key, members.Keys));
            }
            // Fields are set in the order of the mapping and the first error ends the loop, so the
            // target keeps the values set before it.
            Assign(target, member, valueNode, fieldSite);
        }
    }

    /// <summary>Sets one field from its node; a reference is deferred to the end of the build.</summary>
    public void Assign(object target, ContentMember member, YamlNode node, ContentSite site)
    {
        // Runs before the reference test and before the value is read, so the session hears of
        // deferred references as well as plain values, and also of a value that is then refused.
        session?.Wrote(target, member, node, site);
        if (IsReference(member.Type))
        {
            // Deferring needs both a session to keep the reference and a holder in the site; if
            // either is missing, the reference is refused here.
            if (site.Holder is null || session is null)
            {
                throw site.Error(node, "a shared asset cannot refer to scene objects, components or operations");
            }
            session.Defer(target, member, node, site);
            return;
        }
        var value = Read(node, member.Type, site);
        // Only text is checked: a null in a field that names a file passes through and is set as
        // null.
        if (member.NamesFile && value is string file)
        {
            CheckFile(file, node, site);
        }
        Set(target, member, value, node, site);
    }

    /// <summary>A file name inside the content folder that exists, or an error with the nearest one that does.</summary>
    private void CheckFile(string name, YamlNode node, ContentSite site)
    {
        // Runs before the existence test because Path.Combine drops the root when the second path
        // is rooted. The ".." test compares whole segments: "maps/../x.png" splits into "maps",
        // ".." and "x.png" and is refused, while "a..b.png" passes.
        if (name.Length == 0 || name.Contains('\\', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(name) ||
            Array.IndexOf(name.Split('/'), "..") >= 0)
        {
            throw site.Error(node, $"'{name}' is not a file name inside the content folder (relative, with '/', no '..')");
        }
        if (!File.Exists(Path.Combine(library.Files.Root, name)))
        {
            throw site.Error(node, $"no file '{name}' in the content folder" + NameHints.Suffix(name, library.ContentFileNames));
        }
    }

    /// <summary>Sets a field, turning a refusing property setter into a content error at the value.</summary>
    public static void Set(object target, ContentMember member, object? value, YamlNode node, ContentSite site)
    {
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Reports the inner exception, since the outer one only says that a reflected call
            // failed. An exception that does not arrive wrapped in this way passes through
            // unchanged.
            throw site.Error(node, $"'{target.GetType().Name}.{member.Name}' refused the value: {Reason(inner)}");
        }
    }

    // An argument exception's message carries "(Parameter 'value')" and the value on a second line; the content
    // error already names the field and the line holds the value.
    private static string Reason(Exception e)
    {
        // For example, "Must be positive. (Parameter 'value')", a newline and "Actual value was
        // -1." is first cut to its first line, then loses the parameter note, leaving "Must be
        // positive."
        var text = e.Message;
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        text = newline >= 0 ? text[..newline] : text;
        return e is ArgumentException { ParamName: { } param } ? text.Replace($" (Parameter '{param}')", "", StringComparison.Ordinal) : text;
    }

    /// <summary>The value of a node for a field of <paramref name="type"/>; references are not read here.</summary>
    public object? Read(YamlNode node, Type type, ContentSite site)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Comes first so that null is settled once for all types: it gives null for a class or
        // int?, and an error for int. IsNull looks at plain scalars, so a bare key sets a string
        // field to null, while a quoted "" goes on and sets empty text.
        if (YamlNodes.IsNull(node))
        {
            return type.IsValueType && underlying is null ? throw Expected(node, site, type) : null;
        }
        // From here int? is treated as int; its null case has already returned.
        type = underlying ?? type;
        if (type == typeof(string))
        {
            return YamlNodes.Text(node) ?? throw Expected(node, site, type);
        }
        // Also takes in primitives such as byte and char, which ReadPrimitive refuses with an
        // error.
        if (type.IsPrimitive)
        {
            return ReadPrimitive(node, type, site);
        }
        if (type.IsEnum)
        {
            return ReadEnum(node, type, site);
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(node, site, type, 2);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(node, site, type, 3);
            return new Vector3(f[0], f[1], f[2]);
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(node, site, type, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            // A rotation is written as three Euler angles, not as the four components of the
            // quaternion.
            var f = Floats(node, site, type, 3);
            return EulerAngles.ToQuaternion(new Vector3(f[0], f[1], f[2]));
        }
        if (type == typeof(Color))
        {
            return ReadColor(node, site);
        }
        // Asked after the built-in types and before lists and plain classes, so a registered
        // parser cannot replace the reading of an int or a Vector3, but it does take precedence
        // over reading a class from a mapping.
        if (ContentValueParsers.TryGet(type, out var parse))
        {
            return ReadRegistered(node, type, parse, site);
        }
        if (TypeNames.ElementOf(type) is { } element)
        {
            if (node is not YamlSequenceNode seq)
            {
                throw Expected(node, site, type);
            }
            var items = new List<object?>(seq.Children.Count);
            foreach (var item in seq.Children)
            {
                // Each item goes through the full Read, so lists of lists and lists of nested
                // classes work. The site is still the list field's, but an error is raised at the
                // item's node.
                items.Add(Read(item, element, site));
            }
            return TypeNames.MakeCollection(type, element, items);
        }
        if (IsPlainClass(type))
        {
            return ReadPlain(node, type, site);
        }
        // A reference type passed straight to Read also ends here, as IsPlainClass excludes
        // components and SceneObject.
        throw site.Error(node, $"fields of type {TypeNames.Of(type)} cannot be set from content");
    }

    /// <summary>A class content can build: concrete, with a public parameterless constructor, not a component or a collection.</summary>
    public static bool IsPlainClass(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(object) && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) &&
        !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && !type.IsGenericTypeDefinition &&
        type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>A "{x}, found {y}" error for a value of the wrong shape.</summary>
    public static ContentException Expected(YamlNode node, ContentSite site, Type type)
    {
        // Describes the form that Read accepts for each type, so a change to an accepted form
        // there needs the same change here.
        var what = type == typeof(Vector2) ? "a Vector2 as a list of 2 numbers"
            : type == typeof(Vector3) ? "a Vector3 as a list of 3 numbers"
            : type == typeof(Vector4) ? "a Vector4 as a list of 4 numbers"
            : type == typeof(Quaternion) ? "a rotation as a list of 3 Euler angles in degrees"
            : type == typeof(Color) ? "a colour as \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]"
            : TypeNames.ElementOf(type) is not null ? $"a list for {TypeNames.Of(type)}"
            : IsPlainClass(type) ? $"a mapping of {type.Name}'s fields or {{asset: Name}}"
            : Article(TypeNames.Of(type));
        return site.Error(node, $"expects {what}, found {YamlNodes.Describe(node)}");
    }

    /// <summary>
    /// Goes by the first letter alone: "int" gives "an int" and "float" gives "a float". The word
    /// must not be empty.
    /// </summary>
    private static string Article(string word) => ("aeiouAEIOU".Contains(word[0], StringComparison.Ordinal) ? "an " : "a ") + word;

    private object ReadPlain(YamlNode node, Type type, ContentSite site)
    {
        if (node is not YamlMappingNode map)
        {
            throw Expected(node, site, type);
        }
        // Only a mapping whose single key is "asset" names a shared asset. With a second key, as
        // in {asset: Siren, speed: 2}, the mapping is read as fields, and "asset" must then be a
        // field of the class.
        if (map.Children.Count == 1 && YamlNodes.Find(map, "asset") is { } assetName)
        {
            return library.Assets.Get(assetName, type, site, this);
        }
        var instance = Activator.CreateInstance(type)!;
        // The session is told of the instance before its fields are assigned, so Made comes ahead
        // of the Wrote calls for those fields. Fields absent from the mapping keep what the
        // constructor gave them.
        session?.Made(instance, map, site);
        AssignFields(instance, map, site, nested: true);
        return instance;
    }

    private static object ReadPrimitive(YamlNode node, Type type, ContentSite site)
    {
        var text = YamlNodes.Text(node) ?? throw Expected(node, site, type);
        var inv = CultureInfo.InvariantCulture;
        // A null result means the text did not parse, and becomes the Expected error below. The
        // invariant culture makes "1.5" read the same on every machine; "1,5" fails for a float,
        // and "1.5" fails for an int.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => int.TryParse(text, NumberStyles.Integer, inv, out var i) ? i : null,
            TypeCode.Int64 => long.TryParse(text, NumberStyles.Integer, inv, out var l) ? l : null,
            // Sizes, masses and speeds are finite: "1e39" or "NaN" would end in a physics failure in play.
            TypeCode.Single => float.TryParse(text, NumberStyles.Float, inv, out var f) ? float.IsFinite(f) ? f : throw NotFinite(node, site, text) : null,
            TypeCode.Double => double.TryParse(text, NumberStyles.Float, inv, out var d) ? double.IsFinite(d) ? d : throw NotFinite(node, site, text) : null,
            TypeCode.Boolean => text is "true" or "True" or "TRUE" ? true : text is "false" or "False" or "FALSE" ? false : null,
            _ => throw site.Error(node, $"fields of type {TypeNames.Of(type)} cannot be set from content"),
        };
        return value ?? throw Expected(node, site, type);
    }

    /// <summary>
    /// Kept apart from Expected because the text did parse as a number type's value; only its size
    /// or NaN rules it out.
    /// </summary>
    private static ContentException NotFinite(YamlNode node, ContentSite site, string text) =>
        site.Error(node, $"expects a finite number, found '{text}', which is out of range or not a number");

    private static object ReadEnum(YamlNode node, Type type, ContentSite site)
    {
        var text = YamlNodes.Text(node) ?? throw Expected(node, site, type);
        var names = Enum.GetNames(type);
        // The exact, case-sensitive name is required before parsing because Enum.Parse alone would
        // also accept a number such as "2" or a comma-separated list of names.
        if (Array.IndexOf(names, text) < 0)
        {
            throw site.Error(node, $"'{text}' is not a {type.Name} ({string.Join(", ", names)})" + NameHints.Suffix(text, names));
        }
        return Enum.Parse(type, text);
    }

    private static Color ReadColor(YamlNode node, ContentSite site)
    {
        // Any scalar is taken as a hex colour, so text that fails to parse is an error at once and
        // is not tried as a list.
        if (YamlNodes.Text(node) is { } text)
        {
            return Color.TryParseHex(text, out var c) ? c : throw Expected(node, site, typeof(Color));
        }
        if (node is YamlSequenceNode { Children.Count: 3 })
        {
            var rgb = Floats(node, site, typeof(Color), 3);
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        // Everything but a scalar or a list of three arrives here, so a mapping or a list of two
        // fails the count check in Floats and gets the colour error.
        var f = Floats(node, site, typeof(Color), 4);
        return new Color(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// The type serves only to word the error; the count alone decides the length, which must match
    /// exactly.
    /// </summary>
    private static float[] Floats(YamlNode node, ContentSite site, Type type, int count)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count != count)
        {
            throw Expected(node, site, type);
        }
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (YamlNodes.Text(seq.Children[i]) is not { } text ||
                !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                // Reported at the whole list, since the message describes its full shape: [1, x,
                // 3] for a Vector3 gives "expects a Vector3 as a list of 3 numbers, found a list".
                // A number that is not finite is reported at its own item instead.
                throw Expected(node, site, type);
            }
            if (!float.IsFinite(values[i]))
            {
                throw NotFinite(seq.Children[i], site, text);
            }
        }
        return values;
    }

    private static object ReadRegistered(YamlNode node, Type type, Func<string, object?> parse, ContentSite site)
    {
        var text = YamlNodes.Text(node) ?? throw Expected(node, site, type);
        try
        {
            // A parser can refuse text by returning null or by throwing a FormatException or
            // ArgumentException; both become a content error, and the exception's message is
            // added. Other exception types are not converted.
            return parse(text) ?? throw site.Error(node, $"'{text}' is not a valid {type.Name}");
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw site.Error(node, $"'{text}' is not a valid {type.Name}: {e.Message}");
        }
    }
}
