namespace PatrolRush.Engine.Core;

/// <summary>A failure in a script hook: where it happened and what was thrown.</summary>
public sealed record ScriptError(string ObjectPath, string TypeName, string Hook, Exception Exception)
{
    /// <inheritdoc />
    public override string ToString() => $"{ObjectPath}: {TypeName}.{Hook} threw {Exception}";
}
