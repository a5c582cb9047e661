namespace PatrolRush.Engine.Core;

/// <summary>The values of one world's class-wide slots and the handler lists of its class-wide events, by slot.</summary>
internal sealed class ClassWideStore
{
    private readonly Dictionary<object, object?> values = [];

    public bool TryGetValue(object slot, out object? value) => values.TryGetValue(slot, out value);

    public void Set(object slot, object? value) => values[slot] = value;
}
