namespace PatrolRush.Scenarios;

/// <summary>A command that failed; the runner prints its message with the line number and stops.</summary>
internal sealed class ScenarioFailure : Exception
{
    public ScenarioFailure(string message)
        : base(message)
    {
    }

    public ScenarioFailure(string message, Exception inner)
        : base(message, inner)
    {
    }
}
