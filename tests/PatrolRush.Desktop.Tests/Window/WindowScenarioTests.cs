/*
 * Runs the built game on scripted input and judges it by its exit code and captured output. Two
 * tests write a five-line scenario whose last click must be refused, so they pass on exit code 1
 * plus a message naming what covers the button. The third runs a scenario kept in the repository
 * and needs exit code 0.
 */
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>Scenarios in the real window, where the overlays are drawn above the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScenarioTests
{
    [WindowFact]
    public void A_click_under_the_consent_form_is_refused_as_the_players_would_be()
    {
        using var temp = new TempDir();
        var scenario = temp.File("consent.scenario");
        // PLAY is clicked on the fifth line, the number the expected message carries, so adding or
        // removing a line here means changing "scenario:5" below. The fourth line makes sure the
        // form is up before that click.
        File.WriteAllText(scenario, "frames 1\nclick ACCEPT\nwait 7.5\nexpect consent state == form\nclick PLAY\n");

        var (code, output) = DesktopProcess.RunWindowed("--scenario", scenario, "--data-dir", temp.File("data"));

        Assert.True(code == 1, $"exit code {code}:\n{output}");
        Assert.Contains("scenario:5: button 'PLAY' (Canvas/MainMenuPanel/Play) is covered by the consent form", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_click_on_a_button_under_an_ad_banner_is_refused_naming_the_banner()
    {
        using var temp = new TempDir();
        var scenario = temp.File("banner.scenario");
        // The demo's top-left rectangle ad comes down over the Banner button below it.
        File.WriteAllText(scenario, "frames 2\nclick Rectangle\nwait 1\nexpect ads state == full-screen none; banners Rectangle TopLeft\nclick Banner\n");

        var (code, output) = DesktopProcess.RunWindowed("--demo", "--scenario", scenario, "--data-dir", temp.File("data"));

        Assert.True(code == 1, $"exit code {code}:\n{output}");
        Assert.Contains("scenario:5: button 'Banner' (Canvas/Banner) is covered by the Rectangle ad at TopLeft", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Steady_play_in_the_window_allocates_nothing_with_the_ui_overlays_and_3d_view_drawn()
    {
        using var temp = new TempDir();
        // Nothing is measured here: the scenario itself has to fail the run, which this test sees
        // as a nonzero exit code.
        var scenario = Path.Combine(RepoPaths.Root, "tests", "scenarios", "steady-allocation.scenario");

        var (code, output) = DesktopProcess.RunWindowed("--scenario", scenario, "--data-dir", temp.File("data"));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
    }
}
