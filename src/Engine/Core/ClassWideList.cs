namespace PatrolRush.Engine.Core;

/// <summary>
/// A class-wide list of components, kept per world like <see cref="ClassWide{T}"/>: a script adds itself from one of
/// its hooks (when it wakes or is enabled) and removes itself from the matching one, so a lookup made in every frame
/// can count a world's ones without searching its scene. Each call enters the world it names or the component's own.
/// </summary>
public sealed class ClassWideList<T> where T : Component
{
    private readonly ClassWide<List<T>> slot = new();

    /// <summary>Adds <paramref name="item"/> to its world's list.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        using (item.World.Enter())
        {
            var list = slot.Value;
            if (list is null)
            {
                list = [];
                slot.Value = list;
            }
            list.Add(item);
        }
    }

    /// <summary>Removes <paramref name="item"/> from its world's list, if it is there.</summary>
    public void Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        using (item.World.Enter())
        {
            slot.Value?.Remove(item);
        }
    }

    /// <summary>How many are listed in <paramref name="world"/>.</summary>
    public int Count(World world) => Only(world, out _);

    /// <summary>How many are listed in <paramref name="world"/>, and the one when there is exactly one (else null).</summary>
    public int Only(World world, out T? only)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Enter())
        {
            var list = slot.Value;
            only = list is { Count: 1 } ? list[0] : null;
            return list?.Count ?? 0;
        }
    }
}
