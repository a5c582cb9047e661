namespace PatrolRush.Platform.Controls;

/// <summary>The two schemes of on-screen driving controls; the pedals and the handbrake are in both.</summary>
public enum MobileControlMode
{
    /// <summary>A steering wheel dragged round by the pointer.</summary>
    SteeringWheel,

    /// <summary>Left and right arrow buttons.</summary>
    TouchArrows,
}
