using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The siren of a police car: its looping source plays while <see cref="On"/> is set and the car above it is being
/// driven (engine running, controller enabled), and stops once the car is parked by a mission.
/// </summary>
public sealed class PoliceSiren : Script
{
    /// <summary>The siren's looping source.</summary>
    public AudioSource Source = null!;

    /// <summary>Whether the siren should sound while the car is driven; default true.</summary>
    public bool On = true;

    private Drivable? vehicle;

    /// <summary>True while the siren sounds.</summary>
    public bool Sounding => Source.IsPlaying;

    /// <inheritdoc />
    protected override void Awake() => vehicle = SceneObject.GetInParent<Drivable>();

    /// <inheritdoc />
    protected override void Update()
    {
        var wanted = On && Source.IsLive && vehicle is { IsEngineRunning: true, Enabled: true };
        if (wanted && !Source.IsPlaying)
        {
            Source.Play();
        }
        else if (!wanted && Source.IsPlaying)
        {
            Source.Stop();
        }
    }
}
