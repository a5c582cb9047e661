namespace PatrolRush.Engine.App;

/// <summary>What became of a request to open a web address.</summary>
public enum UrlOutcome
{
    /// <summary>Handed to the system opener (or, in a headless run, recorded as if it had been).</summary>
    Opened,

    /// <summary>Not an absolute http or https address, or one holding characters that no address needs; not opened.</summary>
    Refused,

    /// <summary>Accepted, but the system opener could not be started.</summary>
    Failed,
}
