using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Lays out its children's UI rects in a grid of equal cells, row by row in hierarchy order, centred in its own
/// rect. It runs once, when the object first comes to life, so a scene lists a row of buttons without positions.
/// </summary>
public sealed class MenuGrid : Component
{
    /// <summary>Cells in a row (at least 1).</summary>
    public int columns = 5;

    /// <summary>Size of a cell in reference units.</summary>
    public Vector2 cellSize = new(96, 96);

    /// <summary>Gap between cells, across and down.</summary>
    public Vector2 spacing = new(16, 16);

    /// <summary>First showing: places every child that has a UI rect.</summary>
    protected override void Awake()
    {
        var children = SceneObject.Children;
        var cols = Math.Max(1, columns);
        var rows = (children.Count + cols - 1) / cols;
        var used = Math.Min(cols, children.Count);
        var width = (used * cellSize.X) + ((used - 1) * spacing.X);
        var height = (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Get<UiRect>() is not { } rect)
            {
                continue;
            }
            var col = i % cols;
            var row = i / cols;
            rect.AnchorAt(new Vector2(0.5f, 0.5f));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Size = cellSize;
            rect.AnchoredPosition = new Vector2(
                (-width / 2f) + (cellSize.X / 2f) + (col * (cellSize.X + spacing.X)),
                (-height / 2f) + (cellSize.Y / 2f) + (row * (cellSize.Y + spacing.Y)));
        }
    }
}
