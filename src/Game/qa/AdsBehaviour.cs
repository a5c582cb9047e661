namespace PatrolRush.Game.Qa;

/// <summary>How the simulated ads SDK behaves during a random-play run.</summary>
public enum AdsBehaviour
{
    /// <summary>Every format fills and shows.</summary>
    Normal,

    /// <summary>Every call into the SDK throws, from the first one on.</summary>
    Throwing,

    /// <summary>Every load fails with no fill.</summary>
    NoFill,
}
