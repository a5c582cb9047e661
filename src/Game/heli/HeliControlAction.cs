namespace PatrolRush.Game.Heli;

/// <summary>Handler of the helicopter's class-wide events: no arguments, no result.</summary>
public delegate void HeliControlAction();
