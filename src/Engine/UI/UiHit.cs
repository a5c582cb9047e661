using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>What the pointer meets at a point: the topmost object that takes it and the control that object belongs to.</summary>
public readonly record struct UiHit(SceneObject? Target, UiControl? Control)
{
    /// <summary>True when something takes the pointer there.</summary>
    public bool Any => Target is not null;

    /// <summary>True when an image that belongs to no control (a panel's background) takes the pointer.</summary>
    public bool Blocked => Target is not null && Control is null;
}
