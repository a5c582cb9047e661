/*
 * Pins how the render quality is picked: a quality asked for is returned whatever the driver, and
 * without one a llvmpipe renderer gives Fast while the hardware or unknown one gives High. Choose
 * reports through a callback, here the list's Add, so a case can check the result and the message
 * together.
 */
using PatrolRush.Desktop.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class RenderQualityChoiceTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", "Fast", true)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", "High", false)]
    [InlineData(null, null, "High", false)]                              // driver unknown: the full look
    [InlineData("High", "llvmpipe (LLVM 15.0.6, 256 bits)", "High", false)]
    [InlineData("Fast", "AMD Radeon RX 6600", "Fast", false)]
    public void The_command_line_wins_else_a_software_driver_gets_fast_and_is_told_why(string? asked, string? renderer, string expected, bool reported)
    {
        var lines = new List<string>();
        RenderQuality? quality = asked is null ? null : Enum.Parse<RenderQuality>(asked);
        Assert.Equal(Enum.Parse<RenderQuality>(expected), RenderQualityChoice.Choose(quality, renderer, lines.Add));
        // Asking for Fast outright gives the same quality as the software driver does, but no
        // line, since nothing was decided for the user.
        Assert.Equal(reported, lines.Count == 1);
        if (reported)
        {
            Assert.Contains("--quality high", lines[0], StringComparison.Ordinal);
        }
    }
}
