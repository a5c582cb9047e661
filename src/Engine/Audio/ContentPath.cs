/*
 * Vets a relative path as text, then resolves it against the root and compares the two full paths,
 * throwing ArgumentException when either stage refuses it.
 */
namespace PatrolRush.Engine.Audio;

/// <summary>Turns a content-relative path into a full path that is sure to stay inside the content folder.</summary>
internal static class ContentPath
{
    public static string Resolve(string contentRoot, string relative)
    {
        // Path.Combine discards the root when its second argument is rooted, so such paths must be
        // refused before combining.
        if (string.IsNullOrWhiteSpace(relative) || System.IO.Path.IsPathRooted(relative) || relative.Contains(':', StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relative}' is not a content-relative path.");
        }
        // Splitting on both separators makes the result the same on every platform; even "a/../b"
        // is refused, while "a..b" passes.
        foreach (var part in relative.Split('/', '\\'))
        {
            if (part == "..")
            {
                throw new ArgumentException($"'{relative}' leaves the content folder.");
            }
        }
        var root = System.IO.Path.GetFullPath(contentRoot);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        // The closing separator stops root "/content" from matching a sibling such as
        // "/content2/x".
        var prefix = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relative}' leaves the content folder.");
        }
        return full;
    }
}
