using System.Globalization;
using System.Text;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Engine.Prefs;

/// <summary>
/// Named 32-bit integers that outlive a launch. Keys are case-sensitive texts compared ordinally; reading a
/// missing key yields 0 or the caller's default; writing creates the key. A file-backed store keeps one small
/// file and writes it whole on every change through <see cref="AtomicFile"/>, so a crash or a kill loses nothing
/// already written. Progress is never reset for something that is not damage: a line that cannot be read is set
/// aside on its own, a file that cannot be opened is left where it is and the session runs without saving, and
/// only a file that is not ours or not whole is moved aside. What the player should know is in
/// <see cref="Notice"/>. Used on the main thread only, at any point of the frame.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The name of the file inside the data folder.</summary>
    public const string DefaultFileName = "prefs.txt";

    /// <summary>The file beside it where lines that could not be read are kept.</summary>
    public const string SetAsideFileName = "prefs.set-aside.txt";

    private const int MaxAsideAttempts = 1000;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Text)> heldReports = [];
    private Action<LogLevel, string>? report;
    private DataFolderLock? folderLock;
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

    /// <summary>
    /// False for a store in memory, and for a file-backed store that must not write: another copy of the game holds
    /// the folder, or the file could not be read and is still in place.
    /// </summary>
    public bool IsPersistent => persist;

    /// <summary>True when the store was opened for a game while another running copy held the folder: nothing may be written there.</summary>
    public bool SharedFolder { get; private set; }

    /// <summary>True while this store holds its data folder for the running game (see <see cref="OpenForGame(string, Action{LogLevel, string}?)"/>).</summary>
    public bool HoldsFolder => folderLock is not null;

    /// <summary>
    /// One sentence for the player about their saves, shown in the window while the game runs; null when all is well.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>Number of keys.</summary>
    public int Count => values.Count;

    /// <summary>Every key, in ordinal order (a copy).</summary>
    public IReadOnlyList<string> Keys => [.. values.Keys];

    /// <summary>Runs after the temporary file is on disk and before it replaces the real one; tests throw here to act out a crash.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/> without claiming the folder (tools, tests). Problems (a file
    /// set aside, a failed write) are reported to <paramref name="report"/>; without one they are held until the
    /// store is added to a world, which writes them to its log.
    /// </summary>
    public static PreferenceStore Open(string folder, Action<LogLevel, string>? report = null) => Open(folder, report, ReadBounded);

    /// <summary>Opens with <paramref name="readFile"/> in place of reading the file; tests fail the read with it.</summary>
    internal static PreferenceStore Open(string folder, Action<LogLevel, string>? report, Func<string, byte[]> readFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new PreferenceStore(Path.Combine(Path.GetFullPath(folder), DefaultFileName), report);
        store.Load(readFile);
        return store;
    }

    /// <summary>Opens the store kept in <paramref name="folder"/>, reporting problems to <paramref name="log"/>.</summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Open(folder, (level, text) => log.Write(level, text));
    }

    /// <summary>
    /// Opens the store for a running game: takes the folder's <see cref="DataFolderLock"/> first, held until the
    /// store is disposed. When another copy of the game holds it, this one reads the saves but never writes them,
    /// and says so in <see cref="Notice"/>. Holding the folder, it clears the temporary files that killed writes left.
    /// </summary>
    public static PreferenceStore OpenForGame(string folder, Action<LogLevel, string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.GetFullPath(folder);
        var store = new PreferenceStore(Path.Combine(full, DefaultFileName), report);
        store.folderLock = DataFolderLock.TryAcquire(full, out var why, out var heldElsewhere);
        if (store.folderLock is null)
        {
            // Without the lock this copy cannot know it is the only writer, whatever the reason.
            store.persist = false;
            store.SharedFolder = true;
            store.Notice = heldElsewhere
                ? "Another copy of Patrol Rush is using this save folder: progress made here will not be saved."
                : "The save folder cannot be used: progress made here will not be saved.";
            store.Report(LogLevel.Error, $"The data folder '{full}' is not this game's to write: {why}. This copy reads the saved progress but saves nothing.");
        }
        else if (AtomicFile.ClearStale(full) is > 0 and var cleared)
        {
            store.Report(LogLevel.Info, $"Removed {cleared} temporary file(s) that interrupted writes left in '{full}'.");
        }
        store.Load(ReadBounded);
        return store;
    }

    /// <summary>
    /// <see cref="OpenForGame(string, Action{LogLevel, string}?)"/>, reporting problems to <paramref name="log"/>.
    /// </summary>
    public static PreferenceStore OpenForGame(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return OpenForGame(folder, (level, text) => log.Write(level, text));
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

    /// <summary>
    /// Sets <paramref name="key"/> (creating it) and writes the file before returning. A key longer than
    /// <see cref="PreferenceFile.MaxKeyLength"/> characters, or a new key past <see cref="PreferenceFile.MaxKeys"/>,
    /// is refused with a logged error: the next start could not read such a file.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var existed = values.TryGetValue(key, out var old);
        if (existed && old == value && !unsaved)
        {
            return;
        }
        if (key.Length > PreferenceFile.MaxKeyLength)
        {
            Report(LogLevel.Error, $"The preference key '{Shorten(key)}' is {key.Length} characters long, more than the {PreferenceFile.MaxKeyLength} a key may have; it was not stored.");
            return;
        }
        if (!existed && values.Count >= PreferenceFile.MaxKeys)
        {
            Report(LogLevel.Error, $"The preferences already hold {PreferenceFile.MaxKeys} keys, as many as they may; the new key '{Shorten(key)}' was not stored.");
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

    /// <summary>Releases the data folder when the store holds it; the keys stay readable.</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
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

    private void Load(Func<string, byte[]> readFile)
    {
        var path = FilePath!;
        // A temporary file left by a crash is never read: the file it was meant to replace is still the last good state.
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
            case FileKind.Special:
                KeepInPlace(path, "it is not a regular file (a folder, named pipe or device stands in its place), so it was not opened");
                return;
        }
        byte[] bytes;
        try
        {
            bytes = readFile(path);
        }
        catch (PreferenceFileException e)
        {
            SetAside(path, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInPlace(path, $"opening it failed: {e.Message}");
            return;
        }
        var setAside = new List<SetAsideLine>();
        try
        {
            PreferenceFile.Decode(bytes, values, setAside);
        }
        catch (PreferenceFileException e)
        {
            values.Clear();
            SetAside(path, e.Message);
            return;
        }
        if (setAside.Count > 0)
        {
            KeepSetAsideLines(path, setAside);
        }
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

    /// <summary>The file is there but may not be read: it stays untouched and nothing is written over it this session.</summary>
    private void KeepInPlace(string path, string problem)
    {
        persist = false;
        Notice = "Saved progress could not be read, so nothing is saved this session; it is kept as it was.";
        Report(LogLevel.Error, $"The preferences file '{path}' could not be read: {problem}. It was left as it is, the game runs without it and this session's changes will not be saved.");
    }

    private void KeepSetAsideLines(string path, List<SetAsideLine> lines)
    {
        var aside = Path.Combine(Path.GetDirectoryName(path)!, SetAsideFileName);
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            Report(LogLevel.Warning, $"The preferences file '{path}' has a line that could not be read: {line.Why}. The line was \"{(line.Text.Length <= 80 ? line.Text : line.Text[..80] + "…")}\"; the other keys were read.");
            text.Append(CultureInfo.InvariantCulture, $"# {line.Why}\n{line.Text}\n");
        }
        if (!persist)
        {
            return;
        }
        try
        {
            var before = File.Exists(aside) && FileKinds.Of(aside) == FileKind.Regular ? File.ReadAllText(aside) : "";
            AtomicFile.Write(aside, Encoding.UTF8.GetBytes(before + text));
            Notice = $"Some saved values could not be read; they were kept in {SetAsideFileName}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log above still has every line, and prefs.txt keeps them until the next write.
            Report(LogLevel.Error, $"The lines could not be kept in '{aside}': {e.Message}.");
        }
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
            if (Path.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                Notice = $"Saved progress was damaged and could not be read; the game starts fresh and kept the old file as {Path.GetFileName(aside)}.";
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
        Notice = "Saved progress could not be read, so nothing is saved this session; it is kept as it was.";
        Report(LogLevel.Error, $"The preferences file '{path}' could not be read: {problem}. It could not be moved aside either ({lastError?.Message ?? "no free name"}), so it was left in place and this session's changes will not be saved.");
    }

    private void Save()
    {
        if (!persist)
        {
            return;
        }
        var path = FilePath!;
        var bytes = PreferenceFile.Encode(values);
        if (bytes.Length > PreferenceFile.MaxBytes)
        {
            // The key limits keep a file far below this; should they ever not, the file on disk stays readable.
            unsaved = true;
            Report(LogLevel.Error, $"The preferences would take {bytes.Length} bytes, more than the {PreferenceFile.MaxBytes} the next start reads; the change is kept for this session only.");
            return;
        }
        try
        {
            AtomicFile.Write(path, bytes, BeforeReplace);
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

    private static string Shorten(string s) => PreferenceFile.Escape(s.Length <= 40 ? s : s[..40] + "…");
}
