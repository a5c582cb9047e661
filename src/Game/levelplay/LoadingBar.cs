using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.LevelPlay;

/// <summary>Fills a loading screen's bar over its wait, from empty at each showing.</summary>
public sealed class LoadingBar : Script
{
    private float elapsed;

    /// <summary>The bar's fill, anchored at its left edge.</summary>
    public UiRect Fill = null!;

    /// <summary>Width of the full bar, in reference units.</summary>
    public float Width = 560f;

    /// <summary>Seconds the bar takes to fill (the loading wait, in scaled time).</summary>
    public float Seconds = LevelSteps.LoadingWait;

    /// <summary>Each showing starts empty.</summary>
    protected override void OnEnable()
    {
        elapsed = 0f;
        Fill.Size = Vector2.Zero;
    }

    /// <summary>Every frame.</summary>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var part = Seconds > 0f ? MathF.Min(1f, elapsed / Seconds) : 1f;
        Fill.Size = new Vector2(Width * part, 0f);
    }
}
