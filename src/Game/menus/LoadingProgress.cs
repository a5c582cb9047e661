using PatrolRush.Engine.UI;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Fills a loading bar over the loading wait while its object is shown, in scaled time like the wait itself, and
/// starts empty at every showing.
/// </summary>
public sealed class LoadingProgress : Script
{
    /// <summary>The bar's filled part; its right anchor moves from 0 to 1.</summary>
    public UiRect Fill = null!;

    /// <summary>Length of the wait in seconds.</summary>
    public float seconds = 7f;

    private float elapsed;

    /// <summary>Every showing starts empty.</summary>
    protected override void OnEnable()
    {
        elapsed = 0f;
        Show();
    }

    /// <summary>Every frame: one frame further.</summary>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        if (Fill.AnchorMax.X != t)
        {
            Fill.AnchorMax = Fill.AnchorMax with { X = t };
        }
    }
}
