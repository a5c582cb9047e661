namespace PatrolRush.Engine.UI;

/// <summary>What a sprite draws: a picture from a file, or a shape made on the fly.</summary>
public enum SpriteShape
{
    /// <summary>A picture loaded from <see cref="Sprite.ImagePath"/>.</summary>
    Image,

    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>A filled rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A filled ellipse inscribed in the rect (a circle in a square rect).</summary>
    Circle,

    /// <summary>
    /// A filled arrow pointing at the top edge of the rect: a head over the upper half and a shaft below it, turned
    /// clockwise by <see cref="Image.Rotation"/>. Drawn without an outline.
    /// </summary>
    Arrow,
}
