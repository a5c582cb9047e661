using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Common;

/// <summary>Marks the root of a screen that scripts show and hide as a whole (menus, loading, results).</summary>
public sealed class Panel : Component
{
    /// <summary>Whether the panel is on screen (active in the hierarchy).</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    /// <summary>Shows the panel.</summary>
    public void Show() => SceneObject.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Hide() => SceneObject.SetActive(false);
}
