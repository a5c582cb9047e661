namespace PatrolRush.Engine.UI;

/// <summary>How a control looks this frame.</summary>
public enum ControlState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Hover,

    /// <summary>Held down by the pointer.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
