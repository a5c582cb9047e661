using PatrolRush.Desktop.Tests.Window;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

/// <summary>The executable's start-up paths that need no window, run as the player runs them.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void Without_a_display_the_window_is_not_tried_and_the_way_out_is_printed()
    {
        var (code, output) = DesktopProcess.Run(["--demo"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a dotnet run --project src/Desktop", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", 0, "--screenshot-after N FILE")]
    [InlineData("--fps fast", 2, "whole number")]
    [InlineData("--headless --demo --scene 7", 2, "scenes 0 to 0")]
    [InlineData("--headless --demo --frames 90", 0, "")]
    public void The_exit_code_says_how_a_run_ended(string line, int expected, string message)
    {
        using var temp = new TempDir();
        string[] args = [.. line.Split(' '), "--data-dir", temp.File("data")];
        var (code, output) = DesktopProcess.Run(args, null);
        Assert.True(code == expected, $"exit code {code}, expected {expected}:\n{output}");
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", output, StringComparison.Ordinal);
    }
}
