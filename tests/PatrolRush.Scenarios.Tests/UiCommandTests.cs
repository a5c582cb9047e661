/*
 * Checks the buttons and click commands on the fixture's Menu scene, which has open, locked,
 * covered, duplicate and hidden buttons. The buttons are bound to add one lap to a count that
 * starts at 3, so laps tells how many clicks got through.
 */
namespace PatrolRush.Scenarios.Tests;

public sealed class UiCommandTests
{
    private static ScenarioFixture Menu() => new(ScenarioFixture.Menu);

    [Fact]
    public void Buttons_lists_the_visible_buttons_in_draw_order()
    {
        Menu().Run("buttons").Printed(
            "Play | Canvas/PlayButton | interactable",
            "Shop | Canvas/ShopButton | locked",
            "Covered | Canvas/CoveredButton | interactable",
            "Next | Canvas/NextA | interactable",
            "Next | Canvas/NextB | locked");
    }

    /// <summary>
    /// One click gives 3 + 1 = 4 and two give 5. Labels match without regard to case or outer
    /// spaces. "Next" finds two buttons and must press NextA, as NextB is locked. The Pause case
    /// shows that a click works with the clock stopped.
    /// </summary>
    [Theory]
    [InlineData("click Play", "4")]
    [InlineData("click ' play '", "4")]
    [InlineData("click PlayButton", "4")]
    [InlineData("click Canvas/PlayButton", "4")]
    [InlineData("click Play\nclick Play", "5")]
    [InlineData("click Next", "4")]
    [InlineData("call TestDashboard.Pause\nclick Play", "4")]
    public void Click_presses_and_releases_over_the_button_a_player_means(string script, string laps)
    {
        var fixture = Menu();

        var result = fixture.Run($"{script}\nget TestDashboard.laps");

        result.Printed(laps);
    }

    [Fact]
    public void A_click_is_a_press_frame_and_a_release_frame_through_the_pointer_which_then_goes_away()
    {
        var fixture = Menu();

        // Updates is read before "frames 1", so the 2 is the click's own press and release frames.
        fixture.Run("click Play\nget TestDashboard.Updates\nframes 1").Printed("2");

        Assert.False(fixture.World.Get<Engine.Input.InputSystem>().Pointer.Present);
        Assert.Null(fixture.World.Get<Engine.UI.UiSystem>().Pressed);
    }

    [Theory]
    [InlineData("click Shop", "button 'Shop' (Canvas/ShopButton) is locked")]
    [InlineData("click Covered", "button 'Covered' (Canvas/CoveredButton) is covered by 'Canvas/Overlay'")]
    [InlineData("click Options", "no visible button labelled or named 'Options'")]
    [InlineData("click Ply", "no visible button labelled or named 'Ply' (did you mean 'Play'?)")]
    [InlineData("click", "bad argument: missing argument; usage: click LABEL-OR-NAME")]
    public void Click_fails_on_a_locked_covered_or_missing_button(string line, string message)
    {
        var fixture = Menu();

        // The closing click must not run after the failure, so laps stays at 3.
        var result = fixture.Run("scene\n" + line + "\nclick Play");

        Assert.Equal(1, result.Code);
        Assert.Equal($"scenario:2: {message}", result.Failure);
        Assert.Equal(3, fixture.Script<Scripts.TestDashboard>().laps);
    }
}
