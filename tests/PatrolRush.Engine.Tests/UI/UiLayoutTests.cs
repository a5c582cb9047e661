/*
 * Checks how UiRect and Canvas turn anchors, pivots, offsets and sizes in reference units into
 * pixel rectangles. Each test builds its own UiFixture, sets layout fields on objects under its
 * canvas, and compares the resolved values with numbers worked out by hand. Some tests run a frame
 * before reading; others read straight after a change, so resolving must not depend on a frame in
 * between.
 */
using System.Numerics;
using PatrolRush.Engine.UI;

namespace PatrolRush.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    // Reference 1280 x 720: on 1280 x 720 one unit is one pixel, on 1920 x 1080 it is 1.5 pixels.
    [Theory]
    // centred point anchor
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 810f, 465f, 300f, 150f)]
    // top left corner, offset right and down
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 10f, 100f, 50f, 20f, 10f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 10f, 100f, 50f, 30f, 15f, 150f, 75f)]
    // bottom right corner, offset inwards
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1160f, 660f, 100f, 50f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1740f, 990f, 150f, 75f)]
    // stretched over the parent with a 20 x 10 inset on every side
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 30f, 15f, 1860f, 1050f)]
    // a bar stretched along the top edge, hanging from its top
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1920f, 120f)]
    // pivot at the bottom left corner, placed 10 units right of the centre
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 10f, 0f, 100f, 40f, 650f, 320f, 100f, 40f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 10f, 0f, 100f, 40f, 975f, 480f, 150f, 60f)]
    public void RectFollowsAnchorsPivotAndCanvasScale(
        int screenW, int screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // The size is added to the span between the anchors, so a negative size insets a stretched
        // rect: 1280 - 40 = 1240 wide. For the bottom right case at scale 1.5, the pivot lands at
        // 1920 - 30 = 1890, and a width of 150 puts the left edge at 1740.
        var f = new UiFixture(screenW, screenH);
        var rect = f.World.CreateObject("Box", f.Canvas.SceneObject).Add<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.Size = new Vector2(sizeX, sizeY);
        f.Host.Frame();
        AssertRect(new PixelRect(x, y, w, h), rect.Rect);
    }

    // A child at the right middle of a centred 400 x 200 parent on 1920 x 1080; the parent's transform scale
    // grows it about its pivot and carries over to the child's offsets and size.
    [Theory]
    [InlineData(1f, 660f, 390f, 600f, 300f, 1095f, 502.5f, 150f, 75f)]
    [InlineData(2f, 360f, 240f, 1200f, 600f, 1230f, 465f, 300f, 150f)]
    public void ChildrenResolveInsideTheirParentAndInheritItsScale(
        float parentScale, float px, float py, float pw, float ph, float cx, float cy, float cw, float ch)
    {
        // At parent scale 1 the parent's right edge is at 660 + 600 = 1260. The child's pivot sits
        // 10 x 1.5 = 15 pixels inside it, at 1245, and its width of 150 gives x = 1095. At scale 2
        // the edge is at 1560, the offset 30 and the width 300, giving 1230.
        var f = new UiFixture(1920, 1080);
        var parent = f.World.CreateObject("Parent", f.Canvas.SceneObject);
        var parentRect = parent.Add<UiRect>();
        parentRect.Size = new Vector2(400, 200);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        // The group has no UiRect, so the child must resolve against the nearest rect above it,
        // the parent's.
        var holder = f.World.CreateObject("Group", parent);
        var child = f.World.CreateObject("Child", holder).Add<UiRect>();
        child.AnchorAt(new Vector2(1f, 0.5f));
        child.Pivot = new Vector2(1f, 0.5f);
        child.AnchoredPosition = new Vector2(-10, 0);
        child.Size = new Vector2(100, 50);
        f.Host.Frame();
        AssertRect(new PixelRect(px, py, pw, ph), parentRect.Rect);
        AssertRect(new PixelRect(cx, cy, cw, ch), child.Rect);
        Assert.Equal(1.5f * parentScale, child.Scale.X, 4);
    }

    /// <summary>
    /// The width ratio is 1024 / 1280 = 0.8 and the height ratio 768 / 720 = 1.066667. Halfway, the
    /// scale is their geometric mean, sqrt(0.8 x 1.066667) = 0.923760, not the arithmetic mean of
    /// 0.933333.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(1f, 1.066667f)]
    [InlineData(0.5f, 0.923760f)]
    public void CanvasScaleBlendsWidthAndHeightMatch(float match, float expected)
    {
        var f = new UiFixture(1024, 768);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFor(f.Ui.Screen), 4);
    }

    [Fact]
    public void ResolvedRectFollowsChangesMadeWithinTheFrame()
    {
        var f = new UiFixture();
        var rect = f.Box("Box", new Vector2(100, 100), new Vector2(50, 50)).Get<UiRect>()!;
        f.Host.Frame();
        AssertRect(new PixelRect(75, 75, 50, 50), rect.Rect);

        // No frame runs from here on: each read of Rect must already reflect the change just
        // before it, whether on the rect, its transform, the screen or the canvas.
        rect.Size = new Vector2(80, 20);
        AssertRect(new PixelRect(60, 90, 80, 20), rect.Rect);

        f.Canvas.SceneObject.FindChild("Box")!.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new PixelRect(20, 80, 160, 40), rect.Rect);

        // Doubling the screen doubles the canvas scale, and so position and size alike; doubling
        // the reference resolution below brings the scale back to 1.
        f.Ui.Screen.Resize(2560, 1440);
        AssertRect(new PixelRect(40, 160, 320, 80), rect.Rect);

        f.Canvas.ReferenceResolution = new Vector2(2560, 1440);
        AssertRect(new PixelRect(20, 80, 160, 40), rect.Rect);
    }

    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        // The tolerance is in pixels and absorbs float rounding.
        const float Tolerance = 0.01f;
        var close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
