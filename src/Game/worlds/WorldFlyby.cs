using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Moves its object (a camera) through a list of views, holding each for <see cref="HoldFrames"/> frames, so a
/// world can be looked over in the window without a vehicle: the viewer scenes use it, and a screenshot taken after
/// a chosen frame shows a chosen view.
/// </summary>
public sealed class WorldFlyby : Script
{
    /// <summary>Where the camera stands for each view.</summary>
    public List<Vector3> Positions { get; set; } = [];

    /// <summary>What the camera looks at for each view (one per position).</summary>
    public List<Vector3> Targets { get; set; } = [];

    /// <summary>Frames each view is held.</summary>
    public int HoldFrames { get; set; } = 60;

    /// <summary>The view shown now.</summary>
    public int View { get; private set; } = -1;

    private int frame;

    /// <inheritdoc />
    protected override void Start() => Show(0);

    /// <inheritdoc />
    protected override void Update()
    {
        frame++;
        var count = Math.Min(Positions.Count, Targets.Count);
        if (count > 0)
        {
            Show(frame / Math.Max(1, HoldFrames) % count);
        }
    }

    private void Show(int view)
    {
        if (view == View || view >= Math.Min(Positions.Count, Targets.Count))
        {
            return;
        }
        View = view;
        Transform.Position = Positions[view];
        Transform.LookAt(Targets[view]);
    }
}
