namespace PatrolRush.Game.Tests.Menus;

/// <summary>
/// Prints the listed buttons before and after pressing PLAY to the console; beyond the rig's checks
/// it asserts nothing.
/// </summary>
public sealed class MenuSmokeTests
{
    [Fact]
    public void Dump()
    {
        using var rig = MenuRig.AtMainMenu();
        foreach (var b in rig.Ui.ListButtons())
        {
            Console.WriteLine(b);
        }
        rig.Click("PLAY ▶");
        foreach (var b in rig.Ui.ListButtons())
        {
            Console.WriteLine(b);
        }
    }
}
