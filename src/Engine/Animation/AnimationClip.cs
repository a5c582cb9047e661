using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Animation;

/// <summary>
/// An animation: tracks of keys on the local position, rotation and scale of objects and on their active flags,
/// and marked points that call a script's operation. Played by an <see cref="Animator"/>. Plain data: the scene
/// loader fills the public properties.
/// </summary>
public sealed class AnimationClip : IContentChecked
{
    /// <summary>A name for logs and errors.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds the clip lasts; 0 takes the time of its last key or marked point.</summary>
    public float Length { get; set; }

    /// <summary>Starts again from the beginning at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>The animated properties.</summary>
    public List<AnimationTrack> Tracks { get; set; } = [];

    /// <summary>The marked points.</summary>
    public List<AnimationMarker> Markers { get; set; } = [];

    /// <summary>The clip's length: <see cref="Length"/> when set, otherwise the last key's or marked point's time.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f)
            {
                return Length;
            }
            var last = 0f;
            foreach (var t in Tracks)
            {
                foreach (var k in t.Keys)
                {
                    last = MathF.Max(last, k.Time);
                }
            }
            foreach (var m in Markers)
            {
                last = MathF.Max(last, m.Time);
            }
            return last;
        }
    }

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>Returns null when the clip is consistent, otherwise what is wrong (for the loader's error).</summary>
    public string? Validate()
    {
        if (!(Length >= 0f) || !float.IsFinite(Length))
        {
            return $"clip '{Name}': the length must be 0 or more, not {Length}";
        }
        var duration = Duration;
        for (var i = 0; i < Tracks.Count; i++)
        {
            var keys = Tracks[i].Keys;
            if (keys.Count == 0)
            {
                return $"clip '{Name}': track {i} ('{Tracks[i].Path}' {Tracks[i].Property}) has no key";
            }
            for (var k = 0; k < keys.Count; k++)
            {
                if (!(keys[k].Time >= 0f) || keys[k].Time > duration)
                {
                    return $"clip '{Name}': key {k} of track {i} is at {keys[k].Time} s, outside 0 to {duration} s";
                }
                if (k > 0 && keys[k].Time < keys[k - 1].Time)
                {
                    return $"clip '{Name}': the keys of track {i} are not in time order (key {k} at {keys[k].Time} s after {keys[k - 1].Time} s)";
                }
            }
        }
        for (var m = 0; m < Markers.Count; m++)
        {
            if (!(Markers[m].Time >= 0f) || Markers[m].Time > duration)
            {
                return $"clip '{Name}': marked point {m} ('{Markers[m].Operation}') is at {Markers[m].Time} s, outside 0 to {duration} s";
            }
            if (string.IsNullOrWhiteSpace(Markers[m].Operation))
            {
                return $"clip '{Name}': marked point {m} names no operation";
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : "(clip)";
}
