namespace PatrolRush.Engine.Core;

/// <summary>
/// Storage for a class-wide field (a script's <c>instance</c>). The value is kept per world, so two worlds in one
/// process never see each other's scripts, and a component that has been destroyed reads as absent (null) without
/// anyone clearing the field. Reads and writes use <see cref="World.Current"/>.
/// </summary>
public sealed class ClassWide<T> where T : class
{
    /// <summary>The value for the current world; null when unset, when no world is current, or when it was destroyed.</summary>
    public T? Value
    {
        get
        {
            var world = World.Current;
            if (world is null || !world.ClassWides.TryGetValue(this, out var v))
            {
                return null;
            }
            return v is Component { IsDestroyed: true } ? null : (T?)v;
        }
        set
        {
            var world = World.Current ?? throw new InvalidOperationException("A class-wide field can only be set while a world is current.");
            world.ClassWides.Set(this, value);
        }
    }
}
