/*
 * Checks which addresses the application services agree to open, and how they record each request
 * and a request to quit. Every address passed to OpenUrl should leave a UrlRequest with its
 * outcome, and refusals and failures also leave a log entry. The tests use either headless
 * services, which accept an address without an opener, or an opener delegate that collects
 * addresses or throws, so no browser is started.
 */
using System.ComponentModel;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Engine.Tests.App;

public sealed class AppServicesTests
{
    /// <summary>
    /// The accepted rows have an http or https scheme, in either case, and a host. Characters such
    /// as ?, &amp; and # pass, and so does an encoded space (%20), while a raw space, quote,
    /// backquote, pipe, backslash or line break gets the whole address refused.
    /// </summary>
    public static TheoryData<string?, UrlOutcome> Addresses() => new()
    {
        { "https://example.com", UrlOutcome.Opened },
        { "http://example.com/privacy-policy.html", UrlOutcome.Opened },
        { "https://store.example.com/app?id=patrol.rush&hl=en#top", UrlOutcome.Opened },
        { "HTTPS://EXAMPLE.COM/Path%20With%20Space", UrlOutcome.Opened },
        { "file:///etc/passwd", UrlOutcome.Refused },
        { "/etc/passwd", UrlOutcome.Refused },
        { "javascript:alert(1)", UrlOutcome.Refused },
        { "ftp://example.com/file", UrlOutcome.Refused },
        { "mailto:someone@example.com", UrlOutcome.Refused },
        { "privacy.html", UrlOutcome.Refused },
        { "//example.com/no-scheme", UrlOutcome.Refused },
        { "https://", UrlOutcome.Refused },
        { "", UrlOutcome.Refused },
        { "   ", UrlOutcome.Refused },
        { null, UrlOutcome.Refused },
        { "$(xdg-open https://example.com)", UrlOutcome.Refused },
        { "https://example.com/ ; rm -rf ~", UrlOutcome.Refused },
        { "https://example.com/`reboot`", UrlOutcome.Refused },
        { "https://example.com/a|sh", UrlOutcome.Refused },
        { "https://example.com/\"; echo owned", UrlOutcome.Refused },
        { "https://example.com/\nxdg-open evil", UrlOutcome.Refused },
        { "https://example.com/\\..\\..", UrlOutcome.Refused },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void HeadlessRunsRecordWebAddressesAndRefuseEverythingElse(string? address, UrlOutcome expected)
    {
        var log = new Log();
        var app = new AppServices(log, headless: true);

        var opened = app.OpenUrl(address);

        Assert.Equal(expected == UrlOutcome.Opened, opened);
        // A null address is recorded as an empty string, so the request list holds no null.
        Assert.Equal([new UrlRequest(address ?? "", expected)], app.UrlRequests);
        if (expected == UrlOutcome.Opened)
        {
            Assert.Empty(log.Entries);
        }
        else
        {
            var entry = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, entry.Level);
            Assert.StartsWith("Refused to open", entry.Text, StringComparison.Ordinal);
            // One row has a line break in its address; the log text must not carry it over, or one
            // refusal would read as two lines.
            Assert.DoesNotContain('\n', entry.Text);
        }
    }

    [Fact]
    public void TheOpenerGetsEachAcceptedAddressAsOneArgumentAndNothingElse()
    {
        var handed = new List<string>();
        var app = new AppServices(new Log(), handed.Add);

        app.OpenUrl("https://example.com/privacy");
        app.OpenUrl("file:///etc/passwd");
        app.OpenUrl("https://example.com/a b");
        app.OpenUrl("http://example.com/?q=1&r=2");

        // The file address and the one with a raw space never reach the opener. The last one
        // arrives whole, its & included.
        Assert.Equal(["https://example.com/privacy", "http://example.com/?q=1&r=2"], handed);
        Assert.False(app.IsHeadless);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedAndRecordedAsFailed()
    {
        var log = new Log();
        // The opener's exception must not escape OpenUrl: the caller gets false, and the reason
        // goes to the log.
        var app = new AppServices(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(app.OpenUrl("https://example.com"));

        Assert.Equal([new UrlRequest("https://example.com", UrlOutcome.Failed)], app.UrlRequests);
        Assert.Contains("No such file", Assert.Single(log.Entries).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void DrainingReturnsTheRequestsInOrderAndForgetsThem()
    {
        var app = new AppServices(new Log(), headless: true);
        app.OpenUrl("https://example.com/1");
        app.OpenUrl("mailto:x@example.com");
        app.OpenUrl("https://example.com/2");

        // Draining hands over refused requests along with opened ones, and leaves the list empty
        // for the next caller.
        var drained = app.DrainUrlRequests();

        Assert.Equal(
            [
                new UrlRequest("https://example.com/1", UrlOutcome.Opened),
                new UrlRequest("mailto:x@example.com", UrlOutcome.Refused),
                new UrlRequest("https://example.com/2", UrlOutcome.Opened),
            ],
            drained);
        Assert.Empty(app.UrlRequests);
    }

    [Fact]
    public void QuitIsRecordedAndTellsTheHostOnce()
    {
        var world = new World();
        var app = world.AddAppServices(headless: true);
        var told = 0;
        app.QuitRequested += () => told++;

        Assert.False(app.IsQuitRequested);
        // Quit is called twice, through the instance the world hands out and through the one
        // AddAppServices returned. Only the first call may raise the event, so told ends at 1.
        world.Get<AppServices>().Quit();
        app.Quit();

        Assert.True(app.IsQuitRequested);
        Assert.Equal(1, told);
    }
}
