/*
 * Reads, changes and invokes members of live objects named by a written path, using reflection.
 * AddTo registers the commands; each handler checks its argument count and has the session's
 * walker resolve the path, either to an object or to the holder of the last member. For set, Parse
 * turns the text into a value of the member's type; for call, Pick does so while choosing the
 * overload. Results go back as lines in the output list. No state is kept here: what a command
 * works on comes from the session passed in.
 */
using System.Collections;
using System.Reflection;
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Scenario;

/// <summary>Commands on scripts' members: <c>get</c>, <c>set</c>, <c>call</c>, <c>active</c>, <c>show</c>, <c>hide</c>.</summary>
internal static class MemberCommands
{
    /// <summary>
    /// The flag is true for just those commands whose handlers can add a line to the output.
    /// </summary>
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("get", "get Class.member", true, static (s, a, output) =>
        {
            a.Need(1);
            output.Add(ValueText.Format(s.Walker.Read(MemberPath.Parse(a[0]))));
        }));
        list.Add(new("set", "set Class.member VALUE", false, Set));
        list.Add(new("call", "call Class.Operation [ARGUMENT]", true, Call));
        list.Add(new("active", "active Class[.member]", true, static (s, a, output) =>
        {
            a.Need(1);
            var obj = s.Walker.ObjectAt(a[0], out var destroyed);
            // A destroyed object answers false instead of failing, and the short circuit keeps
            // ActiveInHierarchy from being read on it.
            output.Add(!destroyed && obj.ActiveInHierarchy ? "true" : "false");
        }));
        list.Add(new("show", "show Class.member", false, static (s, a, _) => SetActive(s, a, true)));
        list.Add(new("hide", "hide Class.member", false, static (s, a, _) => SetActive(s, a, false)));
    }

    private static void SetActive(ScenarioSession s, CommandArgs a, bool value)
    {
        a.Need(1);
        var obj = s.Walker.ObjectAt(a[0], out var destroyed);
        if (destroyed)
        {
            // Unlike active, which answers false here, showing or hiding a destroyed object fails
            // the command.
            throw new ScenarioFailure($"{a[0]} references '{obj.Path}', which has been destroyed");
        }
        obj.SetActive(value);
    }

    private static void Set(ScenarioSession s, CommandArgs a, List<string> output)
    {
        // A vector may take several arguments after the path, hence the upper limit; Parse narrows
        // it to one value for other types.
        a.Need(2, 5);
        var path = MemberPath.Parse(a[0]);
        // An index that ends a longer path names an item of a collection, not a member:
        // C.values[2] goes to SetItem, while C.values goes on below.
        if (path.Steps.Count > 1 && path.Steps[^1].Indices.Count > 0)
        {
            SetItem(s, path, a);
            return;
        }
        var holder = s.Walker.Locate(path, out var last);
        var member = MemberWalker.FindMember(holder.Type, last.Name, holder.Written) ?? throw MemberWalker.UnknownMember(holder, last.Name);
        // Constants and readonly fields are refused, as are properties without a public setter; a
        // private setter counts as read-only.
        var (type, canWrite) = member switch
        {
            FieldInfo f => (f.FieldType, !f.IsInitOnly && !f.IsLiteral),
            PropertyInfo p => (p.PropertyType, p.SetMethod is { IsPublic: true }),
            _ => (typeof(void), false),
        };
        if (!canWrite)
        {
            throw new ScenarioFailure($"{last.Written} cannot be set: it is read-only");
        }
        var value = Parse(a, type, last.Written);
        var target = holder.TargetFor(member);
        // Reflection hands out a struct as a boxed copy, so writing to it would change the copy
        // and leave the owner as it was. Failing is better than a set that silently does nothing.
        // A null target, as for a static member, passes.
        if (target is not null && target.GetType().IsValueType)
        {
            throw new ScenarioFailure($"{last.Written} cannot be set: it is part of a {target.GetType().Name} value, which cannot be changed in place");
        }
        try
        {
            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what a setter throws; the inner exception is the one that tells
            // what went wrong.
            throw new ScenarioFailure($"setting {last.Written} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}", e.InnerException);
        }
    }

    /// <summary>Sets one item of an array or a list: <c>set C.values[2] 5</c>.</summary>
    private static void SetItem(ScenarioSession s, MemberPath path, CommandArgs a)
    {
        // Only the last index is cut off, so C.grid[1][2] reads C.grid[1] as the list and sets its
        // item 2.
        var cut = path.Text.LastIndexOf('[');
        var listPath = path.Text[..cut];
        var index = path.Steps[^1].Indices[^1];
        // A null value fails this pattern too, as does a read-only list.
        if (ValueText.Unwrap(s.Walker.Read(MemberPath.Parse(listPath))) is not IList { IsReadOnly: false } list)
        {
            throw new ScenarioFailure($"{path.Text} cannot be set: only items of arrays and lists can");
        }
        MemberWalker.CheckRange(index, list.Count, listPath);
        var type = list.GetType();
        // Both int[] and List<int> give int; a list whose own type is not generic gives object.
        var itemType = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
        list[index] = Parse(a, itemType, path.Text);
    }

    /// <summary>
    /// Vectors come first because they read their components from argument 1 onward; any other type
    /// takes exactly one value.
    /// </summary>
    private static object? Parse(CommandArgs a, Type type, string written)
    {
        if (VectorValues.Components(type) > 0)
        {
            return VectorValues.Parse(a, 1, type, written);
        }
        a.Need(2);
        if (!ValueText.IsSettable(type))
        {
            throw new ScenarioFailure($"{written} ({type.Name}) cannot be set: set writes numbers, true or false, texts, enum names and vectors");
        }
        return ValueText.TryParse(a[1], type, out var value)
            ? value
            : throw a.Bad($"{written} takes {ValueText.Describe(type)}, not '{a[1]}'");
    }

    private static void Call(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1, 2);
        var path = MemberPath.Parse(a[0]);
        var holder = s.Walker.Locate(path, out var last);
        if (last.Indices.Count > 0)
        {
            throw new ScenarioFailure($"bad path '{a[0]}': an operation cannot be indexed");
        }
        // Null means that no argument was given, which Pick keeps apart from an empty text.
        var argument = a.Count == 2 ? a[1] : null;
        var candidates = Operations(holder.Type, last.Name);
        if (candidates.Count == 0)
        {
            var names = holder.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
                .Where(m => !m.IsSpecialName).Select(m => m.Name);
            var what = MemberWalker.FindMember(holder.Type, last.Name, holder.Written) is not null ? $"; {last.Name} is a field or property, read it with get" : "";
            throw new ScenarioFailure($"unknown operation '{last.Name}' of {holder.Describe()}{NameHint.Suffix(last.Name, names)}{what}");
        }
        var (method, args) = Pick(candidates, argument, a, last.Written);
        var target = holder.TargetFor(method);
        object? result;
        try
        {
            result = method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ScenarioFailure($"{last.Written} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}", e.InnerException);
        }
        if (result is IEnumerator routine && target is Script script)
        {
            // A routine does nothing until it runs on its script, as the game starts it.
            script.StartRoutine(routine);
            return;
        }
        // A void method adds no line, but a null returned by any other method is still formatted.
        if (method.ReturnType != typeof(void))
        {
            output.Add(ValueText.Format(result));
        }
    }

    /// <summary>Public operations of that name with no parameter or one that <c>call</c> can pass; exact name first.</summary>
    private static List<MethodInfo> Operations(Type type, string name)
    {
        // Special names are left out because they are property accessors and operators; generic
        // definitions cannot be invoked without type arguments.
        var all = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1).ToList();
        var exact = all.Where(m => m.Name == name).ToList();
        // Letter case is ignored only when no name matches exactly, so overloads of a differently
        // cased name never mix with exact ones.
        return exact.Count > 0 ? exact : all.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
    }

    /// <summary>
    /// A given argument never falls back to an overload without parameters, and a missing one never
    /// picks an overload that needs it. With int and string overloads, "5" takes the int one, while
    /// a text that does not parse as int goes on to the string one.
    /// </summary>
    private static (MethodInfo Method, object?[] Args) Pick(List<MethodInfo> candidates, string? argument, CommandArgs a, string written)
    {
        if (argument is null)
        {
            var none = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            return none is not null ? (none, []) : throw a.Bad($"{written} needs an argument ({Shapes(candidates)})");
        }
        // Numbers before bools before texts, so "5" reaches an int overload before a text one.
        foreach (var m in candidates.Where(m => m.GetParameters().Length == 1).OrderBy(m => Rank(m.GetParameters()[0].ParameterType)))
        {
            var type = m.GetParameters()[0].ParameterType;
            if (ValueText.IsSettable(type) && ValueText.TryParse(argument, type, out var value))
            {
                return (m, [value]);
            }
        }
        throw a.Bad($"{written} cannot take '{argument}' ({Shapes(candidates)})");
    }

    /// <summary>
    /// Lower ranks are tried first. An enum has the type code of its underlying type, so an
    /// int-based one ranks 0 beside int; the stable sort then keeps their reflection order. Text
    /// comes last because it would take what the others refuse.
    /// </summary>
    private static int Rank(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16 or TypeCode.Byte => 0,
        TypeCode.Single or TypeCode.Double => 1,
        TypeCode.Boolean => 2,
        TypeCode.String => 4,
        _ => 3,
    };

    /// <summary>
    /// Candidates have at most one parameter, so the other case means none; overloads that read the
    /// same are listed once.
    /// </summary>
    private static string Shapes(List<MethodInfo> candidates) => string.Join(", ", candidates.Select(m =>
        m.GetParameters() is [var p] ? $"takes {ValueText.Describe(p.ParameterType)}" : "takes no argument").Distinct());
}
