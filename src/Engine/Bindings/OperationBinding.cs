using System.Globalization;
using System.Reflection;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Bindings;

/// <summary>
/// A control's call into a script: a target (a component, or an object for its show and hide), a public operation
/// by name, and at most one argument (int, float, bool or text). A binding without a fixed argument whose
/// operation takes a float receives the control's value (a slider's). Built by the scene loader, which reports a
/// binding that names no such operation.
/// </summary>
public sealed class OperationBinding
{
    private static readonly Type[] ArgumentTypes = [typeof(int), typeof(float), typeof(bool), typeof(string)];
    private readonly MethodInfo method;

    private OperationBinding(object target, MethodInfo method, object? argument, bool takesValue)
    {
        Target = target;
        this.method = method;
        Argument = argument;
        TakesValue = takesValue;
    }

    /// <summary>The component or object called.</summary>
    public object Target { get; }

    /// <summary>The operation's name.</summary>
    public string Operation => method.Name;

    /// <summary>The fixed argument, or null.</summary>
    public object? Argument { get; }

    /// <summary>True when the operation takes the control's float value instead of a fixed argument.</summary>
    public bool TakesValue { get; }

    /// <summary>
    /// Finds the operation on the target. <paramref name="argument"/> is the fixed argument as written in the
    /// content (already typed, or text that is converted to the parameter's type). Returns null and an error text
    /// when no public operation of that name takes no argument or one argument of a supported type.
    /// </summary>
    public static OperationBinding? TryCreate(object target, string operation, object? argument, out string? error)
    {
        ArgumentNullException.ThrowIfNull(target);
        var candidates = Operations(target.GetType()).Where(m => m.Name == operation).ToList();
        if (candidates.Count == 0)
        {
            error = $"'{target.GetType().Name}' has no public operation '{operation}'";
            return null;
        }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (argument is null && ps.Length == 0)
            {
                error = null;
                return new OperationBinding(target, m, null, false);
            }
            if (argument is null && ps.Length == 1 && ps[0].ParameterType == typeof(float))
            {
                error = null;
                return new OperationBinding(target, m, null, true);
            }
            if (argument is not null && ps.Length == 1 && TryConvert(argument, ps[0].ParameterType, out var value))
            {
                error = null;
                return new OperationBinding(target, m, value, false);
            }
        }
        var shapes = string.Join(", ", candidates.Select(Describe));
        error = argument is null
            ? $"'{target.GetType().Name}.{operation}' needs an argument ({shapes})"
            : $"'{target.GetType().Name}.{operation}' cannot take the argument '{argument}' ({shapes})";
        return null;
    }

    /// <summary>Names of every operation a binding may call on a type (for hints in errors).</summary>
    public static IEnumerable<string> OperationNames(Type type) => Operations(type).Select(m => m.Name).Distinct();

    /// <summary>Calls the operation; a control's value is passed when the operation takes it. Errors are reported, not thrown.</summary>
    public void Invoke(World world, float value = 0f)
    {
        object?[] args = TakesValue ? [value] : Argument is null ? [] : [Argument];
        try
        {
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            world.ReportScriptError(Target as Component, Operation, e.InnerException);
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Target}.{Operation}({Argument ?? (TakesValue ? "value" : "")})";

    private static IEnumerable<MethodInfo> Operations(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.IsSpecialName || m.IsGenericMethodDefinition || m.DeclaringType == typeof(object))
            {
                continue;
            }
            var ps = m.GetParameters();
            if (ps.Length == 0 || (ps.Length == 1 && Array.IndexOf(ArgumentTypes, ps[0].ParameterType) >= 0))
            {
                yield return m;
            }
        }
    }

    private static string Describe(MethodInfo m)
    {
        var ps = m.GetParameters();
        return ps.Length == 0 ? "no argument" : ps[0].ParameterType.Name;
    }

    private static bool TryConvert(object argument, Type type, out object? value)
    {
        value = null;
        var text = argument as string ?? Convert.ToString(argument, CultureInfo.InvariantCulture);
        if (type == typeof(string))
        {
            value = text;
            return argument is string;
        }
        if (type == typeof(int) && (argument is int || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            value = argument is int i ? i : int.Parse(text!, CultureInfo.InvariantCulture);
            return true;
        }
        if (type == typeof(float) && argument is not bool && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            value = f;
            return true;
        }
        if (type == typeof(bool) && (argument is bool || bool.TryParse(text, out _)))
        {
            value = argument is bool b ? b : bool.Parse(text!);
            return true;
        }
        return false;
    }
}
