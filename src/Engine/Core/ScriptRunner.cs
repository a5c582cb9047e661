/*
 * Keeps one list of live scripts per frame hook, plus a queue of those still owed a Start.
 * Register fills both and Unregister clears only the lists. FlushStarts has to come before a pass,
 * because Run skips scripts that have not started. A hook's exception is reported to the world and
 * the remaining scripts still run.
 */
namespace PatrolRush.Engine.Core;

/// <summary>Runs the per-frame script hooks: pending Starts, FixedUpdate, Update and LateUpdate, in live order.</summary>
internal sealed class ScriptRunner
{
    private readonly World world;
    private readonly ScriptList update = new(static s => s.updateSlot, static (s, i) => s.updateSlot = i);
    private readonly ScriptList fixedUpdate = new(static s => s.fixedSlot, static (s, i) => s.fixedSlot = i);
    private readonly ScriptList lateUpdate = new(static s => s.lateSlot, static (s, i) => s.lateSlot = i);
    private readonly List<Script> startQueue = [];
    private readonly List<Script> startBatch = [];

    public ScriptRunner(World world) => this.world = world;

    public int UpdateCount => update.Count;

    public void Register(Script s)
    {
        var traits = ScriptTraits.Of(s.GetType());
        if (traits.HasUpdate)
        {
            update.Add(s);
        }
        if (traits.HasFixedUpdate)
        {
            fixedUpdate.Add(s);
        }
        if (traits.HasLateUpdate)
        {
            lateUpdate.Add(s);
        }
        // StartPending stops a script that is unregistered and registered again before the flush
        // from being queued twice.
        if (!s.HasStarted && !s.StartPending)
        {
            s.StartPending = true;
            startQueue.Add(s);
        }
    }

    public void Unregister(Script s)
    {
        update.Remove(s);
        fixedUpdate.Remove(s);
        lateUpdate.Remove(s);
    }

    /// <summary>Runs Start for every script that became live since the last flush and is still live.</summary>
    public void FlushStarts()
    {
        while (startQueue.Count > 0)
        {
            // Start may register more scripts, which appends to startQueue, so a separate batch is
            // walked and the outer loop repeats until nothing new arrives.
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var s in startBatch)
            {
                // Cleared even when the script is skipped below, so Register can queue it again
                // later.
                s.StartPending = false;
                if (!s.IsLive || s.HasStarted)
                {
                    continue;
                }
                // Set before the call, so a Start that throws is not retried.
                s.HasStarted = true;
                try
                {
                    s.Start();
                }
                catch (Exception e)
                {
                    world.ReportScriptError(s, nameof(Script.Start), e);
                }
            }
            startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => Run(fixedUpdate, static s => s.FixedUpdate(), nameof(Script.FixedUpdate));

    public void RunUpdate() => Run(update, static s => s.Update(), nameof(Script.Update));

    public void RunLateUpdate() => Run(lateUpdate, static s => s.LateUpdate(), nameof(Script.LateUpdate));

    private void Run(ScriptList list, Action<Script> hook, string name)
    {
        // Scripts added during the pass land at index n or later and wait for the next one: with n
        // = 3, a script removed from slot 1 and added again goes to slot 3 or beyond.
        var n = list.RawCount;
        for (var i = 0; i < n; i++)
        {
            var s = list[i];
            // A script made live during this pass waits for its Start, which runs at the next flush.
            if (s is null || !s.HasStarted)
            {
                continue;
            }
            try
            {
                hook(s);
            }
            catch (Exception e)
            {
                world.ReportScriptError(s, name, e);
            }
        }
        list.Compact();
    }
}
