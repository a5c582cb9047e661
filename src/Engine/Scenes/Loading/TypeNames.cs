/*
 * Spells field types for error messages, and recognises and builds the two collection shapes that
 * content can fill. ElementOf decides whether a type is such a collection; its answer is passed to
 * MakeCollection with the items already read, so the two have to agree on which types they accept.
 */
namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Field types as content writers know them: int, float, Vector3, List&lt;Waypoint&gt;, Siren[].</summary>
internal static class TypeNames
{
    /// <summary>
    /// Recurses from the outermost shape inwards: for int?[] the array branch asks for int?, which
    /// gives "int?", and the result is "int?[]".
    /// </summary>
    public static string Of(Type type)
    {
        // Has to come before the generic test, because int? is itself a generic type and would
        // otherwise print as "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Of(inner) + "?";
        }
        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }
        if (type.IsGenericType)
        {
            // The runtime name of List<Waypoint> is "List`1"; cutting at the backtick leaves
            // "List".
            var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Boolean => "bool",
            TypeCode.String => "string",
            _ => type.Name,
        };
    }

    /// <summary>The element type of T[] or List&lt;T&gt;, or null for any other type.</summary>
    public static Type? ElementOf(Type type)
    {
        // An array of higher rank, such as int[,], gives null and so does not count as a list.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>A T[] or List&lt;T&gt; filled with the items.</summary>
    public static object MakeCollection(Type type, Type element, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        // The count picks the list's capacity constructor, so the list starts empty and is filled
        // by Add.
        var list = (System.Collections.IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item);
        }
        return list;
    }
}
