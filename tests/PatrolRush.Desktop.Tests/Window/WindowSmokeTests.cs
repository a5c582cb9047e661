using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>The real executable in a real (virtual) window: it starts, draws the demo track and saves its frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void The_demo_draws_a_full_frame_and_saves_it() => DrawsFullFrame();

    // The machine's own quality is fast on a software GL: the high quality's shadowed and glossy shader variants
    // and its shadow map are only compiled, bound and drawn with when asked for.
    [WindowFact]
    public void The_demo_draws_a_full_frame_at_high_quality_too() => DrawsFullFrame("--quality", "high");

    private static void DrawsFullFrame(params string[] extra)
    {
        using var temp = new TempDir();
        var shot = temp.File("frame.png");
        var data = temp.File("data");
        var (code, output) = DesktopProcess.RunWindowed(["--demo", "--screenshot-after", "30", shot, "--data-dir", data, .. extra]);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = ScreenshotImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 200, $"only {image.DistinctColors()} colours: the frame is nearly blank");
        Assert.True(image.CommonestShare() < 0.5, $"one colour covers {image.CommonestShare():P0} of the frame");
        // The 3D view is drawn under the HUD: sky blue in the top of the frame, none in its lower part.
        static bool SkyBlue(int r, int g, int b) => b > 170 && b > r + 45;
        var skyAbove = image.ShareOfRows(0.0, 0.15, SkyBlue);
        var skyBelow = image.ShareOfRows(0.7, 1.0, SkyBlue);
        Assert.True(skyAbove > 0.15, $"only {skyAbove:P0} of the top of the frame is sky");
        Assert.True(skyBelow < 0.02, $"{skyBelow:P0} of the lower frame is sky-coloured: no ground was drawn");
        Assert.DoesNotContain("error", output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("ALSA", output, StringComparison.Ordinal);
    }
}
