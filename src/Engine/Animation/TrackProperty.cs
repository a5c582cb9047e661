namespace PatrolRush.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> animates on its object.</summary>
public enum TrackProperty
{
    /// <summary>The local position.</summary>
    Position,

    /// <summary>The local rotation as Euler angles in degrees (z, then x, then y); keys may turn past 360.</summary>
    Rotation,

    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The object's own active flag (shown or hidden), from the keys' <see cref="AnimationKey.Active"/>.</summary>
    Active,
}
