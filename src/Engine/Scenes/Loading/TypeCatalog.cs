using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// The classes content may name, by simple name (<c>MainMenuManager</c>) or full name, taken from the public types
/// of the given assemblies; the engine's own assembly is always included. A simple name shared by two classes of
/// the kind asked for is an error naming both, so content never picks one silently. Built once at start-up.
/// </summary>
public sealed class TypeCatalog
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly List<Assembly> assemblies = [];

    /// <summary>Collects the public classes of the assemblies (the engine's, the platform's, the game's, tests').</summary>
    public TypeCatalog(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        foreach (var a in assemblies.Prepend(typeof(Component).Assembly))
        {
            if (this.assemblies.Contains(a))
            {
                continue;
            }
            this.assemblies.Add(a);
            foreach (var t in a.GetExportedTypes())
            {
                if (!t.IsClass || t.IsGenericTypeDefinition)
                {
                    continue;
                }
                byFullName[t.FullName ?? t.Name] = t;
                if (!bySimpleName.TryGetValue(t.Name, out var list))
                {
                    bySimpleName[t.Name] = list = [];
                }
                list.Add(t);
            }
        }
    }

    /// <summary>The assemblies searched, the engine's first.</summary>
    public IReadOnlyList<Assembly> Assemblies => assemblies;

    /// <summary>
    /// Finds the class named <paramref name="name"/> among those assignable to <paramref name="kind"/>. On failure
    /// <paramref name="error"/> says why: no such class (with the nearest name) or two classes of that name.
    /// </summary>
    public bool TryResolve(string name, Type kind, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(kind);
        type = null;
        if (byFullName.TryGetValue(name, out var full) && kind.IsAssignableFrom(full))
        {
            type = full;
            error = null;
            return true;
        }
        Type? found = null;
        Type? second = null;
        if (bySimpleName.TryGetValue(name, out var list))
        {
            foreach (var t in list)
            {
                if (!kind.IsAssignableFrom(t))
                {
                    continue;
                }
                if (found is null)
                {
                    found = t;
                }
                else
                {
                    second ??= t;
                }
            }
        }
        if (found is not null && second is null)
        {
            type = found;
            error = null;
            return true;
        }
        var what = kind == typeof(object) ? "class" : $"{kind.Name} class";
        if (found is not null && string.CompareOrdinal(found.FullName, second!.FullName) > 0)
        {
            (found, second) = (second, found);
        }
        error = found is not null
            ? $"the {what} name '{name}' is ambiguous: {found.FullName} and {second!.FullName}; write the full name"
            : $"no {what} named '{name}'" + NameHints.Suffix(name, Names(kind));
        return false;
    }

    /// <summary>The class of exactly this full name, of any kind, or null.</summary>
    public Type? FindFullName(string fullName)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        return byFullName.GetValueOrDefault(fullName);
    }

    /// <summary>
    /// Every class of this simple name, of any kind, in the order of the assemblies, for a caller that settles a
    /// shared name its own way. Empty when there is none.
    /// </summary>
    public IReadOnlyList<Type> WithSimpleName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return bySimpleName.TryGetValue(name, out var list) ? list : [];
    }

    /// <summary>Simple names of the classes assignable to <paramref name="kind"/> (for hints).</summary>
    public IEnumerable<string> Names(Type kind)
    {
        foreach (var (name, list) in bySimpleName)
        {
            foreach (var t in list)
            {
                if (kind.IsAssignableFrom(t))
                {
                    yield return name;
                    break;
                }
            }
        }
    }
}
