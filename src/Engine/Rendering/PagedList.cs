namespace PatrolRush.Engine.Rendering;

/// <summary>
/// A list that grows by whole pages instead of by copying: what was added never moves, and no page reaches the
/// large-object heap, so a builder of tens of thousands of vertices leaves no large arrays behind for a full
/// collection to find. Pages double from a small first one, so the many small meshes waste little. Read back in
/// one copy, into an array of the exact length.
/// </summary>
internal sealed class PagedList<T> where T : struct
{
    private const int FirstPage = 64;

    // 2,048 values: at most 32 KiB a page for the widest vertex attribute (a colour of four floats).
    private const int LargestPage = 2048;

    private readonly List<T[]> pages = [];
    private T[] page = [];
    private int used;

    /// <summary>Values added so far.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a value at the end.</summary>
    public void Add(in T value)
    {
        if (used == page.Length)
        {
            page = new T[Math.Min(LargestPage, Math.Max(FirstPage, page.Length * 2))];
            pages.Add(page);
            used = 0;
        }
        page[used++] = value;
        Count++;
    }

    /// <summary>The values in the order they were added, in a new array of exactly <see cref="Count"/>.</summary>
    public T[] ToArray()
    {
        if (Count == 0)
        {
            return [];
        }
        var result = new T[Count];
        var done = 0;
        foreach (var p in pages)
        {
            var n = Math.Min(p.Length, Count - done);
            p.AsSpan(0, n).CopyTo(result.AsSpan(done));
            done += n;
        }
        return result;
    }

    /// <summary>Forgets the values and lets the pages go.</summary>
    public void Clear()
    {
        pages.Clear();
        page = [];
        used = 0;
        Count = 0;
    }
}
