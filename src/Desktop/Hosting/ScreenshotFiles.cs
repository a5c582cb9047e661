using System.Globalization;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Names for screenshots: timestamped PNGs in the data folder's screenshots folder, never overwriting one.</summary>
internal static class ScreenshotFiles
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "screenshots";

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
