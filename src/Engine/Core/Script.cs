using System.Collections;
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Routines;

namespace PatrolRush.Engine.Core;

/// <summary>
/// A game script. Beyond the component hooks, the world calls <see cref="Start"/> once before the script's first
/// <see cref="Update"/> (or first <see cref="FixedUpdate"/>), <see cref="FixedUpdate"/> before every physics step,
/// <see cref="Update"/> every frame and <see cref="LateUpdate"/> after all updates of the frame, all only while the
/// script is live. The order of the phases is documented in docs/lifecycle.md. An exception thrown by any hook is
/// logged with the object's path and the game goes on.
/// </summary>
public abstract class Script : Component
{
    internal List<Routine>? routines;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool HasStarted { get; internal set; }

    internal bool StartPending { get; set; }

    /// <summary>The world's log.</summary>
    protected Log Log => World.Log;

    /// <summary>Runs once, before the first <see cref="Update"/> or <see cref="FixedUpdate"/> after the script became live.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs every frame while live, in the update phase.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs before every physics step while live; <c>Time.DeltaTime</c> reads the fixed step here.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame while live, after every script's <see cref="Update"/> and the routines.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>
    /// Starts a routine on this script. Its first step runs at once, up to its first wait; it resumes after the
    /// update phase of the frame its wait ends in. It stops at its next wait once this script's object is no longer
    /// active in the hierarchy or the script is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    /// <summary>Stops one routine of this script at its current wait.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of this script at its current wait.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }
        foreach (var r in routines)
        {
            r.Stop();
        }
        routines.Clear();
    }
}
