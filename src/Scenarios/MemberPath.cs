using System.Globalization;

namespace PatrolRush.Scenarios;

/// <summary>
/// A path as written in a command: <c>Class[k].member[i].member</c>. The first step names a class (simple or full
/// name) and may pick the k-th live script; later steps name members and may index arrays and lists.
/// </summary>
internal sealed class MemberPath
{
    private MemberPath(string text, List<Step> steps)
    {
        Text = text;
        Steps = steps;
    }

    public string Text { get; }

    public List<Step> Steps { get; }

    public static MemberPath Parse(string text)
    {
        var steps = new List<Step>();
        var i = 0;
        while (true)
        {
            var start = i;
            while (i < text.Length && text[i] is not ('.' or '[' or ']'))
            {
                i++;
            }
            var name = text[start..i];
            var named = text[..i];
            if (name.Length == 0 || name.Trim() != name)
            {
                throw new ScenarioFailure($"bad path '{text}': a name is missing at column {start + 1}; write Class.member, Class[k].member or member[i]");
            }
            var indices = new List<int>();
            while (i < text.Length && text[i] == '[')
            {
                var close = text.IndexOf(']', i);
                if (close < 0 || !int.TryParse(text.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    throw new ScenarioFailure($"bad path '{text}': an index is a whole number of 0 or more in brackets, as in [3]");
                }
                indices.Add(index);
                i = close + 1;
            }
            steps.Add(new Step(name, indices, text[..i], named));
            if (i == text.Length)
            {
                return new MemberPath(text, steps);
            }
            if (text[i] != '.')
            {
                throw new ScenarioFailure($"bad path '{text}': unexpected '{text[i]}' at column {i + 1}");
            }
            i++;
        }
    }

    /// <summary>
    /// One step of a path: a name, its indices, the path written up to and including it, and up to its name only
    /// (what the indices index).
    /// </summary>
    internal sealed record Step(string Name, List<int> Indices, string Written, string Named);
}
