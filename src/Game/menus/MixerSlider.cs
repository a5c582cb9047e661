using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Starts a volume slider at its mixer's present level. Levels outlive the menu scene (they last until the app
/// closes), so a slider that always started full would not show what the player set before a mission.
/// </summary>
public sealed class MixerSlider : Component, IContentChecked
{
    /// <summary>The mixer the slider drives.</summary>
    public AudioMixer Mixer = null!;

    /// <summary>The exposed parameter ("MusicVol", "SoundVol").</summary>
    public string Parameter = "";

    /// <summary>A parameter the mixer does not expose would leave the slider at its scene value, whatever the level.</summary>
    ContentProblem? IContentChecked.CheckContent() => MixerExposes.Parameter(Mixer, nameof(Parameter), Parameter);

    /// <summary>First showing: the slider's value from the level, silently (the level is already set).</summary>
    protected override void Awake()
    {
        if (Get<Slider>() is { } slider && Mixer.GetFloat(Parameter, out var decibels))
        {
            slider.Value = MathF.Pow(10f, decibels / 20f);
        }
    }
}
