using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game;

/// <summary>How a host wants the game's world put together: where content and saves live, and what it plugs in.</summary>
public sealed class GameOptions
{
    /// <summary>The content folder (scenes, prefabs, assets).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The user's data folder override (--data-dir); null for the default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A preference store to use instead of the one in the data folder (tests pass an in-memory one).</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>True for a run without a window: web addresses are recorded, not opened.</summary>
    public bool Headless { get; init; }

    /// <summary>Opens a web address in the system browser (windowed runs); null uses the system opener.</summary>
    public Action<string>? UrlOpener { get; init; }

    /// <summary>Plays the game's sound; null for the silent backend (headless runs, no sound device).</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The screen the UI lays out for; null for the headless default of 1280x720 at 96 dpi.</summary>
    public Screen? Screen { get; init; }
}
