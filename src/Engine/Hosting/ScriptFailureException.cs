using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Hosting;

/// <summary>Thrown by a strict headless host at the end of a frame in which a script hook failed.</summary>
public sealed class ScriptFailureException : Exception
{
    /// <summary>Creates the exception for the failures of one frame.</summary>
    public ScriptFailureException(IReadOnlyList<ScriptError> errors)
        : base($"{errors.Count} script error(s): {string.Join("\n", errors)}", errors.Count > 0 ? errors[0].Exception : null)
    {
        Errors = errors;
    }

    /// <summary>The failures, in the order they happened.</summary>
    public IReadOnlyList<ScriptError> Errors { get; }
}
