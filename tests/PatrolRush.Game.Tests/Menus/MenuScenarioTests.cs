using PatrolRush.Scenarios;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>The menus' scenario files run in-process on the real main menu, with stand-ins for the gameplay scenes.</summary>
public sealed class MenuScenarioTests
{
    [Fact]
    public void A_fresh_install_goes_from_the_privacy_notice_to_the_first_career_level()
    {
        using var rig = new MenuRig();
        var output = new StringWriter();
        var error = new StringWriter();
        var file = Path.Combine(RepoPaths.Root, "tests", "PatrolRush.Game.Tests", "Menus", "fresh-install.scenario");

        var code = ScenarioRunner.Run(file, new HeadlessScenarioHost(rig.Host), output, error);

        Assert.True(code == 0, error.ToString());
        Assert.Equal([1], rig.GameplayLoads);
    }
}
