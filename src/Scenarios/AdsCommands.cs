using PatrolRush.Platform.Ads;

namespace PatrolRush.Scenarios;

/// <summary>
/// The <c>ads</c> command: steers the simulated ads SDK as a tester would from outside the game. It runs no frame:
/// the SDK's callbacks reach the game at the end of the next frame and are handled at the start of the one after.
/// </summary>
internal static class AdsCommands
{
    private const string Usage = "ads fill|throw|autoclose on|off, ads reward|skip|close|state";

    private static readonly string[] Subcommands = ["fill", "throw", "autoclose", "reward", "skip", "close", "state"];

    public static void AddTo(List<ScenarioCommand> list) => list.Add(new("ads", Usage, true, Run));

    private static void Run(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1, 2);
        var sdk = s.World.TryGet<SimulatedAdsSdk>() ?? throw new ScenarioFailure("this world has no simulated ads SDK");
        var what = a[0];
        if (what is "fill" or "throw" or "autoclose")
        {
            a.Need(2);
            var on = a.OnOff(1);
            switch (what)
            {
                case "fill":
                    sdk.Fill = on;
                    break;
                case "throw":
                    sdk.ThrowOnCalls = on;
                    break;
                default:
                    sdk.AutoClose = on;
                    break;
            }
            return;
        }
        if (Array.IndexOf(Subcommands, what) < 0)
        {
            throw a.Bad($"unknown ads command '{what}'{NameHint.Suffix(what, Subcommands)}");
        }
        a.Need(1);
        switch (what)
        {
            case "reward" when !sdk.WatchToReward():
                throw new ScenarioFailure($"ads reward: no rewarded video before its reward is on screen ({OnScreen(sdk)})");
            case "skip" when !sdk.SkipRewarded():
                throw new ScenarioFailure($"ads skip: no rewarded video before its reward is on screen ({OnScreen(sdk)})");
            case "close" when !sdk.CloseFullScreen():
                throw new ScenarioFailure("ads close: no full-screen ad is on screen");
            case "state":
                output.Add(State(sdk));
                break;
        }
    }

    /// <summary>What is on screen, on one line: <c>full-screen Rewarded; banners Banner Bottom, Rectangle TopLeft</c>.</summary>
    private static string State(SimulatedAdsSdk sdk)
    {
        var banners = sdk.BannersOnScreen;
        var parts = new List<string>(banners.Count);
        foreach (var b in banners)
        {
            parts.Add($"{b.Format} {b.Anchor}");
        }
        return $"{OnScreen(sdk)}; banners {(parts.Count == 0 ? "none" : string.Join(", ", parts))}";
    }

    private static string OnScreen(SimulatedAdsSdk sdk) => sdk.FullScreen is { } fs ? $"full-screen {fs.Format}" : "full-screen none";
}
