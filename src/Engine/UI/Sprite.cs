using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.UI;

/// <summary>
/// A picture for UI images: either a file under content/ or a procedural shape. A plain data class the scene
/// loader fills from content; the desktop loads and draws it. Lengths are in reference units of the canvas.
/// </summary>
public sealed class Sprite : IContentChecked
{
    /// <summary>The name content refers to it by.</summary>
    public string Name = "";

    /// <summary>What it draws.</summary>
    public SpriteShape Shape = SpriteShape.Rectangle;

    /// <summary>For <see cref="SpriteShape.Image"/>: the file, relative to content/ with '/' separators ("ui/lock.png").</summary>
    [ContentFile]
    public string? ImagePath;

    /// <summary>For <see cref="SpriteShape.RoundedRectangle"/>: the radius of the corners.</summary>
    public float CornerRadius;

    /// <summary>Width of an outline drawn inside the edge; 0 draws none.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the outline (multiplied by the image's colour like the fill).</summary>
    public Color OutlineColor = Color.Black;

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>Null when the sprite is well formed, otherwise what is wrong with it.</summary>
    public string? Validate()
    {
        if (Shape == SpriteShape.Image)
        {
            if (string.IsNullOrWhiteSpace(ImagePath))
            {
                return $"sprite '{Name}' draws an image but names no ImagePath";
            }
            if (ImagePath.Contains('\\', StringComparison.Ordinal) || ImagePath.Contains(':', StringComparison.Ordinal) || ImagePath.StartsWith('/') || Path.IsPathRooted(ImagePath) ||
                Array.IndexOf(ImagePath.Split('/'), "..") >= 0)
            {
                return $"sprite '{Name}': ImagePath '{ImagePath}' must be relative to content/, with '/' and no '..'";
            }
        }
        else if (ImagePath is not null)
        {
            return $"sprite '{Name}' is a {Shape} but names an ImagePath; use Shape Image for pictures";
        }
        if (!(CornerRadius >= 0f) || !(OutlineWidth >= 0f))
        {
            return $"sprite '{Name}': CornerRadius and OutlineWidth cannot be negative";
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Shape == SpriteShape.Image ? $"{Name} ({ImagePath})" : $"{Name} ({Shape})";
}
