/*
 * Checks that DisplayCheck reports a problem when no display is set, with variables supplied by a
 * lambda and not by the real environment.
 */
using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Null, empty and blank values count as unset, and either variable alone is enough. The
    /// message must name both ways out: running headless or under xvfb-run.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_is_only_tried_with_a_display(string? x11, string? wayland, bool ok)
    {
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => x11,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        if (ok)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains("--headless", problem, StringComparison.Ordinal);
            Assert.Contains("xvfb-run -a dotnet run --project src/Desktop", problem, StringComparison.Ordinal);
        }
    }
}
