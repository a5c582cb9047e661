using System.Numerics;

namespace PatrolRush.Engine.UI;

/// <summary>A resolved rectangle and the factor from reference units to pixels inside it.</summary>
internal readonly record struct UiFrame(PixelRect Rect, Vector2 Scale);
