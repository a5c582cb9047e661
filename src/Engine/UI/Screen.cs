namespace PatrolRush.Engine.UI;

/// <summary>
/// The size of the window in pixels and its density in dots per inch. The host sets it at start and on every
/// resize; UI layout reads it. A headless world keeps the default 1280 x 720 at 96 dpi.
/// </summary>
public sealed class Screen
{
    private int width;
    private int height;
    private float dpi;

    /// <summary>Creates a screen of the given size and density.</summary>
    public Screen(int width = 1280, int height = 720, float dpi = 96f)
    {
        Resize(width, height);
        Dpi = dpi;
    }

    /// <summary>Width in pixels.</summary>
    public int Width => width;

    /// <summary>Height in pixels.</summary>
    public int Height => height;

    /// <summary>Dots per inch of the display.</summary>
    public float Dpi
    {
        get => dpi;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Dots per inch must be a positive number.");
            }
            dpi = value;
        }
    }

    /// <summary>The whole screen as a rectangle.</summary>
    public PixelRect Bounds => new(0, 0, width, height);

    /// <summary>Bumped by anything that moves UI rectangles; resolved rectangles cached under an older value are stale.</summary>
    internal long LayoutVersion { get; private set; }

    /// <summary>Sets the size in pixels (the host calls it when the window changes size).</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"{newWidth} x {newHeight}", "A screen is at least 1 x 1 pixel.");
        }
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        width = newWidth;
        height = newHeight;
        InvalidateLayout();
    }

    internal void InvalidateLayout() => LayoutVersion++;

    /// <inheritdoc />
    public override string ToString() => $"{width} x {height} at {dpi:0.#} dpi";
}
