using System.Numerics;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Animation;

/// <summary>
/// A clip fitted to one animator's object: each track's object found by its path, each marked point's operation
/// found on a script of the object, keys and points in time order. Built when the animator is enabled (and by the
/// scene loader to check content); building fails with the names that are there when something is missing.
/// </summary>
public sealed class AnimationBinding
{
    private readonly BoundTrack[] tracks;
    private readonly float[] markerTimes;
    private readonly OperationBinding[] markerCalls;

    private AnimationBinding(AnimationClip clip, SceneObject owner, BoundTrack[] tracks, float[] markerTimes, OperationBinding[] markerCalls)
    {
        Clip = clip;
        Owner = owner;
        Length = clip.Duration;
        this.tracks = tracks;
        this.markerTimes = markerTimes;
        this.markerCalls = markerCalls;
    }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The animator's object.</summary>
    public SceneObject Owner { get; }

    /// <summary>The clip's length in seconds when bound.</summary>
    public float Length { get; }

    /// <summary>Binds a clip to an object; throws <see cref="AnimationBindingException"/> naming what is missing and what is there.</summary>
    public static AnimationBinding Create(SceneObject owner, AnimationClip clip) =>
        TryCreate(owner, clip, out var binding, out var error) ? binding! : throw new AnimationBindingException(error!);

    /// <summary>Binds a clip to an object; false with the explanation when it does not fit.</summary>
    public static bool TryCreate(SceneObject owner, AnimationClip clip, out AnimationBinding? binding, out string? error)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(clip);
        binding = null;
        var where = $"Animator on '{owner.Path}' (clip '{clip}')";
        if (clip.Validate() is { } invalid)
        {
            error = $"{where}: {invalid}.";
            return false;
        }
        var bound = new BoundTrack[clip.Tracks.Count];
        for (var i = 0; i < bound.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = track.Path.Length == 0 ? owner : owner.Find(track.Path);
            if (target is null)
            {
                error = $"{where}: track {i} animates '{track.Path}', which is not below '{owner.Name}'. {ChildrenHint(owner, track.Path)}";
                return false;
            }
            bound[i] = new BoundTrack(target, track);
        }
        var order = new int[clip.Markers.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        // Stable by time, so points at the same time keep the order they were written in.
        Array.Sort(order, (a, b) => clip.Markers[a].Time != clip.Markers[b].Time ? clip.Markers[a].Time.CompareTo(clip.Markers[b].Time) : a.CompareTo(b));
        var times = new float[order.Length];
        var calls = new OperationBinding[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            var marker = clip.Markers[order[i]];
            times[i] = marker.Time;
            var call = FindOperation(owner, marker, out var problem);
            if (call is null)
            {
                error = $"{where}: the marked point at {marker.Time:0.###} s calls '{marker.Operation}', {problem}";
                return false;
            }
            calls[i] = call;
        }
        binding = new AnimationBinding(clip, owner, bound, times, calls);
        error = null;
        return true;
    }

