namespace PatrolRush.Engine.Rendering;

/// <summary>
/// The live components of one kind, in the order they became live. Removal leaves a hole that is closed on the next
/// <see cref="Compact"/>, so a pass that calls into scripts is never disturbed by components coming and going
/// during it. Adding and removing allocate only when the list grows.
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveItem
{
    private T[] items = new T[16];
    private int count;
    private int holes;

    /// <summary>Live items.</summary>
    public int Count => count - holes;

    /// <summary>Slots in use, holes included: the bound of a pass.</summary>
    public int RawCount => count;

    /// <summary>The item in a slot, or null for a hole.</summary>
    public T? this[int slot] => items[slot];

    /// <summary>Adds an item that is not in the list yet.</summary>
    public void Add(T item)
    {
        if (item.LiveSlot >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count] = item;
        item.LiveSlot = count;
        count++;
    }

    /// <summary>Removes an item, leaving a hole until the next compaction.</summary>
    public void Remove(T item)
    {
        var slot = item.LiveSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], item))
        {
            return;
        }
        items[slot] = null!;
        item.LiveSlot = -1;
        holes++;
    }

    /// <summary>Closes the holes, keeping order.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            T? item = items[r];
            if (item is null)
            {
                continue;
            }
            items[w] = item;
            item.LiveSlot = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    /// <summary>The live items without holes (compacts first); valid until the list changes.</summary>
    public ReadOnlySpan<T> AsSpan()
    {
        Compact();
        return new ReadOnlySpan<T>(items, 0, count);
    }
}
