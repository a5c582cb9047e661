using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Prefs;

/// <summary>Registers the preference store as a world service, where the game's scripts find it.</summary>
public static class PreferencesWorldExtensions
{
    /// <summary>
    /// Registers <paramref name="store"/> in the world. Problems the store found while opening and had no one to tell
    /// are written to the world's log now, and later ones as they happen. Call while setting up the world, before
    /// the first frame.
    /// </summary>
    public static PreferenceStore AddPreferences(this World world, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        store.AttachLog(world.Log);
        world.Register(store);
        return store;
    }

    /// <summary>Opens the store kept in <paramref name="folder"/> (reporting to the world's log) and registers it.</summary>
    public static PreferenceStore AddPreferences(this World world, string folder)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.AddPreferences(PreferenceStore.Open(folder, world.Log));
    }
}
