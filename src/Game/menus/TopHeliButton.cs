using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Menus;

/// <summary>Closes a tutorial overlay.</summary>
public sealed class TopHeliButton : Script
{
    /// <summary>The tutorial overlay.</summary>
    public SceneObject Tutorail = null!;

    /// <summary>The overlay's close control: hides <see cref="Tutorail"/>.</summary>
    public void OnCLickedTop() => Tutorail.SetActive(false);
}
