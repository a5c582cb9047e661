namespace PatrolRush.Engine.App;

/// <summary>
/// One running game per data folder: an advisory lock on a small file in the folder, held from start-up until the
/// game closes, so two copies on one folder never both write saves (the last writer would silently win). The
/// operating system drops the lock when the process ends, however it ends, so a crash never leaves it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "patrol-rush.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (creating the folder when missing), or returns null with
    /// <paramref name="why"/> saying why not; <paramref name="heldElsewhere"/> tells the usual case, another copy of
    /// the game holding it, from a folder or lock file that cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string why, out bool heldElsewhere)
    {
        heldElsewhere = false;
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var kind = FileKinds.Of(path);
            if (kind is not (FileKind.Missing or FileKind.Regular) || new FileInfo(path).LinkTarget is not null)
            {
                why = $"'{path}' is not a plain file, so the folder cannot be locked";
                return null;
            }
            // FileShare.None is an exclusive advisory lock (flock on Unix): a second opener fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            why = "";
            return new DataFolderLock(stream, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            why = "another copy of Patrol Rush is already using this data folder";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the lock file '{path}' could not be opened: {e.Message}";
            return null;
        }
    }

    /// <summary>Releases the lock; the file stays for the next start.</summary>
    public void Dispose() => stream.Dispose();
}
