using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The music and sound-effect volume sliders: each slider value (above 0, 1 is full) sets its mixer's exposed
/// parameter to 20 × log10(value) decibels and saves it as a whole percent ("MusicVolume", "SoundVolume"), which
/// <see cref="SavedVolumes"/> puts back at the next start. Its first frame also sets the time scale to 1.
/// </summary>
public sealed class SoundControl : Script, IContentChecked
{
    /// <summary>The mixer that exposes "MusicVol".</summary>
    public AudioMixer MusicMixer = null!;

    /// <summary>The mixer that exposes "SoundVol".</summary>
    public AudioMixer SoundMixer = null!;

    /// <summary>Each slider sets a parameter by name; one its mixer does not expose would change nothing.</summary>
    ContentProblem? IContentChecked.CheckContent() =>
        MixerExposes.Mixer(MusicMixer, nameof(MusicMixer), "MusicVol") ?? MixerExposes.Mixer(SoundMixer, nameof(SoundMixer), "SoundVol");

    /// <summary>First frame: the game runs at normal speed.</summary>
    protected override void Start() => Time.TimeScale = 1f;

    /// <summary>The music slider: "MusicVol" of <see cref="MusicMixer"/> to 20 × log10(<paramref name="SliderVal"/>) dB.</summary>
    public void MusicSet(float SliderVal)
    {
        MusicMixer.SetFloat("MusicVol", 20f * MathF.Log10(SliderVal));
        SavedSettings.StoreVolume(PrefKeys.MusicVolume, SliderVal);
    }

    /// <summary>The sound-effects slider: "SoundVol" of <see cref="SoundMixer"/> to 20 × log10(<paramref name="SliderVal"/>) dB.</summary>
    public void SoundSet(float SliderVal)
    {
        SoundMixer.SetFloat("SoundVol", 20f * MathF.Log10(SliderVal));
        SavedSettings.StoreVolume(PrefKeys.SoundVolume, SliderVal);
    }
}
