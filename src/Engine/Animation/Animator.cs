using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its object and the objects below it. When enabled it fits the clip to
/// the object (an unknown path or operation is reported then, with the names that are there) and, with
/// <see cref="PlayOnEnable"/>, plays from the start. The world's <see cref="AnimationSystem"/> advances it after
/// the scripts' Update, in scaled time (so it stands still while paused) unless <see cref="UnscaledTime"/> is set:
/// it poses the animated objects, then calls each marked point's operation exactly once each time play passes it,
/// in time order. A marked point's operation may disable or restart the animator; the pass stops there.
/// </summary>
public sealed class Animator : Component, ILiveItem
{
    private AnimationClip? clip;
    private AnimationBinding? binding;
    private AnimationSystem? system;
    private bool playing;
    private bool fresh;
    private int generation;
    private float speed = 1f;

    /// <summary>The clip played. Setting it on a live animator fits it at once (throwing when it does not fit) and, with <see cref="PlayOnEnable"/>, plays it.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            binding = null;
            playing = false;
            if (IsLive && value is not null)
            {
                Bind();
                if (PlayOnEnable)
                {
                    Play();
                }
            }
        }
    }

    /// <summary>Play speed: 1 as made, 2 twice as fast, 0 held (negative counts as 0).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Plays from the start every time the animator becomes live.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advances in unscaled time, so it plays on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>True while the clip plays (a clip that does not loop stops at its end).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float ClipTime { get; private set; }

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <summary>Plays the clip from its start: poses its first frame now; marked points at 0 are called on the next advance.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }
        if (binding is null)
        {
            Bind();
        }
        generation++;
        playing = true;
        fresh = true;
        ClipTime = 0f;
        binding!.Restart();
        binding.Apply(0f);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        generation++;
        playing = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (clip is not null)
        {
            Bind();
        }
        system = World.TryGet<AnimationSystem>();
        system?.Add(this);
        if (PlayOnEnable && clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        generation++;
        system?.Remove(this);
        system = null;
    }

    /// <summary>Advances play by <paramref name="delta"/> seconds (before speed). Called by the system.</summary>
    internal void Advance(float delta)
    {
        if (!playing || binding is null)
        {
            return;
        }
        var step = delta * speed;
        if (!(step > 0f))
        {
            return;
        }
        var length = binding.Length;
        var loop = binding.Clip.Loop;
        var target = ClipTime + step;
        var run = generation;
        for (var wraps = 0; ; wraps++)
        {
            var reachesEnd = target >= length;
            var end = reachesEnd ? length : target;
            var from = ClipTime;
            var included = fresh;
            fresh = false;
            ClipTime = end;
            binding.Apply(end);
            binding.Fire(this, from, end, included, run);
            if (!StillPlaying(run))
            {
                return;
            }
            if (!reachesEnd)
            {
                return;
            }
            if (!loop)
            {
                playing = false;
                return;
            }
            ClipTime = 0f;
            fresh = true;
            target -= length;
            // A clip of no length loops once a frame; a long frame never spins more than a few laps.
            if (length <= 0f || wraps >= 16)
            {
                return;
            }
        }
    }

    internal bool StillPlaying(int run) => playing && generation == run && IsLive;

    private void Bind() => binding = AnimationBinding.Create(SceneObject, clip!);
}
