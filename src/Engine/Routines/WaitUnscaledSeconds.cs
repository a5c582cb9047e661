namespace PatrolRush.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many seconds of unscaled (real frame) time have passed.</summary>
public sealed record WaitUnscaledSeconds(float Seconds);
