namespace PatrolRush.Platform.Ads;

/// <summary>A screen rectangle in density-independent units, origin at the top-left corner, y down.</summary>
public readonly record struct DpRect(float X, float Y, float Width, float Height)
{
    /// <inheritdoc />
    public override string ToString() => $"({X:0.#}, {Y:0.#}) {Width:0.#}x{Height:0.#} dp";
}
