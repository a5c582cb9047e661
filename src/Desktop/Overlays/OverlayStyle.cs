/*
 * Supplies fixed RGBA colours, 0 to 255 a channel, to the overlays and their painter, which
 * divides text colours by 255 for the engine's float colours.
 */
using Raylib_cs;

namespace PatrolRush.Desktop.Overlays;

/// <summary>Colours of the simulated ads and the consent dialog: a neutral card look that never passes for game UI.</summary>
internal static class OverlayStyle
{
    /// <summary>
    /// Alpha 235 of 255 lets about 8% of what lies beneath show through.
    /// </summary>
    public static readonly Color Shade = new(8, 10, 16, 235);
    public static readonly Color Card = new(250, 251, 253, 255);
    public static readonly Color CardEdge = new(205, 212, 222, 255);
    public static readonly Color Ink = new(28, 32, 40, 255);
    public static readonly Color SoftInk = new(90, 98, 112, 255);
    public static readonly Color Badge = new(250, 196, 40, 255);
    public static readonly Color BadgeInk = new(40, 30, 0, 255);
    /// <summary>
    /// Primary buttons put white labels on this fill and its two variants, so all three must stay
    /// dark enough.
    /// </summary>
    public static readonly Color Accent = new(36, 112, 220, 255);
    public static readonly Color AccentPressed = new(24, 84, 170, 255);
    public static readonly Color AccentHover = new(58, 132, 236, 255);
    /// <summary>
    /// Labels here are Ink, so hover and pressed darken only slightly.
    /// </summary>
    public static readonly Color Quiet = new(232, 236, 242, 255);
    public static readonly Color QuietHover = new(220, 225, 233, 255);
    public static readonly Color QuietPressed = new(200, 207, 218, 255);
    public static readonly Color CreativeTop = new(52, 136, 232, 255);
    public static readonly Color CreativeBottom = new(24, 60, 130, 255);
}
