using System.Diagnostics;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// Finds a scalable sans-serif font on the system: first through fontconfig (<c>fc-match</c>, run with an argument
/// list and no shell), then at well-known paths. Null means none was found and raylib's built-in font is used.
/// </summary>
internal sealed class FontLocator
{
    /// <summary>Faces asked of fontconfig, best first.</summary>
    public static readonly string[] RegularPatterns = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"];

    /// <summary>Bold faces asked of fontconfig, best first.</summary>
    public static readonly string[] BoldPatterns = ["DejaVu Sans:bold", "Noto Sans:bold", "Liberation Sans:bold", "sans-serif:bold"];

    /// <summary>Where common distributions keep these fonts.</summary>
    public static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>Bold counterparts of <see cref="RegularPaths"/>.</summary>
    public static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly Func<string, string?> matcher;
    private readonly Func<string, bool> exists;

    /// <summary>A locator over the real system.</summary>
    public FontLocator()
        : this(RunFcMatch, File.Exists)
    {
    }

    /// <summary>A locator with its fontconfig query and file test given (tests).</summary>
    public FontLocator(Func<string, string?> matcher, Func<string, bool> exists)
    {
        this.matcher = matcher;
        this.exists = exists;
    }

    /// <summary>The path of a TrueType or OpenType file for the face, or null.</summary>
    public string? Find(bool bold)
    {
        foreach (var pattern in bold ? BoldPatterns : RegularPatterns)
        {
            var path = matcher(pattern);
            if (IsUsable(path))
            {
                return path;
            }
        }
        foreach (var path in bold ? BoldPaths : RegularPaths)
        {
            if (exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private bool IsUsable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path))
        {
            return false;
        }
        var ext = Path.GetExtension(path);
        // raylib reads TrueType and OpenType outlines, not bitmap or Type 1 fonts.
        return (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) && exists(path);
    }

    private static string? RunFcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(start);
            if (p is null)
            {
                return null;
            }
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here: the well-known paths are tried next.
            return null;
        }
    }
}
