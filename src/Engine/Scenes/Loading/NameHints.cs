namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Finds the known name nearest to a misspelt one, for the "Did you mean" part of content errors.</summary>
internal static class NameHints
{
    /// <summary>The nearest candidate within a small edit distance, or null when none is close enough to help.</summary>
    public static string? Nearest(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestScore = int.MaxValue;
        foreach (var c in candidates)
        {
            if (c == wrong)
            {
                continue;
            }
            // A difference in letter case only is the likeliest slip, so it wins over any other edit.
            var score = string.Equals(c, wrong, StringComparison.OrdinalIgnoreCase) ? 0 : 1 + Distance(wrong.ToUpperInvariant(), c.ToUpperInvariant());
            if (score < bestScore || (score == bestScore && string.CompareOrdinal(c, best) < 0))
            {
                best = c;
                bestScore = score;
            }
        }
        var limit = 1 + Math.Max(2, wrong.Length / 3);
        return bestScore <= limit ? best : null;
    }

    /// <summary>" Did you mean 'X'?" or an empty text.</summary>
    public static string Suffix(string wrong, IEnumerable<string> candidates) =>
        Nearest(wrong, candidates) is { } hint ? $". Did you mean '{hint}'?" : "";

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
