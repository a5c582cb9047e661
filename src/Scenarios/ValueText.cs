using System.Collections;
using System.Globalization;
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Scenarios;

/// <summary>
/// How query commands print values and how <c>set</c> and <c>call</c> read them. Numbers use the invariant
/// culture, floats with up to 4 decimals; a UI text prints its text; objects and components print their hierarchy
/// path; collections print their length; anything absent or destroyed prints <c>null</c>. Every value prints on one
/// line: line breaks inside a text print as <c>\n</c>.
/// </summary>
internal static class ValueText
{
    public static string Format(object? value)
    {
        value = Unwrap(value);
        return value switch
        {
            null => "null",
            string s => OneLine(s),
            bool b => b ? "true" : "false",
            float f => Number(f),
            double d => Number(d),
            decimal m => m.ToString("0.####", CultureInfo.InvariantCulture),
            Enum e => e.ToString(),
            Text t => OneLine(t.Value),
            Component c => c.SceneObject.Path,
            SceneObject o => o.Path,
            Transform t => t.SceneObject.Path,
            Vector2 v => $"{Number(v.X)}, {Number(v.Y)}",
            Vector3 v => $"{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}",
            Vector4 v => $"{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}, {Number(v.W)}",
            Quaternion q => $"{Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)}",
            Color c => $"{Number(c.R)}, {Number(c.G)}, {Number(c.B)}, {Number(c.A)}",
            Array a => a.Length.ToString(CultureInfo.InvariantCulture),
            ICollection c => c.Count.ToString(CultureInfo.InvariantCulture),
            IEnumerable e => Count(e).ToString(CultureInfo.InvariantCulture),
            IFormattable f => OneLine(f.ToString(null, CultureInfo.InvariantCulture)),
            _ => OneLine(value.ToString() ?? ""),
        };
    }

    /// <summary>
    /// What a value stands for: a class-wide slot's content, and null for a destroyed component or object (they
    /// read as absent, as class-wide slots do).
    /// </summary>
    public static object? Unwrap(object? value)
    {
        return Slot(value) switch
        {
            Component { IsDestroyed: true } => null,
            SceneObject { IsDestroyed: true } => null,
            Transform { SceneObject.IsDestroyed: true } => null,
            var other => other,
        };
    }

    /// <summary>A class-wide slot's content (absent once its component was destroyed); any other value as it is.</summary>
    public static object? Slot(object? value) =>
        value is not null && value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(ClassWide<>)
            ? t.GetProperty(nameof(ClassWide<object>.Value))!.GetValue(value)
            : value;

    public static string Number(double value)
    {
        var text = value.ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    /// <summary>Reads <paramref name="text"/> as a value of <paramref name="type"/> (numbers, bools, texts, enum names).</summary>
    public static bool TryParse(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(bool))
        {
            if (text is "true" or "false")
            {
                value = text == "true";
                return true;
            }
            return false;
        }
        if (type.IsEnum)
        {
            if (!char.IsAsciiDigit(text.FirstOrDefault()) && text.FirstOrDefault() != '-' && Enum.TryParse(type, text, ignoreCase: false, out var e))
            {
                value = e;
                return true;
            }
            return false;
        }
        const NumberStyles Integer = NumberStyles.AllowLeadingSign;
        const NumberStyles Real = NumberStyles.Float;
        var parsed = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 when int.TryParse(text, Integer, inv, out var i) => (object)i,
            TypeCode.Int64 when long.TryParse(text, Integer, inv, out var l) => l,
            TypeCode.Int16 when short.TryParse(text, Integer, inv, out var s) => s,
            TypeCode.Byte when byte.TryParse(text, Integer, inv, out var b) => b,
            TypeCode.Single when float.TryParse(text, Real, inv, out var f) && float.IsFinite(f) => f,
            TypeCode.Double when double.TryParse(text, Real, inv, out var d) && double.IsFinite(d) => d,
            _ => null,
        };
        value = parsed;
        return parsed is not null;
    }

    /// <summary>The kind of value a type takes, for error messages ("an int", "a float", "true or false").</summary>
    public static string Describe(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => $"one of {string.Join(", ", Enum.GetNames(type))}",
        TypeCode.Boolean => "true or false",
        TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16 or TypeCode.Byte => "a whole number",
        TypeCode.Single or TypeCode.Double => "a number",
        TypeCode.String => "a text",
        _ => type.Name,
    };

    /// <summary>True for the types <c>set</c> writes: numbers, bools, texts and enums.</summary>
    public static bool IsSettable(Type type) =>
        type.IsEnum || Type.GetTypeCode(type) is TypeCode.Boolean or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16
            or TypeCode.Byte or TypeCode.Single or TypeCode.Double or TypeCode.String;

    private static string Number(float value) => Number((double)value);

    private static string OneLine(string text) =>
        text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal)
            ? text.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace('\r', '\n').Replace("\n", "\\n", StringComparison.Ordinal)
            : text;

    private static int Count(IEnumerable e)
    {
        var n = 0;
        foreach (var _ in e)
        {
            n++;
        }
        return n;
    }
}
