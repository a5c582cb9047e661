using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Units are reference units of the canvas, y grows downwards.
/// The anchors pick points of the parent's rect (0,0 its top left, 1,1 its bottom right); with both anchors equal
/// <see cref="Size"/> is the size, with anchors apart it is added to the span between them (negative insets).
/// <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from its anchor point; the object's transform
/// scale (x, y) then scales the rect about the pivot and is passed on to the children. An object without a UiRect
/// covers its parent's rect. The resolved rect is cached for the frame and recomputed after any change.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 size = new(100, 100);
    private Screen? screen;
    private Action<Transform>? onTransformChanged;
    private long cachedFrame = -1;
    private long cachedVersion;
    private UiFrame cached;

    /// <summary>The anchor point of the rect's top left corner, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Changed(); }
    }

    /// <summary>The anchor point of the rect's bottom right corner, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Changed(); }
    }

    /// <summary>Sets both anchors to one point of the parent's rect (then <see cref="Size"/> is the size).</summary>
    public void AnchorAt(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
        Changed();
    }

    /// <summary>The point of the rect (as a fraction of its own size) that is placed and scaled about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; Changed(); }
    }

    /// <summary>Size in reference units, added to the span between the anchors.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>The resolved rectangle in screen pixels.</summary>
    public PixelRect Rect => Frame.Rect;

    /// <summary>Pixels per reference unit inside this rect (the canvas scale times every transform scale on the way).</summary>
    public Vector2 Scale => Frame.Scale;

    internal UiFrame Frame
    {
        get
        {
            var s = screen ?? Bind();
            var frame = World.Time.FrameCount;
            if (cachedFrame == frame && cachedVersion == s.LayoutVersion)
            {
                return cached;
            }
            var canvas = SceneObject.Get<Canvas>();
            return Store(canvas is not null ? canvas.FrameFor(s) : Place(UiLayout.FrameOf(SceneObject.Parent, s)), s, frame);
        }
    }

    /// <summary>The frame inside a parent frame the caller has already resolved (the UI walk passes it down).</summary>
    internal UiFrame FrameWithin(in UiFrame parent)
    {
        var s = screen ?? Bind();
        var frame = World.Time.FrameCount;
        if (cachedFrame == frame && cachedVersion == s.LayoutVersion)
        {
            return cached;
        }
        var canvas = SceneObject.Get<Canvas>();
        return Store(canvas is not null ? canvas.FrameFor(s) : Place(parent), s, frame);
    }

    private UiFrame Store(UiFrame value, Screen s, long frame)
    {
        cached = value;
        cachedFrame = frame;
        cachedVersion = s.LayoutVersion;
        return value;
    }

    private UiFrame Place(in UiFrame parent)
    {
        var p = parent.Rect;
        var s = parent.Scale;
        var x0 = p.X + (anchorMin.X * p.Width);
        var x1 = p.X + (anchorMax.X * p.Width);
        var y0 = p.Y + (anchorMin.Y * p.Height);
        var y1 = p.Y + (anchorMax.Y * p.Height);
        var w = MathF.Max(0f, x1 - x0 + (size.X * s.X));
        var h = MathF.Max(0f, y1 - y0 + (size.Y * s.Y));
        var pivotX = x0 + ((x1 - x0) * pivot.X) + (anchoredPosition.X * s.X);
        var pivotY = y0 + ((y1 - y0) * pivot.Y) + (anchoredPosition.Y * s.Y);
        var local = Transform.LocalScale;
        var kx = MathF.Abs(local.X);
        var ky = MathF.Abs(local.Y);
        w *= kx;
        h *= ky;
        return new UiFrame(new PixelRect(pivotX - (w * pivot.X), pivotY - (h * pivot.Y), w, h), new Vector2(s.X * kx, s.Y * ky));
    }

    private Screen Bind()
    {
        screen = UiLayout.ScreenOf(World);
        // A transform scale change moves this rect and its children; the handler is made once.
        onTransformChanged = _ => screen.InvalidateLayout();
        Transform.Changed += onTransformChanged;
        return screen;
    }

    private void Changed() => screen?.InvalidateLayout();

    /// <summary>Stops following the transform.</summary>
    protected internal override void OnDestroy()
    {
        if (onTransformChanged is not null)
        {
            Transform.Changed -= onTransformChanged;
        }
    }
}
