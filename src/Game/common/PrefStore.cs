using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;

namespace PatrolRush.Game.Common;

/// <summary>
/// The saved integers as the scripts reach them: the preference store of the current world. Keys are
/// case-sensitive; a missing key reads 0 unless a default is named; a write creates the key and is on disk when
/// the call returns. Main thread only.
/// </summary>
public static class PrefStore
{
    /// <summary>The value of <paramref name="key"/>, or 0 when it is missing.</summary>
    public static int GetInt(string key) => Store.GetInt(key);

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing.</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>Whether <paramref name="key"/> exists.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Sets <paramref name="key"/>, creating it.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    private static PreferenceStore Store
    {
        get
        {
            var world = World.Current
                ?? throw new InvalidOperationException("PrefStore was used with no current world: scripts read preferences while their world runs a frame.");
            return world.TryGet<PreferenceStore>()
                ?? throw new InvalidOperationException("PrefStore was used but the current world has no preference store; the host adds one with world.AddPreferences(...).");
        }
    }
}
