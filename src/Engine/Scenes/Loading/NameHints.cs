using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Finds the known name nearest to a misspelt one, for the "Did you mean" part of content errors.</summary>
internal static class NameHints
{
    /// <summary>The nearest candidate within a small edit distance, or null when none is close enough to help.</summary>
    public static string? Nearest(string wrong, IEnumerable<string> candidates) => NearestName.Find(wrong, candidates);

    /// <summary>" Did you mean 'X'?" or an empty text.</summary>
    public static string Suffix(string wrong, IEnumerable<string> candidates) =>
        Nearest(wrong, candidates) is { } hint ? $". Did you mean '{hint}'?" : "";
}
