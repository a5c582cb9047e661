using System.Numerics;

namespace PatrolRush.Scenarios;

/// <summary>
/// A host that draws things above the game's UI which take a player's click (an ad banner, a full-screen ad, the
/// consent form) and can say what is at a point. The window host has one; without it the runner asks
/// <see cref="ModalCovers"/>, which knows the modal ones from the platform's state.
/// </summary>
public interface IScreenCovers
{
    /// <summary>What takes a click at <paramref name="pixel"/> (screen pixels) before the game's UI, or null for nothing.</summary>
    string? CoverAt(Vector2 pixel);
}
