using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Common;
using PatrolRush.Platform;

namespace PatrolRush.Scenarios;

/// <summary>
/// The classes a scenario may name: the engine's <see cref="TypeCatalog"/> over the game's assemblies (every loaded
/// assembly named PatrolRush.*, the engine's, the platform's and the game's always), by simple or full name.
/// Components are preferred when a simple name is shared with another kind of class; two components of one simple
/// name need the full name (the error lists them in name order). Rebuilt when a name is not found, in case an
/// assembly was loaded since.
/// </summary>
internal sealed class ClassCatalog
{
    private TypeCatalog catalog = new(typeof(Panel).Assembly, PlatformAssembly.Instance);

    public ClassCatalog() => ScanLoaded();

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
    public Type? FindFullName(string name) =>
        catalog.FindFullName(name) ?? (ScanLoaded() ? catalog.FindFullName(name) : null);

    private bool TryResolve(string name, out Type type, out string error)
    {
        type = null!;
        error = "";
        if (catalog.FindFullName(name) is { } full)
        {
            type = full;
            return true;
        }
        var list = catalog.WithSimpleName(name);
        if (list.Count > 0)
        {
            var components = list.Where(t => typeof(Component).IsAssignableFrom(t)).ToList();
            var pick = components.Count > 0 ? components : [.. list];
            if (pick.Count == 1)
            {
                type = pick[0];
                return true;
            }
            error = $"the class name '{name}' is ambiguous: {string.Join(", ", pick.Select(t => t.FullName).Order(StringComparer.Ordinal))}; write the full name";
            return false;
        }
        error = $"unknown class '{name}'" + NameHint.Suffix(name, catalog.Names(typeof(object)));
        return false;
    }

    private bool ScanLoaded()
    {
        var known = catalog.Assemblies;
        var added = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && (a.GetName().Name ?? "").StartsWith("PatrolRush.", StringComparison.Ordinal) && !known.Contains(a))
            .ToArray();
        if (added.Length == 0)
        {
            return false;
        }
        catalog = new TypeCatalog([.. known, .. added]);
        return true;
    }
}
