namespace PatrolRush.Desktop.CommandLine;

/// <summary>
/// Checks the places a run will write to before the run starts, so a wrong path is a clear message at once and not
/// a lost screenshot after a long run: a folder is created when missing and must take a new file; an output file's
/// folder likewise, and the file itself must not be a folder.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Null when every output of <paramref name="options"/> can be written, otherwise what to print.</summary>
    public static string? Problem(DesktopOptions options)
    {
        if (options.DataDir is { } data && Folder("--data-dir", data) is { } dataProblem)
        {
            return dataProblem;
        }
        if (options.ScreenshotFile is { } shot && File("--screenshot-after", shot) is { } shotProblem)
        {
            return shotProblem;
        }
        if (options.RecordAudioFile is { } wav && File("--record-audio", wav) is { } wavProblem)
        {
            return wavProblem;
        }
        return null;
    }

    /// <summary>Null when a file can be written at <paramref name="path"/> (its folder created if missing), otherwise why not.</summary>
    public static string? File(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{option}': '{path}' is not a usable file name: {e.Message}";
        }
        if (Directory.Exists(full))
        {
            return $"'{option}': '{path}' is a folder, not a file.";
        }
        var folder = Path.GetDirectoryName(full) ?? full;
        return Folder(option, folder, $"the folder of '{path}'");
    }

    /// <summary>Null when <paramref name="path"/> is a folder (created if missing) that takes a new file, otherwise why not.</summary>
    public static string? Folder(string option, string path, string? what = null)
    {
        what ??= $"'{path}'";
        try
        {
            var full = Path.GetFullPath(path);
            if (System.IO.File.Exists(full))
            {
                return $"'{option}': {what} is a file, not a folder.";
            }
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".patrol-rush-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{option}': cannot write to {what}: {e.Message}";
        }
    }
}
