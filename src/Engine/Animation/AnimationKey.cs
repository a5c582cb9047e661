using System.Numerics;

namespace PatrolRush.Engine.Animation;

/// <summary>A key of an <see cref="AnimationTrack"/>: a time and the value there. Plain data.</summary>
public sealed class AnimationKey
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; set; }

    /// <summary>The position, Euler angles or scale at this time.</summary>
    public Vector3 Value { get; set; }

    /// <summary>For an active track: shown (true) or hidden from this time on.</summary>
    public bool Active { get; set; }
}
