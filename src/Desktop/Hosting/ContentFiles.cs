namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The game's content folder (scenes, images, sounds) and the one way into it: a content path is relative, uses
/// '/', has no '..' and stays inside the folder, so nothing a scene names can read elsewhere.
/// </summary>
internal sealed class ContentFiles
{
    /// <summary>Content beside the program (copied at build), else the checkout's content folder above it.</summary>
    public ContentFiles(string? root = null)
    {
        Root = Path.GetFullPath(root ?? FindDefault());
    }

    /// <summary>The content folder's absolute path.</summary>
    public string Root { get; }

    /// <summary>The absolute file for a content path, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public string? Resolve(string? contentPath, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(contentPath))
        {
            problem = "the path is empty";
            return null;
        }
        if (contentPath.Contains('\\', StringComparison.Ordinal) || contentPath.Contains(':', StringComparison.Ordinal) ||
            contentPath.StartsWith('/') || Path.IsPathRooted(contentPath) || Array.IndexOf(contentPath.Split('/'), "..") >= 0)
        {
            problem = "content paths are relative to content/, with '/' and no '..'";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, contentPath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = "the path leaves the content folder";
            return null;
        }
        return full;
    }

    private static string FindDefault()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "PatrolRush.slnx")))
            {
                return candidate;
            }
        }
        return beside;
    }
}
