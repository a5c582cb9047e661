namespace PatrolRush.Game.Missions;

/// <summary>A hand-over zone for either car (<see cref="EitherCarHandOver"/>), the same as <see cref="Level1Enter22"/>.</summary>
public sealed class Level1Enter23 : EitherCarHandOver
{
}
