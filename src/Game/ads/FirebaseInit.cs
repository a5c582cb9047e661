using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Analytics;

namespace PatrolRush.Game.Ads;

/// <summary>Starts the analytics SDK on its first frame, once its dependency check has passed; the game records no events of its own.</summary>
public sealed class FirebaseInit : Script
{
    /// <summary>The analytics SDK's default application handle once it is ready, or null.</summary>
    public AnalyticsApp? app;

    /// <summary>First frame: checks the SDK's dependencies and, back on the main thread, takes its handle or logs why not.</summary>
    protected override void Start()
    {
        var analytics = World.Get<IAnalyticsSdk>();
        analytics.CheckDependencies(MainThreadCallbacks.Wrap<DependencyStatus>(this, "analytics dependency check", status =>
        {
            if (status == DependencyStatus.Available)
            {
                app = analytics.DefaultApp;
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            }
        }));
    }
}
