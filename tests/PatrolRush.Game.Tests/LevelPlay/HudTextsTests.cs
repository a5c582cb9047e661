/*
 * Pins the wording of the HUD's clock and distance texts and checks that asking again for the same
 * value costs nothing. The two theories probe values at and beyond the edges of the prebuilt
 * texts, while the last test compares object identity and the thread's allocation count.
 */
using PatrolRush.Game.Common;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>The clock and distance texts the HUD reuses instead of making a string each frame.</summary>
public sealed class HudTextsTests
{
    /// <summary>
    /// Seconds are not carried into minutes: 0 and 60 read "00:60", not "01:00".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(0, 59, "00:59")]
    [InlineData(1, 0, "01:00")]
    [InlineData(9, 5, "09:05")]
    [InlineData(99, 59, "99:59")]
    [InlineData(100, 0, "100:00")]
    [InlineData(0, 60, "00:60")]
    [InlineData(-1, 0, "-01:00")]
    public void The_clock_reads_minutes_and_seconds_in_two_digits_inside_and_outside_the_table(int minutes, int seconds, string expected) =>
        Assert.Equal(expected, HudTexts.Clock(minutes, seconds));

    [Theory]
    [InlineData(0, "0 m")]
    [InlineData(255, "255 m")]
    [InlineData(256, "256 m")]
    [InlineData(1234, "1234 m")]
    [InlineData(65535, "65535 m")]
    [InlineData(65536, "65536 m")]
    [InlineData(-3, "-3 m")]
    public void A_distance_reads_whole_metres_on_both_sides_of_each_row_and_outside_the_table(int metres, string expected) =>
        Assert.Equal(expected, HudTexts.Metres(metres));

    [Fact]
    public void A_text_shown_again_is_the_same_string_and_costs_no_allocation()
    {
        // These first calls come before the measurement, so a string made on first use is not
        // counted.
        var clock = HudTexts.Clock(0, 42);
        var distance = HudTexts.Metres(300);

        var before = ThreadAllocations.Begin();
        var clockAgain = HudTexts.Clock(0, 42);
        var distanceAgain = HudTexts.Metres(300);
        var allocated = ThreadAllocations.Since(before);

        // The allocation figure is already taken here, so whatever the assertions allocate cannot
        // affect it.
        Assert.Same(clock, clockAgain);
        Assert.Same(distance, distanceAgain);
        Assert.Equal(0, allocated);
    }
}
