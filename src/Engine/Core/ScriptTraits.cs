/*
 * Finds by reflection which frame hooks a script class overrides and caches the answer per type,
 * so ScriptRunner lists a script only for those.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PatrolRush.Engine.Core;

/// <summary>Which per-frame hooks a script class overrides, found once per class so idle hooks cost nothing.</summary>
internal sealed class ScriptTraits
{
    private static readonly ConcurrentDictionary<Type, ScriptTraits> Cache = new();

    private ScriptTraits(Type type)
    {
        HasUpdate = Overrides(type, nameof(Script.Update));
        HasFixedUpdate = Overrides(type, nameof(Script.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Script.LateUpdate));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ScriptTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ScriptTraits(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition test rejects a method that only hides the hook with new, and the
        // last test rejects Script's own empty body. An override inherited from an intermediate
        // class counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }
}
