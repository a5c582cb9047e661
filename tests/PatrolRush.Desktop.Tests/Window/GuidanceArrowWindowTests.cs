using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>The HUD's guidance arrow as the window draws it, over the props test scene.</summary>
public sealed class GuidanceArrowWindowTests
{
    [WindowFact]
    public void The_arrow_to_a_checkpoint_straight_ahead_is_drawn_pointing_up()
    {
        using var temp = new TempDir();
        var shot = temp.File("frame.png");
        var (code, output) = DesktopProcess.RunWindowed(
            "--scene-file", "scenes/TestMissionProps.yaml", "--screenshot-after", "40", shot, "--data-dir", temp.File("data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var image = ScreenshotImage.Load(shot);

        // The arrow's own colour (#FFC14D), inside the dial beside the clock; the dial's edge is a deeper orange.
        static bool ArrowColour(uint p) => (p & 0xFF) > 225 && ((p >> 8) & 0xFF) is > 175 and < 215 && ((p >> 16) & 0xFF) is > 45 and < 125;
        int Width(int y)
        {
            var n = 0;
            for (var x = 757; x < 823; x++)
            {
                n += ArrowColour(image.Pixels[(y * image.Width) + x]) ? 1 : 0;
            }
            return n;
        }
        var rows = Enumerable.Range(101, 66).Where(y => Width(y) > 0).ToArray();
        Assert.True(rows.Length > 20, $"the arrow covers only {rows.Length} rows of the dial");
        int top = rows[0], height = rows[^1] - rows[0];
        var tip = Width(top + 1);
        var headBase = rows.Select(Width).Max();
        var shaft = Width(rows[^1] - 2);

        // Narrow at the top, widest across the head just below the middle, a shaft of middling width at the bottom.
        Assert.True(tip < headBase / 3, $"tip {tip} px against a head of {headBase} px");
        Assert.True(shaft < headBase / 2 && shaft > tip, $"shaft {shaft} px, head {headBase} px, tip {tip} px");
        // The head's base is just below the middle of the arrow (55 % down from the tip).
        var widest = Array.FindIndex(rows, y => Width(y) == headBase);
        Assert.True(widest < rows.Length * 0.65, $"the widest row is {widest} of {rows.Length}: {string.Join(" ", rows.Select(Width))}");
        Assert.InRange(height, 30, 50);
    }
}
