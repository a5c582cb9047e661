using System.Collections.Frozen;

namespace PatrolRush.Scenarios;

/// <summary>The command set, by name. QA scripts are written against it: names, arguments and outputs stay stable.</summary>
internal static class ScenarioCommands
{
    public const string ExpectUsage = "expect QUERY... == VALUE";

    public static FrozenDictionary<string, ScenarioCommand> All { get; } = Build();

    /// <summary>The names of the commands <c>expect</c> can check, in order.</summary>
    public static IReadOnlyList<string> Queries { get; } = [.. All.Values.Where(c => c.IsQuery).Select(c => c.Name).Order(StringComparer.Ordinal)];

    private static FrozenDictionary<string, ScenarioCommand> Build()
    {
        var list = new List<ScenarioCommand>();
        FrameCommands.AddTo(list);
        MemberCommands.AddTo(list);
        StateCommands.AddTo(list);
        UiCommands.AddTo(list);
        PrefCommands.AddTo(list);
        PhysicsCommands.AddTo(list);
        AdsCommands.AddTo(list);
        ErrorCommands.AddTo(list);
        ConsentCommands.AddTo(list);
        AxisCommands.AddTo(list);
        SpawnCommands.AddTo(list);
        AllocationCommands.AddTo(list);
        return list.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal);
    }
}
