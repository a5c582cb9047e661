/*
 * Starts one asynchronous call on each simulated service with a callback that throws, then checks
 * that the world raises a single ScriptFailed with the service's own hook name. The exception must
 * not escape from the host's frames.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Analytics;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests;

/// <summary>A game callback that throws on a service's worker thread becomes one script error of the world, named for the service.</summary>
public sealed class SimulatedCallbackFailureTests
{
    public static TheoryData<string, string> Services => new()
    {
        { "ads", "ads SDK callback" },
        { "consent", "consent callback" },
        { "analytics", "analytics callback" },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_throwing_callback_is_reported_to_the_world_and_the_frames_go_on(string service, string hook)
    {
        using var dir = new TempDir();
        Action<Action>? call = null;
        // The world is built inside the HeadlessHost constructor, so the service exists and the
        // call is set once it returns. Making the call is left until the ScriptFailed listener is
        // attached.
        var host = new HeadlessHost(w => call = service switch
        {
            "ads" => then => w.AddSimulatedAds().Start(then),
            "consent" => then => w.AddConsent(dir.Path).UpdateInfo(new ConsentUpdateRequest(null, false), _ => then()),
            _ => then => w.AddAnalytics().CheckDependencies(_ => then()),
        });
        var errors = new List<ScriptError>();
        host.World.ScriptFailed += errors.Add;

        call!(() => throw new InvalidOperationException("game handler broke"));
        host.Seconds(1);

        // A full second of frames follows the call, so a failure reported again on later frames
        // would break this.
        var error = Assert.Single(errors);
        Assert.Equal(hook, error.Hook);
        Assert.Equal("game handler broke", error.Exception.Message);
    }
}
