namespace PatrolRush.Game.Worlds;

/// <summary>The side view of a <see cref="Ramp"/>.</summary>
public enum RampProfile
{
    /// <summary>A slope rising over Length to Height, straight or (with Curve) steepening towards the lip.</summary>
    Kicker,

    /// <summary>A kicker, a flat top of TopLength, and a slope back down over Length.</summary>
    TableTop,

    /// <summary>A smooth bump over Length, Height at its middle.</summary>
    Hump,

    /// <summary>A concave slope steepening to about 50 degrees, with a deck of TopLength behind it.</summary>
    Quarter,

    /// <summary>A flat-topped block of Length by Width, Height tall.</summary>
    Deck,
}
