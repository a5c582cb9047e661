namespace PatrolRush.Engine.UI;

/// <summary>What a draw item draws.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="UI.Image"/>: its sprite, or a plain rectangle.</summary>
    Image,

    /// <summary>A <see cref="UI.Text"/>.</summary>
    Text,
}
