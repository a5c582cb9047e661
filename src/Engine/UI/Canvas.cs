using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// The root of a layer of UI. It covers the whole screen and scales its children from
/// <see cref="ReferenceResolution"/> to the screen's size, blending between matching the width (0) and the height
/// (1). Layers draw and take the pointer in order of <see cref="SortOrder"/>, then hierarchy order; a canvas inside
/// another canvas starts a layer of its own.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1280, 720);
    private float match = 0.5f;
    private int sortOrder;
    private Screen? screen;

    /// <summary>The screen size the layout is written for, in reference units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive in both directions.");
            }
            referenceResolution = value;
            screen?.InvalidateLayout();
        }
    }

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Match width or height is between 0 and 1.");
            }
            match = value;
            screen?.InvalidateLayout();
        }
    }

    /// <summary>Layers with a higher sort order draw above and take the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    /// <summary>Pixels per reference unit on the given screen.</summary>
    public float ScaleFor(Screen target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var logWidth = MathF.Log2(target.Width / referenceResolution.X);
        var logHeight = MathF.Log2(target.Height / referenceResolution.Y);
        // Blending in log space keeps a 2x-wide and a 2x-tall screen symmetric.
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    internal UiFrame FrameFor(Screen target)
    {
        screen = target;
        var s = ScaleFor(target);
        return new UiFrame(target.Bounds, new Vector2(s, s));
    }

    /// <summary>Joins the UI system's layers.</summary>
    protected internal override void OnEnable() => World.TryGet<UiSystem>()?.AddCanvas(this);

    /// <summary>Leaves the UI system's layers.</summary>
    protected internal override void OnDisable() => World.TryGet<UiSystem>()?.RemoveCanvas(this);
}
