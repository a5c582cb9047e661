using System.Collections;
using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Scenarios;

/// <summary>
/// Follows member paths through the live scripts of a world. A path starts at a class: its static members are read
/// on the class, its instance members on the first live script of the class in hierarchy order (survivors
/// included) or on the k-th with <c>C[k]</c>. A live script is one in the world now, on a shown or a hidden object.
/// Members are public fields and properties, matched by exact name first and then ignoring case; on an object a
/// step may also name one of its components by class name. A <see cref="HandlingMeter"/> is fitted by the first path
/// that needs one, to the vehicle spawned last or else the current one: vehicles do not carry the instrument in play.
/// </summary>
internal sealed class MemberWalker
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly World world;
    private readonly ClassCatalog catalog;

    public MemberWalker(World world, ClassCatalog catalog)
    {
        this.world = world;
        this.catalog = catalog;
    }

    /// <summary>The object the <c>spawn</c> command placed last, which a handling meter is fitted to first.</summary>
    public SceneObject? Spawned { get; set; }

    /// <summary>The value the whole path names (the script itself when the path is only a class).</summary>
    public object? Read(MemberPath path)
    {
        var (type, used) = ResolveClass(path);
        var classStep = path.Steps[used - 1];
        if (used == path.Steps.Count)
        {
            return Instance(type, classStep, false);
        }
        var value = ReadOn(new Holder(this, type, null, classStep), path.Steps[used]);
        for (var i = used + 1; i < path.Steps.Count; i++)
        {
            value = ReadOn(HolderOf(value, path.Steps[i - 1].Written), path.Steps[i]);
        }
        return value;
    }

    /// <summary>Where the last step of the path lives: its holder (an object, or a class for static members) and the step.</summary>
    public Holder Locate(MemberPath path, out MemberPath.Step last)
    {
        var (type, used) = ResolveClass(path);
        if (used == path.Steps.Count)
        {
            throw new ScenarioFailure($"'{path.Text}' names a class; write {path.Text}.member");
        }
        last = path.Steps[^1];
        var holder = new Holder(this, type, null, path.Steps[used - 1]);
        for (var i = used; i < path.Steps.Count - 1; i++)
        {
            holder = HolderOf(ReadOn(holder, path.Steps[i]), path.Steps[i].Written);
        }
        return holder;
    }

    /// <summary>
    /// The object a path references: an object, a component's or a transform's object; a script's own object for a
    /// path that is only a class. <paramref name="destroyed"/> tells whether it has been destroyed since.
    /// </summary>
    public SceneObject ObjectAt(string text, out bool destroyed)
    {
        var value = ValueText.Slot(Read(MemberPath.Parse(text)));
        var obj = value switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            Transform t => t.SceneObject,
            null => throw new ScenarioFailure($"{text} is null: it references no object"),
            _ => throw new ScenarioFailure($"{text} ({value.GetType().Name}) is not an object or a component"),
        };
        destroyed = obj.IsDestroyed || value is Component { IsDestroyed: true };
        return obj;
    }

    /// <summary>The live scripts of a class in hierarchy order, the current scene's first, then the survivors'.</summary>
    public List<Component> LiveScripts(Type type)
    {
        var list = new List<Component>();
        foreach (var c in world.FindComponents<Component>(includeHidden: true))
        {
            if (type.IsInstanceOfType(c))
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>The public field or property of that name (exact first, then ignoring case), or null.</summary>
    public static MemberInfo? FindMember(Type type, string name, string where)
    {
        foreach (var comparison in (ReadOnlySpan<StringComparison>)[StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase])
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                var found = t.GetMembers(Members).Where(m => IsValueMember(m) && string.Equals(m.Name, name, comparison)).ToList();
                if (found.Count == 1)
                {
                    return found[0];
                }
                if (found.Count > 1)
                {
                    throw new ScenarioFailure($"'{name}' of {where} is ambiguous: {string.Join(" and ", found.Select(m => m.Name))}; write it in its exact case");
                }
            }
        }
        return null;
    }

    /// <summary>Public field and property names of a type (for hints).</summary>
    public static IEnumerable<string> MemberNames(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMembers(Members))
            {
                if (IsValueMember(m))
                {
                    yield return m.Name;
                }
            }
        }
    }

    public static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        MethodInfo m => m.IsStatic,
        _ => false,
    };

    /// <summary>Applies indices to a value: arrays and lists by position, from 0.</summary>
    public static object? Index(object? value, IEnumerable<int> indices, string written)
    {
        foreach (var index in indices)
        {
            value = ValueText.Unwrap(value);
            switch (value)
            {
                case null:
                    throw new ScenarioFailure($"{written} is null, so it cannot be indexed");
                case string or not IEnumerable:
                    throw new ScenarioFailure($"{written} ({value.GetType().Name}) is not an array or a list, so it cannot be indexed");
                case IList list:
                    CheckRange(index, list.Count, written);
                    value = list[index];
                    break;
                case IEnumerable sequence:
                    var items = sequence.Cast<object?>().ToList();
                    CheckRange(index, items.Count, written);
                    value = items[index];
                    break;
            }
        }
        return value;
    }

    public static void CheckRange(int index, int count, string written)
    {
        if (index >= count)
        {
            throw new ScenarioFailure($"index {index} is out of range: {written} has {count} item{(count == 1 ? "" : "s")}");
        }
    }

    private static bool IsValueMember(MemberInfo m) => m switch
    {
        FieldInfo => true,
        PropertyInfo p => p.GetIndexParameters().Length == 0 && (p.GetMethod?.IsPublic == true || p.SetMethod?.IsPublic == true),
        _ => false,
    };

    private (Type Type, int Used) ResolveClass(MemberPath path)
    {
        var steps = path.Steps;
        // A full name spreads over several steps: PatrolRush.Game.Menus.MainMenuManager.instance.
        for (var n = steps.Count; n >= 2; n--)
        {
            if (steps.Take(n - 1).All(s => s.Indices.Count == 0) && catalog.FindFullName(string.Join('.', steps.Take(n).Select(s => s.Name))) is { } full)
            {
                return (full, n);
            }
        }
        return (catalog.Resolve(steps[0].Name), 1);
    }

    private Component Instance(Type type, MemberPath.Step classStep, bool forMember)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ScenarioFailure(forMember
                ? $"{type.Name} is not a script class, so only its static members can be reached"
                : $"{type.Name} is not a script class");
        }
        var live = LiveScripts(type);
        if (live.Count == 0 && type == typeof(HandlingMeter) && MeasuredVehicle() is { } vehicle)
        {
            live.Add(vehicle.Add<HandlingMeter>());
        }
        if (live.Count == 0)
        {
            throw new ScenarioFailure(type == typeof(HandlingMeter)
                ? $"no live script of class {type.Name}, and no vehicle to fit one to"
                : $"no live script of class {type.Name}");
        }
        if (classStep.Indices.Count > 1)
        {
            throw new ScenarioFailure($"bad path '{classStep.Written}': a class takes one index, the script's position");
        }
        var k = classStep.Indices.Count > 0 ? classStep.Indices[0] : 0;
        if (k >= live.Count)
        {
            throw new ScenarioFailure($"{classStep.Written} is out of range: there {(live.Count == 1 ? "is 1 live script" : $"are {live.Count} live scripts")} of class {type.Name}");
        }
        return live[k];
    }

    private SceneObject? MeasuredVehicle() =>
        Spawned is { IsDestroyed: false } spawned ? spawned : Drivable.Current?.SceneObject;

    private object? ReadOn(Holder holder, MemberPath.Step step)
    {
        var member = FindMember(holder.Type, step.Name, holder.Written);
        if (member is null)
        {
            if (holder.Target is SceneObject obj && ComponentNamed(obj, step.Name) is { } component)
            {
                return Index(component, step.Indices, step.Named);
            }
            throw UnknownMember(holder, step.Name);
        }
        return Index(Get(member, holder.TargetFor(member), step.Named), step.Indices, step.Named);
    }

    private static Component? ComponentNamed(SceneObject obj, string name)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsDestroyed && c.GetType().Name == name)
            {
                return c;
            }
        }
        return null;
    }

    public static ScenarioFailure UnknownMember(Holder holder, string name)
    {
        var names = MemberNames(holder.Type);
        if (holder.Target is SceneObject obj)
        {
            names = names.Concat(obj.Components.Select(c => c.GetType().Name));
        }
        return new ScenarioFailure($"unknown member '{name}' of {holder.Describe()}{NameHint.Suffix(name, names)}");
    }

    private static object? Get(MemberInfo member, object? target, string written)
    {
        try
        {
            return member switch
            {
                FieldInfo f => f.GetValue(target),
                PropertyInfo { GetMethod.IsPublic: true } p => p.GetValue(target),
                _ => throw new ScenarioFailure($"{written} cannot be read"),
            };
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ScenarioFailure($"reading {written} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}", e.InnerException);
        }
    }

    private Holder HolderOf(object? value, string written)
    {
        value = ValueText.Unwrap(value);
        return value is null
            ? throw new ScenarioFailure($"{written} is null")
            : new Holder(this, value.GetType(), value, null, written);
    }

    /// <summary>
    /// What a step is read on: an object, or a class whose static members are read there and whose instance
    /// members are read on its live script (found only when one is needed).
    /// </summary>
    internal sealed class Holder(MemberWalker walker, Type type, object? target, MemberPath.Step? classStep, string? written = null)
    {
        public Type Type { get; } = type;

        public object? Target { get; } = target;

        public string Written { get; } = written ?? classStep!.Written;

        /// <summary>The holder as errors name it: the path written, and its class when the path does not say it.</summary>
        public string Describe() => Written == Type.Name || Written.EndsWith("." + Type.Name, StringComparison.Ordinal) ? Written : $"{Written} ({Type.Name})";

        public object? TargetFor(MemberInfo member) =>
            MemberWalker.IsStatic(member) ? null : Target ?? walker.Instance(Type, classStep!, true);
    }
}
