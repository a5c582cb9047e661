using System.Globalization;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Names for screenshots: timestamped PNGs in the data folder's screenshots folder, never overwriting one.</summary>
internal static class ScreenshotFiles
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "screenshots";

    /// <summary>
    /// Deletes the copies raylib saves of its own on F12 ("screenshot000.png" and on) from the screenshots folder,
    /// where the host points raylib; the game's screenshots have timestamped names and are left alone.
    /// </summary>
    public static void RemoveRaylibCopies(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }
            foreach (var file in Directory.EnumerateFiles(folder, "screenshot???.png"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.Length == 13 && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray copy is harmless.
        }
    }

    /// <summary>A path in <paramref name="folder"/> named after <paramref name="now"/> that no file has yet.</summary>
    public static string NextPath(string folder, DateTime now, Func<string, bool>? exists = null)
    {
        exists ??= File.Exists;
        var stem = "patrol-rush-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }
        return path;
    }
}
