namespace PatrolRush.Engine.Core;

/// <summary>
/// The scripts that take one per-frame hook, in the order they became live. Removal leaves a hole that is closed
/// after the pass, so a pass is never disturbed by scripts that come and go during it.
/// </summary>
internal sealed class ScriptList
{
    private readonly Func<Script, int> getSlot;
    private readonly Action<Script, int> setSlot;
    private Script?[] items = new Script?[64];
    private int count;
    private int holes;

    public ScriptList(Func<Script, int> getSlot, Action<Script, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public int RawCount => count;

    public Script? this[int index] => items[index];

    public void Add(Script s)
    {
        if (getSlot(s) >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count] = s;
        setSlot(s, count);
        count++;
    }

    public void Remove(Script s)
    {
        var slot = getSlot(s);
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        setSlot(s, -1);
        holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var s = items[r];
            if (s is null)
            {
                continue;
            }
            items[w] = s;
            setSlot(s, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
