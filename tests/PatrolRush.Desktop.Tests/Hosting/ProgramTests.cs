/*
 * Runs the built program in a process of its own and judges it by exit code, printed text and
 * written files. DesktopProcess.Run takes the arguments and an optional change to the environment
 * and returns the code with the output. The runs that may write saves get a data folder inside a
 * TempDir.
 */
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
            // Both variables must go, since either one would make the program try to open a
            // window.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a dotnet run --project src/Desktop", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Wrong arguments end with 2, while help and a finished run end with 0. The demo accepts only
    /// scene 0, so scene 7 is refused with the valid range.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "--screenshot-after N FILE")]
    [InlineData("--fps fast", 2, "whole number")]
    [InlineData("--headless --demo --scene 7", 2, "scenes 0 to 0")]
    [InlineData("--headless --demo --frames 90", 0, "")]
    public void The_exit_code_says_how_a_run_ended(string line, int expected, string message)
    {
        using var temp = new TempDir();
        // The line is split at spaces, so a row cannot hold an argument that contains one.
        string[] args = [.. line.Split(' '), "--data-dir", temp.File("data")];
        var (code, output) = DesktopProcess.Run(args, null);
        Assert.True(code == expected, $"exit code {code}, expected {expected}:\n{output}");
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_with_record_audio_writes_the_mix_and_prints_each_sources_level()
    {
        using var temp = new TempDir();
        var wav = temp.File("out/career.wav");
        var (code, output) = DesktopProcess.Run(["--headless", "--scene", "1", "--frames", "120", "--data-dir", temp.File("data"), "--record-audio", wav], null);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // Two seconds of 16-bit stereo at 44.1 kHz, after the 44-byte header.
        Assert.Equal(44 + (2 * 44100 * 4), new FileInfo(wav).Length);
        Assert.Contains($"audio recorded: {wav}, 2.00 s", output, StringComparison.Ordinal);
        // The level must be negative, so a source listed without a measured level fails the match.
        Assert.Matches(@"\n  Siren +1 +2\.00 +-\d", output);
        Assert.Matches(@"\n  CarIdle +1 +2\.00 +-\d", output);
    }
}
