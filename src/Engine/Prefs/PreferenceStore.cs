using PatrolRush.Engine.Logging;

namespace PatrolRush.Engine.Prefs;

/// <summary>
/// Named 32-bit integers that outlive a launch. Keys are case-sensitive texts compared ordinally; reading a
/// missing key yields 0 or the caller's default; writing creates the key. A file-backed store keeps one small
/// file and writes it whole on every change, atomically (temporary file in the same folder, flushed to disk,
/// then renamed over the old one), so a crash or a kill loses nothing already written. A file that cannot be
/// read is kept aside under a new name, reported in the log, and the store starts empty. Used on the main
/// thread only, at any point of the frame.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The name of the file inside the data folder.</summary>
    public const string DefaultFileName = "prefs.txt";

    private const int MaxAsideAttempts = 1000;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Text)> heldReports = [];
    private Action<LogLevel, string>? report;
    private bool persist;
    private bool unsaved;

    private PreferenceStore(string? filePath, Action<LogLevel, string>? report)
    {
        FilePath = filePath;
        this.report = report;
        persist = filePath is not null;
    }

    /// <summary>
    /// The file the store reads and writes, or null for a store in memory. Its folder is created with the first write.
    /// </summary>
    public string? FilePath { get; }

    /// <summary>False for a store in memory, and for a file-backed store whose unreadable file could not be moved aside.</summary>
    public bool IsPersistent => persist;

    /// <summary>Number of keys.</summary>
    public int Count => values.Count;

    /// <summary>Every key, in ordinal order (a copy).</summary>
    public IReadOnlyList<string> Keys => [.. values.Keys];

    /// <summary>Runs after the temporary file is on disk and before it replaces the real one; tests throw here to act out a crash.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>. Problems (an unreadable file set aside, a failed write) are
    /// reported to <paramref name="report"/>; without one they are held until the store is added to a world, which
    /// writes them to its log.
    /// </summary>
    public static PreferenceStore Open(string folder, Action<LogLevel, string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new PreferenceStore(Path.Combine(Path.GetFullPath(folder), DefaultFileName), report);
        store.Load();
        return store;
    }

    /// <summary>Opens the store kept in <paramref name="folder"/>, reporting problems to <paramref name="log"/>.</summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Open(folder, (level, text) => log.Write(level, text));
    }

    /// <summary>A store that keeps its keys in memory only, for tests and tools.</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>The value of <paramref name="key"/>, or 0 when it is missing.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing.</summary>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Whether <paramref name="key"/> exists.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Sets <paramref name="key"/> (creating it) and writes the file before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && !unsaved)
        {
            return;
        }
        values[key] = value;
        Save();
    }

    /// <summary>Removes <paramref name="key"/> and writes the file; false when it did not exist. The game never deletes keys; tools do.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key))
        {
            return false;
        }
        Save();
        return true;
    }

    /// <summary>Sends problems held since opening to <paramref name="log"/>, and later ones too, unless the store was opened with its own report.</summary>
    internal void AttachLog(Log log)
    {
        if (report is not null)
        {
            return;
        }
        report = (level, text) => log.Write(level, text);
        foreach (var (level, text) in heldReports)
        {
            report(level, text);
        }
        heldReports.Clear();
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by a crash is never read: the file it was meant to replace is still the last good state.
        if (!File.Exists(path))
        {
            return;
        }
        string problem;
        try
        {
            var bytes = ReadBounded(path);
            PreferenceFile.Decode(bytes, values);
            return;
        }
        catch (PreferenceFileException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"reading it failed: {e.Message}";
        }
        values.Clear();
        SetAside(path, problem);
    }

    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > PreferenceFile.MaxBytes)
        {
            throw new PreferenceFileException($"it is {stream.Length} bytes long, far more than a preferences file holds");
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void SetAside(string path, string problem)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        Exception? lastError = null;
        for (var n = 1; n <= MaxAsideAttempts; n++)
        {
            var aside = Path.Combine(folder, $"{stem}.unreadable-{n}{extension}");
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                Report(LogLevel.Warning, $"The preferences file '{path}' could not be read: {problem}. It was kept as '{aside}' and the game starts with no saved preferences.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e;
                if (!File.Exists(path))
                {
                    Report(LogLevel.Warning, $"The preferences file '{path}' could not be read: {problem}. It disappeared before it could be kept aside; the game starts with no saved preferences.");
                    return;
                }
            }
        }
        // Writing now would overwrite the only copy of the old file, so this session keeps its changes in memory.
        persist = false;
        Report(LogLevel.Error, $"The preferences file '{path}' could not be read: {problem}. It could not be moved aside either ({lastError?.Message ?? "no free name"}), so it was left in place and this session's changes will not be saved.");
    }

    private void Save()
    {
        if (!persist)
        {
            return;
        }
        var path = FilePath!;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = PreferenceFile.Encode(values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            Report(LogLevel.Error, $"The preferences could not be written to '{path}': {e.Message}. The change is kept for this session and written with the next one.");
        }
    }

    private void Report(LogLevel level, string text)
    {
        if (report is null)
        {
            heldReports.Add((level, text));
        }
        else
        {
            report(level, text);
        }
    }
}
