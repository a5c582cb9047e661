namespace PatrolRush.Desktop.Scenario;

/// <summary>
/// Commands whose engine part this build does not have yet. They keep their names and usage so scripts parse, and
/// fail with a message that says what is missing.
/// </summary>
internal static class PendingCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        Add(list, "teleport", "teleport TAG Class", false, "physics");
        Add(list, "ads", "ads fill|throw|autoclose on|off, ads reward|skip|close|state", true, "the simulated ads SDK");
    }

    private static void Add(List<ScenarioCommand> list, string name, string usage, bool query, string part) =>
        list.Add(new(name, usage, query, (_, _, _) => throw new ScenarioFailure($"{name} needs {part}, which this build does not have yet")));
}
