using System.Collections.Concurrent;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Parsers for field types the loader does not know itself, written in content as one scalar (a sound's name,
/// a key code). Engine parts register theirs once, before the first scene loads; every loader then accepts fields
/// of that type. A parser returns null, or throws <see cref="FormatException"/> or <see cref="ArgumentException"/>
/// with a reason, for text it does not accept; the loader reports that as a content error at the value.
/// </summary>
public static class ContentValueParsers
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> Parsers = new();

    /// <summary>Registers (or replaces) the parser for fields of type <typeparamref name="T"/>.</summary>
    public static void Register<T>(Func<string, T?> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        Parsers[typeof(T)] = text => parse(text);
    }

    /// <summary>True when a parser is registered for fields of exactly this type.</summary>
    public static bool IsRegistered(Type type) => Parsers.ContainsKey(type);

    internal static bool TryGet(Type type, out Func<string, object?> parse) => Parsers.TryGetValue(type, out parse!);
}
