using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// A picture or a plain coloured rectangle filling its object's rect. A visible image that is a raycast target
/// takes the pointer: it passes it to the control it belongs to, or blocks it from whatever lies behind.
/// </summary>
public sealed class Image : Component
{
    /// <summary>The picture; null draws a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The colour the picture is multiplied by.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Degrees an <see cref="SpriteShape.Arrow"/> is turned clockwise on screen about its rect's centre (0 points up,
    /// 90 right). Other shapes are drawn unturned; hit testing always uses the unturned rect.
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>Whether the image takes the pointer (true) or lets it through (false). Transparency does not matter.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control that tints this image, if any.</summary>
    internal UiControl? TintSource { get; set; }

    /// <summary>The colour it is drawn with this frame: its own, times the tint of the live control it belongs to.</summary>
    public Color DrawColor => TintSource is { IsLive: true } control ? Color * control.CurrentTint : Color;
}
