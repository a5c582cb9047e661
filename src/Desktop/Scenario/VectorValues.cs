using System.Globalization;
using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Scenario;

/// <summary>
/// How <c>set</c> reads vectors, quaternions and colours: one number a component, as <c>get</c> prints them without
/// the commas (<c>set Car.RigidBody.Velocity 0 0 20</c>); a trailing comma on a number is allowed, so a printed value
/// pasted back reads too.
/// </summary>
internal static class VectorValues
{
    /// <summary>The number of components of a type <c>set</c> reads this way, or 0 for any other type.</summary>
    public static int Components(Type type) =>
        type == typeof(Vector2) ? 2
        : type == typeof(Vector3) ? 3
        : type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color) ? 4
        : 0;

    /// <summary>Reads the words from <paramref name="first"/> on as a value of <paramref name="type"/>.</summary>
    public static object Parse(CommandArgs a, int first, Type type, string written)
    {
        var n = Components(type);
        var count = a.Count - first;
        if (count != n)
        {
            throw a.Bad($"{written} takes {n} numbers, got {count}");
        }
        var v = new float[n];
        for (var i = 0; i < n; i++)
        {
            var word = a[first + i].TrimEnd(',');
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
            {
                throw a.Bad($"{written} takes {n} numbers, not '{a[first + i]}'");
            }
        }
        return n switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ when type == typeof(Quaternion) => new Quaternion(v[0], v[1], v[2], v[3]),
            _ when type == typeof(Color) => new Color(v[0], v[1], v[2], v[3]),
            _ => new Vector4(v[0], v[1], v[2], v[3]),
        };
    }
}
