namespace PatrolRush.Game.Missions;

/// <summary>A hand-over zone for either car (<see cref="EitherCarHandOver"/>), as the career's two-unit levels place it.</summary>
public sealed class Level1Enter22 : EitherCarHandOver
{
}
