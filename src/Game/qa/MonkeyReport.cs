namespace PatrolRush.Game.Qa;

/// <summary>What one random-play run found: its length, the moves made and every fault, each with where it happened.</summary>
public sealed class MonkeyReport
{
    /// <summary>The run's seed.</summary>
    public required int Seed { get; init; }

    /// <summary>The scene the run started in.</summary>
    public required int StartScene { get; init; }

    /// <summary>How the ads SDK behaved.</summary>
    public required AdsBehaviour Ads { get; init; }

    /// <summary>Frames run.</summary>
    public long Frames { get; set; }

    /// <summary>Times the player quit and started the game again on the same saves.</summary>
    public int Relaunches { get; set; }

    /// <summary>Unscaled game seconds run, over every launch.</summary>
    public double SimulatedSeconds { get; set; }

    /// <summary>Script hooks that threw, and exceptions out of the frame loop.</summary>
    public List<string> Exceptions { get; } = [];

    /// <summary>Throws of a throwing ads SDK passed on by the calls the ads service makes without a catch-all (the app-open load, the test panel's).</summary>
    public List<string> SdkThrowsPassedOn { get; } = [];

    /// <summary>Stuck states (see <see cref="PlayWatch"/>).</summary>
    public List<string> Stuck { get; } = [];

    /// <summary>Saved keys outside their ranges.</summary>
    public List<string> KeyFaults { get; } = [];

    /// <summary>Moves made, by kind.</summary>
    public Dictionary<string, int> Moves { get; } = new(StringComparer.Ordinal);

    /// <summary>Scene loads seen, by build index.</summary>
    public SortedDictionary<int, int> SceneLoads { get; } = [];

    /// <summary>True when nothing was found.</summary>
    public bool Clean => Exceptions.Count == 0 && Stuck.Count == 0 && KeyFaults.Count == 0;

    /// <summary>One line: the run and its counts.</summary>
    public override string ToString() =>
        $"scene {StartScene}, ads {Ads}, seed {Seed}: {SimulatedSeconds:0} s, {Frames} frames, relaunches {Relaunches}, loads [{string.Join(" ", SceneLoads.Select(p => $"{p.Key}:{p.Value}"))}], "
        + $"exceptions {Exceptions.Count} (unguarded SDK calls {SdkThrowsPassedOn.Count}), stuck {Stuck.Count}, keys out of range {KeyFaults.Count}";
}
