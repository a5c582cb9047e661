using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> from its object. <see cref="Play"/> starts the clip from its beginning at once
/// (again if it was playing); a clip that does not loop stops by itself at its end. The world's
/// <see cref="AudioSystem"/> pushes the effective gain (volume × the <see cref="Output"/> group's level × master ×
/// distance) to the backend every frame, after LateUpdate. A source plays only while live: disabling it stops it,
/// and <see cref="PlayOnEnable"/> starts it on every enabling.
/// </summary>
public sealed class AudioSource : Component, ILiveItem
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private AudioSystem? system;

    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Source level, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch, 0 to 3 (1 is the clip as made).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Starts again from the beginning at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays whenever the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing without being heard.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays flat (menus, music); 1 fades with distance from the rendering camera and pans to its side.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source plays at full level.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Beyond this distance a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 150f;

    /// <summary>The mixer group the source is routed to, or null for none (only the master volume applies).</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>True while the clip is playing and not paused.</summary>
    public bool IsPlaying => VoiceId != 0 && !IsPaused;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The backend's voice for the current playing, or 0 when none.</summary>
    public int VoiceId { get; private set; }

    /// <summary>The gain last given to the backend.</summary>
    public float EffectiveGain { get; internal set; }

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <summary>
    /// Plays the clip from its beginning. Does nothing without a clip, without an audio system, or while the source
    /// is not live (logged); a clip that cannot be loaded is logged once and stays silent.
    /// </summary>
    public void Play()
    {
        if (!IsLive)
        {
            World.Log.Warning($"{SceneObject.Path}: an audio source that is not live cannot play.", this);
            return;
        }
        system ??= World.TryGet<AudioSystem>();
        if (system is null || Clip is null)
        {
            return;
        }
        system.Stop(this);
        IsPaused = false;
        VoiceId = system.Start(this, Clip);
    }

    /// <summary>Stops the clip; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        system?.Stop(this);
        IsPaused = false;
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (VoiceId != 0)
        {
            IsPaused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip.</summary>
    public void Resume() => IsPaused = false;

    internal void Stopped()
    {
        VoiceId = 0;
        IsPaused = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        system = World.TryGet<AudioSystem>();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    internal VoiceState StateFor(float master, Camera? listener)
    {
        var gain = Mute ? 0f : volume * master * (Output?.Gain ?? 1f);
        var pan = 0f;
        if (spatialBlend > 0f && listener is not null)
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var min = MathF.Max(0.01f, MinDistance);
            var max = MathF.Max(min, MaxDistance);
            // Inverse-distance fall-off, eased to silence over the last fifth before the maximum distance.
            var attenuation = min / MathF.Max(distance, min);
            attenuation *= Math.Clamp((max - distance) / (0.2f * max), 0f, 1f);
            gain *= 1f + ((attenuation - 1f) * spatialBlend);
            if (distance > 1e-4f)
            {
                pan = System.Numerics.Vector3.Dot(offset / distance, listener.Transform.Right) * spatialBlend;
            }
        }
        return new VoiceState(gain, pitch, pan, Loop, IsPaused);
    }
}
