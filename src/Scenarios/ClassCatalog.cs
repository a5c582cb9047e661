using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Platform;

namespace PatrolRush.Scenarios;

/// <summary>
/// The classes a scenario may name: the public classes of the game's assemblies (every loaded assembly named
/// PatrolRush.*, the engine's, the platform's and the game's always), by simple or full name. Components are preferred when a
/// simple name is shared with another kind of class; two components of one simple name need the full name.
/// Rebuilt when a name is not found, in case an assembly was loaded since.
/// </summary>
internal sealed class ClassCatalog
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> scanned = [];

    public ClassCatalog()
    {
        Scan(typeof(Component).Assembly);
        Scan(typeof(Panel).Assembly);
        Scan(PlatformAssembly.Instance);
        ScanLoaded();
    }

    public Type Resolve(string name)
    {
        if (TryResolve(name, out var type, out var error))
        {
            return type;
        }
        if (ScanLoaded() && TryResolve(name, out type, out error))
        {
            return type;
        }
        throw new ScenarioFailure(error);
    }

    /// <summary>The class of exactly this full name, if any (for paths that start with a namespace).</summary>
    public Type? FindFullName(string name)
    {
        if (byFullName.TryGetValue(name, out var type))
        {
            return type;
        }
        return ScanLoaded() && byFullName.TryGetValue(name, out type) ? type : null;
    }

    private bool TryResolve(string name, out Type type, out string error)
    {
        type = null!;
        error = "";
        if (byFullName.TryGetValue(name, out var full))
        {
            type = full;
            return true;
        }
        if (bySimpleName.TryGetValue(name, out var list))
        {
            var components = list.Where(t => typeof(Component).IsAssignableFrom(t)).ToList();
            var pick = components.Count > 0 ? components : list;
            if (pick.Count == 1)
            {
                type = pick[0];
                return true;
            }
            error = $"the class name '{name}' is ambiguous: {string.Join(", ", pick.Select(t => t.FullName))}; write the full name";
            return false;
        }
        error = $"unknown class '{name}'" + NameHint.Suffix(name, bySimpleName.Keys);
        return false;
    }

    private bool ScanLoaded()
    {
        var added = false;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!a.IsDynamic && (a.GetName().Name ?? "").StartsWith("PatrolRush.", StringComparison.Ordinal))
            {
                added |= Scan(a);
            }
        }
        return added;
    }

    private bool Scan(Assembly assembly)
    {
        if (!scanned.Add(assembly))
        {
            return false;
        }
        foreach (var t in assembly.GetExportedTypes())
        {
            if (!t.IsClass || t.IsGenericTypeDefinition)
            {
                continue;
            }
            byFullName.TryAdd(t.FullName ?? t.Name, t);
            if (!bySimpleName.TryGetValue(t.Name, out var list))
            {
                bySimpleName[t.Name] = list = [];
            }
            list.Add(t);
        }
        return true;
    }
}
