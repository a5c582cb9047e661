/*
 * Couples a headless host to the simulated ads SDK and records ad events as text. Load requests an
 * ad, runs the host past the load latency and subscribes Record to the ad's events, so a test can
 * then show it and compare Events.
 */
using PatrolRush.Engine.Hosting;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests;

/// <summary>A strict headless host with the simulated ads SDK, and a recorder for its callbacks.</summary>
internal sealed class AdsSdkRig
{
    public AdsSdkRig(Action<SimulatedAdsSdk>? configure = null)
    {
        SimulatedAdsSdk? sdk = null;
        Host = TestHosts.Strict(w => sdk = w.AddSimulatedAds(configure));
        Sdk = sdk!;
        // The thread that constructs the rig counts as the main thread.
        MainThread = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }

    public SimulatedAdsSdk Sdk { get; }

    public int MainThread { get; }

    /// <summary>Events seen, in order, as text; each also notes whether it arrived off the main thread.</summary>
    public List<string> Events { get; } = [];

    /// <summary>
    /// Starts true and stays false after one event on the main thread; with no events it is still
    /// true, so check Events as well.
    /// </summary>
    public bool AllOffMainThread { get; private set; } = true;

    public void Record(string what)
    {
        AllOffMainThread &= Environment.CurrentManagedThreadId != MainThread;
        Events.Add(what);
    }

    public T Load<T>(Action<string?, AdLoadRequest, Action<T?, AdLoadFailure?>> load, string? unit = SampleAdUnits.Interstitial)
        where T : class, IFullScreenAd
    {
        T? loaded = null;
        load(unit, Sdk.NewRequest(), (ad, _) => loaded = ad);
        // Runs slightly past the latency so the callback has arrived before the check; a load
        // failure is dropped and shows up as a null ad.
        Host.Seconds(Sdk.LoadLatencySeconds + 0.05);
        Assert.NotNull(loaded);
        Watch(loaded);
        return loaded;
    }

    public void Watch(IFullScreenAd ad)
    {
        ad.Opened += () => Record("opened");
        ad.Impression += () => Record("impression");
        ad.Paid += p => Record($"paid {p.Value} {p.CurrencyCode}");
        ad.Clicked += () => Record("clicked");
        ad.Closed += () => Record("closed");
        ad.OpenFailed += f => Record($"open failed {f.Code}");
    }
}
