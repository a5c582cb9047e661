using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Audio;

/// <summary>
/// Runs the world's sound: starts and stops voices on the backend for <see cref="AudioSource"/>s, and in the late
/// update of every frame (after scripts' LateUpdate) ends the voices that played out and pushes each playing
/// source's effective gain, pitch and pan to the backend, then lets the backend finish its frame. Sound follows
/// unscaled time, so it goes on while the game is paused. Nothing is allocated per frame.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly LiveList<AudioSource> playing = new();
    private readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);
    private readonly HashSet<AudioClip> reported = [];
    private int nextVoice;
    private float masterVolume = 1f;

    /// <summary>Creates the system over a backend; file clips are read under <paramref name="contentRoot"/>.</summary>
    public AudioSystem(IAudioBackend backend, string? contentRoot = null)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        ContentRoot = contentRoot;
    }

    /// <summary>What plays the sound.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The content folder that clip paths are relative to, or null when there are no file clips.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Where clips made from recipes are kept between runs (the window sets one), or null to always generate.</summary>
    public ISynthCache? SynthCache { get; set; }

    /// <summary>
    /// Whether the clips of every audio source of a scene just loaded are made ready then (read, generated or taken
    /// from <see cref="SynthCache"/>), inside the load, rather than in the frame that first plays each. The window
    /// sets it: a music loop generated in play stalls that frame by tens of milliseconds.
    /// </summary>
    public bool PrepareClipsOnLoad { get; set; }

    /// <summary>Level of everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources playing now.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>
    /// The world's one mixer of this mixer's name: the first one shared under that name is kept and returned for
    /// every later one, so levels set by scripts outlive scene loads. The scene loader passes each mixer it builds.
    /// </summary>
    public AudioMixer Share(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (mixers.TryGetValue(mixer.Name, out var kept))
        {
            return kept;
        }
        mixers[mixer.Name] = mixer;
        return mixer;
    }

    /// <inheritdoc />
    /// <remarks>With <see cref="PrepareClipsOnLoad"/>, makes the scene's clips ready; one that cannot be reports when played.</remarks>
    public override void SceneLoaded(int buildIndex)
    {
        if (!PrepareClipsOnLoad)
        {
            return;
        }
        foreach (var source in World.FindComponents<AudioSource>(includeHidden: true))
        {
            _ = source.Clip?.EnsureLoaded(ContentRoot, SynthCache);
        }
    }

    /// <inheritdoc />
    public override void LateUpdate(float delta)
    {
        var master = masterVolume;
        var listener = World.TryGet<RenderWorld>()?.ActiveCamera;
        for (var i = 0; i < playing.RawCount; i++)
        {
            var s = playing[i];
            if (s is null)
            {
                continue;
            }
            if (Backend.IsVoiceDone(s.VoiceId))
            {
                Stop(s);
                continue;
            }
            var state = s.StateFor(master, listener);
            s.EffectiveGain = state.Gain;
            Backend.UpdateVoice(s.VoiceId, state);
        }
        playing.Compact();
        Backend.EndFrame(World.Time.UnscaledDeltaTime);
    }

    internal int Start(AudioSource source, AudioClip clip)
    {
        if (!clip.EnsureLoaded(ContentRoot, SynthCache))
        {
            if (!reported.Contains(clip))
            {
                reported.Add(clip);
                World.Log.Error($"{source.SceneObject.Path}: clip '{clip}' cannot play: {clip.LoadError}.", source);
            }
            return 0;
        }
        var id = ++nextVoice;
        var state = source.StateFor(masterVolume, World.TryGet<RenderWorld>()?.ActiveCamera);
        source.EffectiveGain = state.Gain;
        Backend.StartVoice(id, clip, state);
        playing.Add(source);
        return id;
    }

    internal void Stop(AudioSource source)
    {
        if (source.VoiceId == 0)
        {
            return;
        }
        Backend.StopVoice(source.VoiceId);
        playing.Remove(source);
        source.Stopped();
    }
}
