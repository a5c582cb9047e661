using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Demo;

/// <summary>The demo's pause: shows its panel and stops game time; resume hides it and lets time run.</summary>
public sealed class DemoPause : Script
{
    /// <summary>The pause panel.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>Pauses (bound to the pause button).</summary>
    public void Pause()
    {
        Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Resumes (bound to the panel's resume button).</summary>
    public void Resume()
    {
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
