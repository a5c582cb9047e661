using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Puts the saved music and sound-effect levels on the menu's mixers when the menu scene is built, before the
/// music starts and before any volume slider reads its mixer, so a restart keeps what the player set.
/// </summary>
public sealed class SavedVolumes : Component
{
    /// <summary>The mixer that exposes "MusicVol".</summary>
    public AudioMixer? MusicMixer;

    /// <summary>The mixer that exposes "SoundVol".</summary>
    public AudioMixer? SoundMixer;

    /// <summary>Scene build: both levels from the saved percents.</summary>
    protected override void Awake()
    {
        SavedSettings.RestoreVolume(MusicMixer, "MusicVol", PrefKeys.MusicVolume);
        SavedSettings.RestoreVolume(SoundMixer, "SoundVol", PrefKeys.SoundVolume);
    }
}
