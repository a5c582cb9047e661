using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>Scenarios in the real window, where the overlays are drawn above the game.</summary>
public sealed class WindowScenarioTests
{
    [WindowFact]
    public void A_click_under_the_consent_form_is_refused_as_the_players_would_be()
    {
        using var temp = new TempDir();
        var scenario = temp.File("consent.scenario");
        File.WriteAllText(scenario, "frames 1\nclick ACCEPT\nwait 7.5\nexpect consent state == form\nclick PLAY\n");

        var (code, output) = DesktopProcess.RunWindowed("--scenario", scenario, "--data-dir", temp.File("data"));

        Assert.True(code == 1, $"exit code {code}:\n{output}");
        Assert.Contains("scenario:5: button 'PLAY' (Canvas/MainMenuPanel/Play) is covered by the consent form", output, StringComparison.Ordinal);
    }
}