    /// <summary>Poses every animated object as the clip has it at <paramref name="time"/> seconds.</summary>
    internal void Apply(float time)
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].Apply(time);
        }
    }

    /// <summary>Forgets which active flags were written, so a new play writes them again.</summary>
    internal void Restart()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].Restart();
        }
    }

    /// <summary>
    /// Calls the marked points after <paramref name="from"/> (or at it, when <paramref name="fromIncluded"/>) up to
    /// and including <paramref name="to"/>, in time order; stops as soon as <paramref name="player"/> says so.
    /// </summary>
    internal void Fire(Animator player, float from, float to, bool fromIncluded, int generation)
    {
        for (var i = 0; i < markerTimes.Length; i++)
        {
            var t = markerTimes[i];
            if (t > to)
            {
                break;
            }
            if (t < from || (t == from && !fromIncluded))
            {
                continue;
            }
            if (markerCalls[i].Target is Component { IsDestroyed: true })
            {
                continue;
            }
            markerCalls[i].Invoke(Owner.World);
            if (!player.StillPlaying(generation))
            {
                return;
            }
        }
    }

    private static OperationBinding? FindOperation(SceneObject owner, AnimationMarker marker, out string problem)
    {
        var offered = new List<string>();
        string? mismatch = null;
        foreach (var c in owner.Components)
        {
            if (c is not Script || c.IsDestroyed)
            {
                continue;
            }
            var call = OperationBinding.TryCreate(c, marker.Operation, marker.Argument, out var error);
            if (call is not null)
            {
                problem = "";
                return call;
            }
            foreach (var name in OperationBinding.OperationNames(c.GetType()))
            {
                offered.Add($"{c.GetType().Name}.{name}");
            }
            if (OperationBinding.OperationNames(c.GetType()).Contains(marker.Operation))
            {
                mismatch = error;
            }
        }
        problem = mismatch is not null
            ? $"which does not fit: {mismatch}."
            : offered.Count == 0
                ? $"but there is no script on '{owner.Name}'."
                : $"which no script on '{owner.Name}' offers. Operations there: {string.Join(", ", offered)}.";
        return null;
    }

    private static string ChildrenHint(SceneObject owner, string path)
    {
        // Walk as far as the path goes, then name what is there instead.
        var at = owner;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = part == ".." ? at.Parent : at.FindChild(part);
            if (next is null)
            {
                var names = new List<string>();
                foreach (var c in at.Children)
                {
                    names.Add(c.Name);
                }
                return names.Count == 0 ? $"'{at.Name}' has no children." : $"Children of '{at.Name}': {string.Join(", ", names)}.";
            }
            at = next;
        }
        return "";
    }

    private sealed class BoundTrack
    {
        private readonly SceneObject target;
        private readonly TrackProperty property;
        private readonly TrackInterpolation interpolation;
        private readonly float[] times;
        private readonly Vector3[] values;
        private readonly bool[] actives;
        private int lastActive = -1;

        public BoundTrack(SceneObject target, AnimationTrack track)
        {
            this.target = target;
            property = track.Property;
            interpolation = property == TrackProperty.Active ? TrackInterpolation.Step : track.Interpolation;
            times = new float[track.Keys.Count];
            values = new Vector3[times.Length];
            actives = new bool[times.Length];
            for (var i = 0; i < times.Length; i++)
            {
                times[i] = track.Keys[i].Time;
                values[i] = track.Keys[i].Value;
                actives[i] = track.Keys[i].Active;
            }
        }

        public void Restart() => lastActive = -1;

        public void Apply(float time)
        {
            if (target.IsDestroyed)
            {
                return;
            }
            var (index, t) = Locate(time);
            if (property == TrackProperty.Active)
            {
                var on = actives[index];
                // Only a change is written, so scripts may show or hide the object between keys.
                if (lastActive != (on ? 1 : 0))
                {
                    lastActive = on ? 1 : 0;
                    target.SetActive(on);
                }
                return;
            }
            var v = index + 1 < values.Length ? Vector3.Lerp(values[index], values[index + 1], t) : values[index];
            var transform = target.Transform;
            switch (property)
            {
                case TrackProperty.Position:
                    transform.LocalPosition = v;
                    break;
                case TrackProperty.Rotation:
                    transform.LocalRotation = EulerAngles.ToQuaternion(v);
                    break;
                default:
                    transform.LocalScale = v;
                    break;
            }
        }

        /// <summary>The key at or before the time, and the eased fraction of the way to the next key.</summary>
        private (int Index, float T) Locate(float time)
        {
            if (time <= times[0])
            {
                return (0, 0f);
            }
            int lo = 0, hi = times.Length - 1;
            if (time >= times[hi])
            {
                return (hi, 0f);
            }
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (times[mid] <= time)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            var span = times[hi] - times[lo];
            var t = span > 0f ? (time - times[lo]) / span : 1f;
            t = interpolation switch
            {
                TrackInterpolation.Step => 0f,
                TrackInterpolation.Smooth => t * t * (3f - (2f * t)),
                _ => t,
            };
            return (lo, t);
        }
    }
}
