using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>A line or block of text drawn in its object's rect. Texts never take the pointer.</summary>
public sealed class Text : Component
{
    private string value = "";

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>Height of a line in reference units (scaled with the canvas like every length).</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits in its rect.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{base.ToString()} \"{value}\"";
}
