using System.Security.Cryptography;

namespace PatrolRush.Engine.App;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a fresh temporary file beside it, created exclusively under a
/// new random name (so a link planted in the folder is never followed and two writers never share one), flushed to
/// disk, then renamed over the real file. A kill at any moment leaves either the old file or the new one, plus at
/// worst one temporary file, which <see cref="ClearStale"/> removes at the next start.
/// </summary>
public static class AtomicFile
{
    private const string TempExtension = ".tmp";
    private const int MaxNameAttempts = 16;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder when missing. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot, leaving the old file as
    /// it was. <paramref name="beforeReplace"/> runs once the temporary file is on disk; tests throw there to act out
    /// a crash.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = CreateTemp(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write (disk full) tidies up after itself; only a kill leaves its temporary file behind.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that killed writes left in <paramref name="folder"/> (not its subfolders); call
    /// at start-up while holding the folder, before the first write. Returns how many.
    /// </summary>
    public static int ClearStale(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        var cleared = 0;
        foreach (var temp in Directory.EnumerateFiles(folder, "*" + TempExtension))
        {
            if (IsTemp(Path.GetFileName(temp)) && TryDelete(temp))
            {
                cleared++;
            }
        }
        return cleared;
    }

    /// <summary>
    /// True for the names <see cref="Write"/> gives its temporary files: the file's name, a dot, 16 hex digits,
    /// ".tmp"; and for "&lt;name&gt;.txt.tmp", the fixed name the game's writers used before.
    /// </summary>
    public static bool IsTemp(string name)
    {
        if (!name.EndsWith(TempExtension, StringComparison.Ordinal))
        {
            return false;
        }
        var stem = name.AsSpan(0, name.Length - TempExtension.Length);
        if (stem.EndsWith(".txt", StringComparison.Ordinal) && stem.Length > 4)
        {
            return true;
        }
        var dot = stem.LastIndexOf('.');
        return dot > 0 && stem.Length - dot - 1 == 16 && !stem[(dot + 1)..].ContainsAnyExcept("0123456789abcdef");
    }

    private static string CreateTemp(string path, out FileStream stream)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temp = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + TempExtension;
            try
            {
                // CreateNew fails on anything already there, a link included, rather than opening it.
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < MaxNameAttempts && Path.Exists(temp))
            {
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
