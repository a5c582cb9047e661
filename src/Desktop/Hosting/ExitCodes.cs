namespace PatrolRush.Desktop.Hosting;

/// <summary>The program's exit codes.</summary>
internal static class ExitCodes
{
    /// <summary>The run ended normally.</summary>
    public const int Done = 0;

    /// <summary>The game failed while running (a scene could not be built, the window broke).</summary>
    public const int Failed = 1;

    /// <summary>The command line or the environment does not allow the run.</summary>
    public const int Usage = 2;
}
