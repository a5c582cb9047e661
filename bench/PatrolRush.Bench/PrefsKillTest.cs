using System.Diagnostics;
using System.Globalization;
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Prefs;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--prefs-kill [ROUNDS]</c>: starts a child process that writes preference keys in a loop, acknowledging each
/// write once <see cref="PreferenceStore.SetInt"/> has returned, and kills it after a random number of writes, so
/// the kill lands at any point of a write. After every kill it checks that every acknowledged write is on disk and
/// that the file reads without a complaint; at the end it counts temporary files left after a game start.
/// Exit code 1 when anything was lost or unreadable.
/// </summary>
internal static class PrefsKillTest
{
    private const int Slots = 200;
    private const string Counter = "Counter";

    public static int Run(int rounds, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("patrol-rush-kill-").FullName;
        var random = new Random(20261225);
        int lost = 0, unreadable = 0, tempsAfterKills = 0, acked = 0;
        try
        {
            for (var round = 1; round <= rounds; round++)
            {
                var last = WriteUntilKilled(folder, random.Next(1, 25));
                acked += last.Count;
                tempsAfterKills += Directory.GetFiles(folder, "*.tmp").Length;
                var problems = new List<string>();
                var store = PreferenceStore.Open(folder, (level, text) => problems.Add(text));
                unreadable += problems.Count;
                if (last.Value is { } v && !Holds(store, v))
                {
                    lost++;
                    output.WriteLine($"round {round}: write {v} was acknowledged but is not on disk (Counter={store.GetInt(Counter)})");
                }
            }
            // A game start holding the folder clears what the last kill left.
            using (PreferenceStore.OpenForGame(folder, static (_, _) => { }))
            {
            }
            var tempsLeft = Directory.GetFiles(folder, "*.tmp").Length;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"kills {rounds}, acknowledged writes {acked}, lost {lost}, unreadable {unreadable}, temp files seen right after a kill {tempsAfterKills}, temp files left after the next start {tempsLeft}"));
            return lost == 0 && unreadable == 0 && tempsLeft == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child's side: writes from where the file stands, one acknowledged write per line, until killed.</summary>
    public static int Write(string folder)
    {
        using var store = PreferenceStore.OpenForGame(folder, static (level, text) =>
        {
            if (level != LogLevel.Info)
            {
                Console.Error.WriteLine(text);
            }
        });
        if (!store.HoldsFolder)
        {
            return 1;
        }
        for (var i = store.GetInt(Counter) + 1; ; i++)
        {
            store.SetInt("slot" + (i % Slots).ToString(CultureInfo.InvariantCulture), i);
            store.SetInt(Counter, i);
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static (int Count, int? Value) WriteUntilKilled(string folder, int writesBeforeKill)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(PrefsKillTest).Assembly.Location);
        }
        start.ArgumentList.Add("--prefs-writer");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        int? last = null;
        var count = 0;
        while (count < writesBeforeKill && child.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
            count++;
        }
        // The child is still writing: the kill lands wherever it happens to be.
        child.Kill();
        child.WaitForExit();
        return (count, last);
    }

    /// <summary>Write v and everything before it are on disk; the write after it may have landed too.</summary>
    private static bool Holds(PreferenceStore store, int v)
    {
        var counter = store.GetInt(Counter);
        if (counter != v && counter != v + 1)
        {
            return false;
        }
        for (var j = Math.Max(1, v - Slots + 1); j <= v; j++)
        {
            var slot = store.GetInt("slot" + (j % Slots).ToString(CultureInfo.InvariantCulture));
            if (slot != j && slot != j + Slots)
            {
                return false;
            }
        }
        return true;
    }
}
