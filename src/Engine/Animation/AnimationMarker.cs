namespace PatrolRush.Engine.Animation;

/// <summary>
/// A marked point of an <see cref="AnimationClip"/>: when play passes <see cref="Time"/>, the public operation
/// <see cref="Operation"/> of a script on the animator's object is called, with <see cref="Argument"/> if given
/// (an int, float, bool or text). Plain data.
/// </summary>
public sealed class AnimationMarker
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; set; }

    /// <summary>The name of the public operation called ("Complete").</summary>
    public string Operation { get; set; } = "";

    /// <summary>The operation's one argument, or null for none.</summary>
    public object? Argument { get; set; }
}
