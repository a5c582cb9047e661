using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// A vehicle's engine heard through five looping sources: idle, low and high revs under load, and low and high revs
/// off the throttle. Each frame it blends them by the engine speed and throttle of the <see cref="Drivable"/> above
/// it and pitches them with the revs; a stopped engine fades out. <see cref="Silence"/> disables the five sources,
/// which is how a mission silences a vehicle; they stay off until enabled again.
/// </summary>
public sealed class EngineSound : Script
{
    /// <summary>High revs, throttle open.</summary>
    public AudioSource High = null!;

    /// <summary>Idle.</summary>
    public AudioSource Idle = null!;

    /// <summary>Low revs, throttle open.</summary>
    public AudioSource Low = null!;

    /// <summary>Low revs, throttle shut.</summary>
    public AudioSource LowOff = null!;

    /// <summary>High revs, throttle shut.</summary>
    public AudioSource HighOff = null!;

    /// <summary>Loudness of the whole engine, 0..1; default 0.8.</summary>
    public float Volume = 0.8f;

    /// <summary>Pitch of each source at idle; default 1.</summary>
    public float BasePitch = 1f;

    /// <summary>How much the pitch rises from idle to the rev limit, as a share of the base; default 1.2.</summary>
    public float PitchRise = 1.2f;

    private Drivable? vehicle;
    private float level = 1f;
    private float load;

    /// <summary>True once <see cref="Silence"/> switched the sources off.</summary>
    public bool IsSilenced { get; private set; }

    /// <summary>The five sources, in the order high, idle, low, low-off, high-off.</summary>
    public IEnumerable<AudioSource> Sources
    {
        get
        {
            yield return High;
            yield return Idle;
            yield return Low;
            yield return LowOff;
            yield return HighOff;
        }
    }

    /// <summary>Disables the five sources (they stop at once).</summary>
    public void Silence()
    {
        IsSilenced = true;
        SetEnabled(High, false);
        SetEnabled(Idle, false);
        SetEnabled(Low, false);
        SetEnabled(LowOff, false);
        SetEnabled(HighOff, false);
    }

    /// <inheritdoc />
    protected override void Awake() => vehicle = SceneObject.GetInParent<Drivable>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (vehicle is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var r = vehicle.EngineSpeed;
        var running = vehicle.IsEngineRunning;
        level = Toward(level, running ? 1f : 0f, dt * (running ? 3f : 1.2f));
        load = Toward(load, running && vehicle.Enabled ? vehicle.Throttle : 0f, dt * 6f);

        var idle = 1f - Smooth(0.05f, 0.3f, r);
        var high = Smooth(0.35f, 0.75f, r);
        var low = Smooth(0f, 0.2f, r) * (1f - high);
        var pitch = BasePitch * (1f + PitchRise * r) * (0.6f + 0.4f * level);
        var v = Volume * level;
        Mix(Idle, v * (0.55f * idle + 0.15f), pitch);
        Mix(Low, v * low * load, pitch * 0.9f);
        Mix(LowOff, v * low * (1f - load) * 0.7f, pitch * 0.9f);
        Mix(High, v * high * load, pitch * 0.8f);
        Mix(HighOff, v * high * (1f - load) * 0.65f, pitch * 0.8f);
    }

    private static void Mix(AudioSource source, float volume, float pitch)
    {
        source.Volume = volume;
        source.Pitch = pitch;
    }

    private static void SetEnabled(AudioSource source, bool on) => source.Enabled = on;

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
