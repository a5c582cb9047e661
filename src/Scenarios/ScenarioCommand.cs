namespace PatrolRush.Scenarios;

/// <summary>
/// One command of the scenario language: its name, its usage line, whether it is a query (prints a value that
/// <c>expect</c> can check), and what it does. A handler adds its output lines to the list it is given.
/// </summary>
internal sealed record ScenarioCommand(string Name, string Usage, bool IsQuery, Action<ScenarioSession, CommandArgs, List<string>> Run);
