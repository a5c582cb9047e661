namespace PatrolRush.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many seconds of scaled time have passed (stands still at time scale 0).</summary>
public sealed record WaitSeconds(float Seconds);
