namespace PatrolRush.Engine.Animation;

/// <summary>
/// One animated property of one object: the object at <see cref="Path"/> below the animator's object ("" for the
/// animator's own object, "Door/Hinge" for a grandchild), the property, and its keys in time order. Plain data.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>Slash-separated names from the animator's object to the animated one; empty for itself.</summary>
    public string Path { get; set; } = "";

    /// <summary>The property animated.</summary>
    public TrackProperty Property { get; set; }

    /// <summary>How values move between keys (active tracks always step).</summary>
    public TrackInterpolation Interpolation { get; set; }

    /// <summary>The keys, in time order.</summary>
    public List<AnimationKey> Keys { get; set; } = [];
}
