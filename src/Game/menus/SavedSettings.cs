using PatrolRush.Engine.Audio;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The settings that outlive a restart: the driving scheme ("CarControls", 1 wheel, 2 arrows) and the two volumes
/// as whole percents ("MusicVolume", "SoundVolume"), so the store keeps only integers. Main thread, inside a frame
/// or the world's set-up scope.
/// </summary>
public static class SavedSettings
{



    /// <summary>
    /// Start-up: the saved scheme becomes the game's scheme, so every driving control shown afterwards (and the
    /// settings' mark) agrees with it. No choice yet keeps the default.
    /// </summary>
    public static void ApplyControlScheme()
    {
        switch (PrefStore.GetInt(PrefKeys.CarControls))
        {
            case 1:
                DrivingControls.MobileControlMode = MobileControlMode.SteeringWheel;
                break;
            case 2:
                DrivingControls.MobileControlMode = MobileControlMode.TouchArrows;
                break;
        }
    }

    /// <summary>A slider value (1 is full) as the whole percent that is saved, held within 0 and 100.</summary>
    public static int ToPercent(float sliderValue) =>
        float.IsNaN(sliderValue) ? 0 : (int)MathF.Round(Math.Clamp(sliderValue, 0f, 1f) * 100f);

    /// <summary>The mixer level of a saved percent: 20 × log10(percent / 100) dB, 0 % silence (-80 dB).</summary>
    public static float ToDecibels(int percent)
    {
        var p = Math.Clamp(percent, 0, 100);
        return p == 0 ? Decibels.Silence : 20f * MathF.Log10(p / 100f);
    }

    /// <summary>Saves a volume slider's value under <paramref name="key"/>.</summary>
    public static void StoreVolume(string key, float sliderValue) => PrefStore.SetInt(key, ToPercent(sliderValue));

    /// <summary>Sets <paramref name="parameter"/> of <paramref name="mixer"/> to the level saved under <paramref name="key"/>; a missing key changes nothing.</summary>
    public static void RestoreVolume(AudioMixer? mixer, string parameter, string key)
    {
        if (mixer is not null && PrefStore.HasKey(key))
        {
            mixer.SetFloat(parameter, ToDecibels(PrefStore.GetInt(key)));
        }
    }
}
