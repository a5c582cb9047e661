using PatrolRush.Engine.Routines;

namespace PatrolRush.Game.Common;

/// <summary>
/// Waits for the game's timed sequences. A delayed action is a routine started with <c>StartRoutine</c> on a script;
/// it yields these waits. Scaled waits stand still while the time scale is 0; the routine ends with its script's
/// object (hidden or destroyed).
/// </summary>
public static class DelayedAction
{
    /// <summary>Wait this many seconds of scaled game time.</summary>
    public static WaitSeconds Wait(float seconds) => new(seconds);

    /// <summary>Wait this many seconds of real time, also while paused (the few screens that run during a pause).</summary>
    public static WaitUnscaledSeconds WaitUnscaled(float seconds) => new(seconds);
}
