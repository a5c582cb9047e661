/*
 * Checks Sprite.Validate over combinations of shape, image path and corner radius: null means the
 * sprite is usable, and otherwise the message must contain the expected words.
 */
using PatrolRush.Engine.UI;

namespace PatrolRush.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Theory]
    [InlineData(SpriteShape.Image, "ui/lock.png", 0f, null)]
    [InlineData(SpriteShape.Image, null, 0f, "names no ImagePath")]
    [InlineData(SpriteShape.Image, "../secrets.png", 0f, "relative to content/")]
    [InlineData(SpriteShape.Image, "ui/../../x.png", 0f, "relative to content/")]
    [InlineData(SpriteShape.Image, "/etc/passwd", 0f, "relative to content/")]
    [InlineData(SpriteShape.Image, "C:\\ui\\lock.png", 0f, "relative to content/")]
    [InlineData(SpriteShape.RoundedRectangle, null, 12f, null)]
    [InlineData(SpriteShape.RoundedRectangle, null, -1f, "cannot be negative")]
    [InlineData(SpriteShape.Circle, "ui/dot.png", 0f, "use Shape Image")]
    public void ValidateNamesWhatIsWrong(SpriteShape shape, string? path, float radius, string? error)
    {
        // The path ui/../../x.png starts inside a folder but climbs out of content, so looking
        // only at the start of a path would not be enough to refuse it.
        var sprite = new Sprite { Name = "s", Shape = shape, ImagePath = path, CornerRadius = radius };
        var result = sprite.Validate();
        if (error is null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Contains(error, result, StringComparison.Ordinal);
        }
    }
}
