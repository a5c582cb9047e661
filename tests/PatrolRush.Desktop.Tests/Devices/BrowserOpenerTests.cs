/*
 * Checks that a failed attempt to open a web address ends up in a BrowserNotice. BrowserOpener
 * starts a program with the address and reports to the notice, either at once when the program
 * cannot be started or later, through Watch, when it exits with a failure code. The tests tick the
 * notice after a failure before they read Address.
 */
using System.ComponentModel;
using PatrolRush.Desktop.Devices;
using PatrolRush.Desktop.Overlays;

namespace PatrolRush.Desktop.Tests.Devices;

/// <summary>A web address no browser opened is shown in the window, so the player can type it.</summary>
public sealed class BrowserOpenerTests
{
    private const string Address = "https://patrolrush.example/privacy";

    [Fact]
    public void An_opener_that_is_missing_throws_to_the_game_and_leaves_the_address_on_screen()
    {
        var notice = new BrowserNotice();
        var opener = new BrowserOpener(notice, "/nonexistent/patrol-rush-no-such-opener");

        Assert.Throws<Win32Exception>(() => opener.Open(Address));
        notice.Tick(0.016f);
        Assert.Equal(Address, notice.Address);
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public async Task An_opener_that_ends_with_a_failure_code_shows_the_address_and_one_that_succeeds_shows_nothing(string program, bool shown)
    {
        // The commands "true" and "false" serve as openers with a known exit code; Windows has no
        // such programs, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var notice = new BrowserNotice();
        var opener = new BrowserOpener(notice, program);

        opener.Open(Address);
        // Bounded only so a broken system cannot hang the run; the result does not depend on how long it takes.
        await opener.Watch.WaitAsync(TimeSpan.FromMinutes(1));
        notice.Tick(0.016f);

        Assert.Equal(shown ? Address : null, notice.Address);
    }

    [Fact]
    public void The_message_stays_for_its_time_a_new_failure_restarts_it_and_OK_takes_it_away()
    {
        var notice = new BrowserNotice();
        notice.Failed(Address);
        notice.Tick(0.016f);
        // About 9 seconds have passed after this loop and the address must still be up.
        for (var i = 0; i < 9; i++)
        {
            notice.Tick(1f);
        }
        Assert.Equal(Address, notice.Address);

        notice.Failed("https://patrolrush.example/store");
        notice.Tick(0.016f);
        // Had the second failure not restarted the time, more than 18 seconds would have run by
        // now. The new message is still up after about 9.5 seconds and gone after about 10.5,
        // which puts the limit between the two.
        notice.Tick(9.5f);
        Assert.Equal("https://patrolrush.example/store", notice.Address);
        notice.Tick(1f);
        Assert.Null(notice.Address);

        notice.Failed(Address);
        notice.Tick(0f);
        // Dismiss works at once, with no further tick.
        notice.Dismiss();
        Assert.Null(notice.Address);
    }
}
