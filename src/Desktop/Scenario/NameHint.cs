namespace PatrolRush.Desktop.Scenario;

/// <summary>Finds the known name nearest to a misspelt one, for the "did you mean" part of an error.</summary>
internal static class NameHint
{
    /// <summary>" (did you mean 'X'?)" for the nearest candidate within a small edit distance, or an empty text.</summary>
    public static string Suffix(string wrong, IEnumerable<string> candidates) =>
        Nearest(wrong, candidates) is { } hint ? $" (did you mean '{hint}'?)" : "";

    public static string? Nearest(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestScore = int.MaxValue;
        var upper = wrong.ToUpperInvariant();
        foreach (var c in candidates)
        {
            if (c == wrong)
            {
                continue;
            }
            // A slip in letter case is the likeliest, so it beats any other edit.
            var score = string.Equals(c, wrong, StringComparison.OrdinalIgnoreCase) ? 0 : 1 + Distance(upper, c.ToUpperInvariant());
            if (score < bestScore || (score == bestScore && string.CompareOrdinal(c, best) < 0))
            {
                best = c;
                bestScore = score;
            }
        }
        return bestScore <= 1 + Math.Max(2, wrong.Length / 3) ? best : null;
    }

    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            prev[j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
