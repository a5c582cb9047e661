namespace PatrolRush.Engine.App;

/// <summary>
/// The folder where the game keeps what outlives a launch: the user's local application data folder plus
/// <c>patrol-rush</c> (~/.local/share/patrol-rush on Linux), or a folder given on the command line
/// (<c>--data-dir</c>). Resolved once at start-up; the folder itself is only created when something is written.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The name of the game's folder inside the user's data folder.</summary>
    public const string AppFolderName = "patrol-rush";

    /// <summary>Uses <paramref name="overridePath"/> (made absolute) when given, otherwise the user's data folder.</summary>
    public DataFolder(string? overridePath = null)
    {
        if (overridePath is null)
        {
            FullPath = DefaultPath();
            return;
        }
        if (string.IsNullOrWhiteSpace(overridePath))
        {
            throw new ArgumentException("The data folder path is empty.", nameof(overridePath));
        }
        FullPath = Path.GetFullPath(overridePath);
        IsOverridden = true;
    }

    /// <summary>The folder's absolute path.</summary>
    public string FullPath { get; }

    /// <summary>True when the folder was given rather than the user's default.</summary>
    public bool IsOverridden { get; }

    /// <summary>The user's default data folder for the game; throws when the system names none (no home folder).</summary>
    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            throw new InvalidOperationException("The system names no folder for application data (is HOME set?); give one with --data-dir.");
        }
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>Creates the folder if it is missing and returns its path.</summary>
    public string EnsureExists()
    {
        Directory.CreateDirectory(FullPath);
        return FullPath;
    }

    /// <inheritdoc />
    public override string ToString() => FullPath;
}
