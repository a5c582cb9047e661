namespace PatrolRush.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum TrackInterpolation
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Easing out of the first key and into the second.</summary>
    Smooth,

    /// <summary>Holding each key's value until the next key.</summary>
    Step,
}
