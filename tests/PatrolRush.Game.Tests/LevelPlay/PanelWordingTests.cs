/*
 * Guards the panel texts against words copied from another mode. Each row gives the mode's own
 * level-complete subtitle and the word fragments that none of its panels may contain.
 */
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>Each mode's panels speak of its own vehicle and of no other mode's.</summary>
public sealed class PanelWordingTests
{
    /// <summary>
    /// Fragments such as "driv" catch drive, driving and driver alike. Career and army both drive,
    /// so neither lists it.
    /// </summary>
    [Theory]
    [InlineData("career", "Great driving, officer!", new[] { "fly", "flew", "pilot", "rode", "riding", "soldier" })]
    [InlineData("heli", "Great flying, pilot!", new[] { "driv", "officer", "rode", "riding", "soldier" })]
    [InlineData("bike", "Great riding!", new[] { "driv", "officer", "fly", "flew", "pilot", "soldier" })]
    [InlineData("army", "Great driving, soldier!", new[] { "officer", "fly", "flew", "pilot", "rode", "riding" })]
    public void The_level_complete_words_and_every_panel_text_belong_to_the_modes_vehicle(string name, string subtitle, string[] foreign)
    {
        using var rig = PlayRig.Start(Mode.Named(name));

        Assert.Equal(subtitle, rig.Text(PlayRig.LevelComplete + "/Subtitle"));
        // Panels are hidden at the start of play, so hidden texts must be included or the check
        // would pass on almost nothing.
        var texts = rig.Object("GameUI/Panels").GetAllInChildren<Text>(includeHidden: true).Select(t => t.Value).ToList();
        var wrong = texts.Where(t => foreign.Any(w => t.Contains(w, StringComparison.OrdinalIgnoreCase))).ToList();
        Assert.Empty(wrong);
    }
}
