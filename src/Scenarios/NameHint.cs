using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios;

/// <summary>Finds the known name nearest to a misspelt one, for the "did you mean" part of an error.</summary>
internal static class NameHint
{
    /// <summary>" (did you mean 'X'?)" for the nearest candidate within a small edit distance, or an empty text.</summary>
    public static string Suffix(string wrong, IEnumerable<string> candidates) =>
        Nearest(wrong, candidates) is { } hint ? $" (did you mean '{hint}'?)" : "";

    public static string? Nearest(string wrong, IEnumerable<string> candidates) => NearestName.Find(wrong, candidates);
}
