using System.Globalization;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Scenarios;

/// <summary>Commands on the world's state: <c>timescale</c>, <c>scene</c>, <c>log</c> and <c>urls</c>.</summary>
internal static class StateCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("timescale", "timescale", true, static (s, a, output) =>
        {
            a.Need(0);
            output.Add(ValueText.Number(s.World.Time.TimeScale));
        }));
        list.Add(new("scene", "scene", true, static (s, a, output) =>
        {
            a.Need(0);
            output.Add(s.World.Scenes.CurrentIndex.ToString(CultureInfo.InvariantCulture));
        }));
        list.Add(new("log", "log", true, Log));
        list.Add(new("urls", "urls", true, Urls));
    }

    /// <summary>Every web address asked for since the last <c>urls</c>: opened ones bare, others with their outcome.</summary>
    private static void Urls(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(0);
        var app = s.World.TryGet<AppServices>() ?? throw new ScenarioFailure("this world has no application services, so no web address is recorded");
        foreach (var request in app.DrainUrlRequests())
        {
            var address = ValueText.Format(request.Address);
            output.Add(request.Outcome switch
            {
                UrlOutcome.Opened => address,
                UrlOutcome.Refused => $"refused: {address}",
                _ => $"failed: {address}",
            });
        }
    }

    /// <summary>Every line logged since the last <c>log</c> command, first line of each entry only.</summary>
    private static void Log(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(0);
        var entries = s.World.Log.Entries;
        var from = 0;
        if (s.LastLogShown is { } last)
        {
            // Entries are compared by reference: two equal lines are still two lines.
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(entries[i], last))
                {
                    from = i + 1;
                    break;
                }
            }
        }
        for (var i = from; i < entries.Count; i++)
        {
            output.Add($"{Level(entries[i].Level)}: {FirstLine(entries[i].Text)}");
        }
        if (entries.Count > 0)
        {
            s.LastLogShown = entries[^1];
        }
    }

    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    private static string FirstLine(string text)
    {
        var cut = text.IndexOf('\n', StringComparison.Ordinal);
        return (cut < 0 ? text : text[..cut]).TrimEnd('\r');
    }
}
